using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>The raylib keys the game knows, and the four that swipe.</summary>
internal static class KeyMap
{
    /// <summary>Every raylib key reported to the engine, with the engine key it becomes.</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Keys =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.R, Key.R),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M), (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.H, Key.H),
        (KeyboardKey.F1, Key.F1), (KeyboardKey.F2, Key.F2), (KeyboardKey.F3, Key.F3), (KeyboardKey.F4, Key.F4),
        (KeyboardKey.F5, Key.F5), (KeyboardKey.F6, Key.F6), (KeyboardKey.F7, Key.F7), (KeyboardKey.F8, Key.F8),
        (KeyboardKey.F9, Key.F9), (KeyboardKey.F10, Key.F10), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3),
        (KeyboardKey.Four, Key.Digit4), (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6),
        (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8), (KeyboardKey.Nine, Key.Digit9),
        (KeyboardKey.Z, Key.Z), (KeyboardKey.Y, Key.Y), (KeyboardKey.G, Key.G), (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
    ];

    /// <summary>Keys whose held state another raylib key of the same engine key also gives.</summary>
    public static bool IsSecondName(KeyboardKey key) => key is KeyboardKey.KpEnter or KeyboardKey.RightControl;

    public static bool TryMap(KeyboardKey key, out Key engineKey)
    {
        foreach (var (raylib, engine) in Keys)
        {
            if (raylib == key)
            {
                engineKey = engine;
                return true;
            }
        }

        engineKey = default;
        return false;
    }

    /// <summary>The swipe a key gives on screen (x right, y up): arrows and WASD, or none.</summary>
    public static bool TrySwipe(Key key, out Vector2 direction)
    {
        direction = key switch
        {
            Key.Up or Key.W => new Vector2(0, 1),
            Key.Down or Key.S => new Vector2(0, -1),
            Key.Left or Key.A => new Vector2(-1, 0),
            Key.Right or Key.D => new Vector2(1, 0),
            _ => Vector2.Zero,
        };
        return direction != Vector2.Zero;
    }
}
