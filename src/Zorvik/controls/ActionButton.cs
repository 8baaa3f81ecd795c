using Zorvik.Engine;

namespace Zorvik;

/// <summary>Presses the button on its object when the player asks for its action (a screen's Back button on back).</summary>
public class ActionButton : Component
{
    public InputAction m_action = InputAction.Back;

    protected override void Update()
    {
        if (ActionInput.WasPressed(m_action) && GetComponent<Button>() is { IsInteractable: true } button)
        {
            button.Click();
        }
    }
}
