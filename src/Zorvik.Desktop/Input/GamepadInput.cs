using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Plays the game from a pad: each frame's actions from the <see cref="GamepadMapper"/> go to the game. In play the
/// d-pad and stick swipe; on every other screen they move the <see cref="FocusNavigator"/>'s selection (or, with
/// no button that way, turn a page), and A clicks the selected button. The other buttons are the game's actions.
/// </summary>
public sealed class GamepadInput(IGamepadState pad, FocusNavigator focus)
{
    private readonly GamepadMapper _mapper = new();
    private readonly List<InputAction> _actions = [];

    public FocusNavigator Focus => focus;

    /// <summary>
    /// Reads the pad and hands its actions on. While <paramref name="blocked"/> (an advert shows) the game gets none of
    /// them, and the answer is whether A, B or Start was pressed, for the advert's own skip.
    /// </summary>
    public bool Poll(bool blocked)
    {
        var blockedPress = false;
        _actions.Clear();
        if (_mapper.Update(pad.Read(), _actions))
        {
            Log.Info(_mapper.Connected ? $"A gamepad is connected: {TerminalText.SingleLine(pad.Name)}." : "The gamepad was disconnected.");
        }

        if (blocked)
        {
            blockedPress = _actions.Contains(InputAction.Confirm) || _actions.Contains(InputAction.Back) || _actions.Contains(InputAction.Pause);
        }
        else if (_actions.Count > 0)
        {
            ActionInput.UseDevice(InputDevice.Gamepad);
            foreach (var action in _actions)
            {
                Handle(action);
            }
        }

        _actions.Clear();
        if (ActionInput.LastDevice == InputDevice.Gamepad)
        {
            focus.Refresh();
        }

        return blockedPress;
    }

    private void Handle(InputAction action)
    {
        if (GamepadMapper.Direction(action) is { } direction)
        {
            if (focus.BoardTakesSwipes)
            {
                KeyboardSwipes.Swipe(direction);
                ActionInput.Queue(action, InputDevice.Gamepad);
            }
            else if (!focus.Move(direction))
            {
                ActionInput.Queue(action, InputDevice.Gamepad);
            }

            return;
        }

        if (action == InputAction.Confirm && focus.Click())
        {
            return;
        }

        ActionInput.Queue(action, InputDevice.Gamepad);
    }
}
