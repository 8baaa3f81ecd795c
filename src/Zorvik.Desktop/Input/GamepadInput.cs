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

    /// <summary>Reads the pad and hands its actions on; while <paramref name="blocked"/> (an advert shows) they are dropped.</summary>
    public void Poll(bool blocked)
    {
        _actions.Clear();
        if (_mapper.Update(pad.Read(), _actions))
        {
            Log.Info(_mapper.Connected ? $"A gamepad is connected: {TerminalText.SingleLine(pad.Name)}." : "The gamepad was disconnected.");
        }

        if (_actions.Count > 0 && !blocked)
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
