namespace Zorvik;

/// <summary>
/// What a prompt shows for an action: the bound key after keyboard or mouse input ("Z", "Ctrl+Z"), the pad's button
/// after gamepad input ("A", "B", "Start", "D-pad"). Null when nothing does the action.
/// </summary>
public static class InputPrompts
{
    public static string? For(InputAction action) => For(action, ActionInput.LastDevice, ActionInput.Bindings);

    public static string? For(InputAction action, InputDevice device, KeyBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (device == InputDevice.Gamepad)
        {
            return action switch
            {
                InputAction.Confirm => "A",
                InputAction.Back => "B",
                InputAction.Pause => "Start",
                InputAction.Undo => "X",
                InputAction.Hint => "Y",
                InputAction.Retry => "Select",
                _ => "D-pad",
            };
        }

        return bindings.FirstKey(action)?.ToString();
    }
}
