using System.Numerics;
using Raylib_cs;

namespace Zorvik.Desktop;

/// <summary>
/// The pad as the window library reports it, polled each frame: it keeps to the pad in use while that one stays
/// connected, and otherwise takes the first connected one, so pads can be plugged and unplugged during play.
/// </summary>
internal sealed class RaylibGamepadState : IGamepadState
{
    private const int MaxPads = 4;

    private static readonly (GamepadButton Raylib, GamepadButtons Game)[] s_buttons =
    [
        (GamepadButton.LeftFaceUp, GamepadButtons.DpadUp), (GamepadButton.LeftFaceDown, GamepadButtons.DpadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DpadLeft), (GamepadButton.LeftFaceRight, GamepadButtons.DpadRight),
        (GamepadButton.RightFaceDown, GamepadButtons.A), (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X), (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.MiddleRight, GamepadButtons.Start), (GamepadButton.MiddleLeft, GamepadButtons.Select),
    ];

    private int _pad = -1;

    public string Name => _pad >= 0 ? Raylib.GetGamepadName_(_pad) : string.Empty;

    public GamepadFrame Read()
    {
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            for (var pad = 0; pad < MaxPads; pad++)
            {
                if (Raylib.IsGamepadAvailable(pad))
                {
                    _pad = pad;
                    break;
                }
            }

            if (_pad < 0)
            {
                return GamepadFrame.None;
            }
        }

        var buttons = GamepadButtons.None;
        foreach (var (raylib, game) in s_buttons)
        {
            if (Raylib.IsGamepadButtonDown(_pad, raylib))
            {
                buttons |= game;
            }
        }

        // The library's stick y grows downwards; the game's grows up, as on screen.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        return new GamepadFrame(true, buttons, stick);
    }
}
