using System.Numerics;

namespace Zorvik.Desktop;

/// <summary>One frame of a pad: whether one is connected, the buttons held and the left stick (x right, y up, each -1 to 1).</summary>
public readonly record struct GamepadFrame(bool Connected, GamepadButtons Buttons = GamepadButtons.None, Vector2 LeftStick = default)
{
    public static readonly GamepadFrame None = new(false);
}
