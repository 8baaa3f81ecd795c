using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The end-of-level screen's actions: confirm presses next level, retry retry and back home. Each leaves the screen, so
/// the first one pressed is the only one taken.
/// </summary>
public class EndScreenKeys : Component
{
    public Button? m_next;
    public Button? m_retry;
    public Button? m_home;

    protected override void Update()
    {
        var button = ActionInput.WasPressed(InputAction.Confirm) ? m_next
            : ActionInput.WasPressed(InputAction.Retry) ? m_retry
            : ActionInput.WasPressed(InputAction.Back) ? m_home
            : null;
        if (IsLive(button) && button.IsInteractable)
        {
            button.Click();
            Enabled = false;
        }
    }
}
