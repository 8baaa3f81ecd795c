using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The keyboard on screens other than play, as the pad: the keys bound to the swipes move the
/// <see cref="FocusNavigator"/>'s selection (a selected slider takes left and right), and confirm clicks the
/// selected button while the selection is on show. A key it uses goes no further; with no button that way the key
/// does what it did before (turning a page, say). While the settings page waits for a key to bind it takes none, nor
/// in the level editor, which reads every key itself.
/// </summary>
public sealed class KeyboardFocus(FocusNavigator focus)
{
    /// <summary>
    /// Handles a key press; true when it moved or clicked the selection. <paramref name="previous"/> is the kind of
    /// input used before this key: after the mouse, confirm does not click a selection the player cannot see.
    /// </summary>
    public bool Handle(KeyChord chord, InputDevice previous)
    {
        if (ActionInput.KeysCaptured || PlayState.EditorTakesKeys || !ActionInput.Bindings.TryGetAction(chord, out var action) || focus.BoardTakesSwipes)
        {
            return false;
        }

        if (GamepadMapper.Direction(action) is { } direction)
        {
            return focus.Move(direction);
        }

        return action == InputAction.Confirm && previous != InputDevice.Mouse && focus.Current is not null && focus.Click();
    }
}
