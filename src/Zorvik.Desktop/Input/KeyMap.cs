using System.Numerics;
using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>The raylib keys the game knows, the modifiers, and which keys swipe under the player's bindings.</summary>
internal static class KeyMap
{
    /// <summary>Every raylib key reported to the engine, with the engine key it becomes; both of a pair of modifiers become one.</summary>
    public static readonly (KeyboardKey Raylib, Key Engine)[] Keys = BuildKeys();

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

    /// <summary>The editing shortcuts: Ctrl+V and Shift+Insert paste, Ctrl+C copies, Ctrl+S saves; Delete on its own.</summary>
    public static bool TryShortcut(KeyboardKey key, bool control, bool shift, out Key shortcut)
    {
        shortcut = (key, control, shift) switch
        {
            (KeyboardKey.V, true, _) or (KeyboardKey.Insert, false, true) => Key.Paste,
            (KeyboardKey.C, true, _) => Key.Copy,
            (KeyboardKey.S, true, _) => Key.Save,
            (KeyboardKey.Delete, _, _) => Key.Delete,
            _ => default,
        };
        return shortcut is Key.Paste or Key.Copy or Key.Delete or Key.Save;
    }

    /// <summary>The modifiers with the one <paramref name="key"/> is, if it is one.</summary>
    public static KeyModifiers WithPressedModifier(KeyModifiers modifiers, KeyboardKey key) => modifiers | key switch
    {
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        _ => KeyModifiers.None,
    };

    /// <summary>
    /// The modifiers held now, as the window library sees them, and those let go since the last frame: a quick
    /// Ctrl+S may press Ctrl in one frame and S with both releases in the next.
    /// </summary>
    public static KeyModifiers HeldModifiers() =>
        (Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl) ? KeyModifiers.Control : KeyModifiers.None)
        | (Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (Held(KeyboardKey.LeftAlt) || Held(KeyboardKey.RightAlt) ? KeyModifiers.Alt : KeyModifiers.None);

    private static bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || Raylib.IsKeyReleased(key);

    /// <summary>The swipe a key gives on screen (x right, y up) under the player's bindings, or none.</summary>
    public static bool TrySwipe(Key key, out Vector2 direction) => TrySwipe(new KeyChord(key), out direction);

    public static bool TrySwipe(KeyChord chord, out Vector2 direction)
    {
        direction = ActionInput.Bindings.TryGetAction(chord, out var action) ? GamepadMapper.Direction(action) ?? Vector2.Zero : Vector2.Zero;
        return direction != Vector2.Zero;
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End), (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control),
            (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
            (KeyboardKey.LeftAlt, Key.Alt), (KeyboardKey.RightAlt, Key.Alt),
        };
        for (var letter = 'A'; letter <= 'Z'; letter++)
        {
            keys.Add(((KeyboardKey)letter, Enum.Parse<Key>(letter.ToString())));
        }

        for (var digit = 0; digit <= 9; digit++)
        {
            keys.Add((KeyboardKey.Zero + digit, Enum.Parse<Key>($"Digit{digit}")));
        }

        for (var f = 1; f <= 12; f++)
        {
            keys.Add((KeyboardKey.F1 + (f - 1), Enum.Parse<Key>($"F{f}")));
        }

        return [.. keys];
    }
}
