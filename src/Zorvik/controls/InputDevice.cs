namespace Zorvik;

/// <summary>The kinds of input a player can use; prompts follow the one used last.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
}
