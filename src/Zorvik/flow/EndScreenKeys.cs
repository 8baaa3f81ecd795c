using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The end-of-level screen's keys: Enter presses next level, R retry and Escape home. Each leaves the screen, so
/// the first one pressed is the only one taken.
/// </summary>
public class EndScreenKeys : Component
{
    public Button? m_next;
    public Button? m_retry;
    public Button? m_home;

    protected override void Update()
    {
        var button = Keyboard.WasPressed(Key.Enter) ? m_next
            : Keyboard.WasPressed(Key.R) ? m_retry
            : Keyboard.WasPressed(Key.Escape) ? m_home
            : null;
        if (IsLive(button) && button.IsInteractable)
        {
            button.Click();
            Enabled = false;
        }
    }
}
