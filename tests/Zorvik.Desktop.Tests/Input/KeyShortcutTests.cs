using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Input;

public sealed class KeyShortcutTests
{
    /// <summary>Walks one frame's key queue as the window's key poll does, with nothing held when the poll reads the modifiers.</summary>
    private static List<Key> Shortcuts(params KeyboardKey[] queue)
    {
        var found = new List<Key>();
        var modifiers = KeyModifiers.None;
        foreach (var key in queue)
        {
            modifiers = KeyMap.WithPressedModifier(modifiers, key);
            if (KeyMap.TryShortcut(key, (modifiers & KeyModifiers.Control) != 0, (modifiers & KeyModifiers.Shift) != 0, out var shortcut))
            {
                found.Add(shortcut);
            }
        }

        return found;
    }

    [Fact]
    public void A_chord_pressed_and_let_go_between_two_frames_still_makes_its_shortcut()
    {
        Assert.Equal([Key.Save], Shortcuts(KeyboardKey.LeftControl, KeyboardKey.S));
        Assert.Equal([Key.Paste], Shortcuts(KeyboardKey.RightControl, KeyboardKey.V));
        Assert.Equal([Key.Paste], Shortcuts(KeyboardKey.LeftShift, KeyboardKey.Insert));
        Assert.Equal([Key.Copy], Shortcuts(KeyboardKey.LeftAlt, KeyboardKey.LeftControl, KeyboardKey.C));

        // A key before the modifier is its own key.
        Assert.Empty(Shortcuts(KeyboardKey.S, KeyboardKey.LeftControl));
    }
}
