using System.Diagnostics.CodeAnalysis;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>A key pressed with exactly these modifiers held, written "Z", "Ctrl+Z" or "Shift+Alt+Enter".</summary>
public readonly record struct KeyChord(Key Key, KeyModifiers Modifiers = KeyModifiers.None)
{
    private const string ControlName = "Ctrl";
    private const string ShiftName = "Shift";
    private const string AltName = "Alt";

    /// <summary>Modifier keys on their own are not chords: they are only ever held with one.</summary>
    public bool IsValid => Key is not (Key.Control or Key.Shift or Key.Alt) && Enum.IsDefined(Key)
        && (Modifiers & ~(KeyModifiers.Control | KeyModifiers.Shift | KeyModifiers.Alt)) == 0;

    public override string ToString() => Write(static modifier => modifier switch
    {
        KeyModifiers.Control => ControlName,
        KeyModifiers.Shift => ShiftName,
        _ => AltName,
    }, static key => key.ToString());

    /// <summary>The chord with its modifiers in the order Ctrl, Shift, Alt, each followed by "+", then its key, by the names given.</summary>
    public string Write(Func<KeyModifiers, string> modifierName, Func<Key, string> keyName)
    {
        ArgumentNullException.ThrowIfNull(modifierName);
        ArgumentNullException.ThrowIfNull(keyName);
        var text = new System.Text.StringBuilder();
        foreach (var modifier in (ReadOnlySpan<KeyModifiers>)[KeyModifiers.Control, KeyModifiers.Shift, KeyModifiers.Alt])
        {
            if ((Modifiers & modifier) != 0)
            {
                text.Append(modifierName(modifier)).Append('+');
            }
        }

        return text.Append(keyName(Key)).ToString();
    }

    /// <summary>Reads the form <see cref="ToString"/> writes; modifiers in any order, names in any case.</summary>
    public static bool TryParse(string? text, [NotNullWhen(true)] out KeyChord? chord)
    {
        chord = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Split('+', StringSplitOptions.TrimEntries);
        var modifiers = KeyModifiers.None;
        for (var i = 0; i < parts.Length - 1; i++)
        {
            var modifier = parts[i].ToUpperInvariant() switch
            {
                "CTRL" or "CONTROL" => KeyModifiers.Control,
                "SHIFT" => KeyModifiers.Shift,
                "ALT" => KeyModifiers.Alt,
                _ => KeyModifiers.None,
            };
            if (modifier == KeyModifiers.None || (modifiers & modifier) != 0)
            {
                return false;
            }

            modifiers |= modifier;
        }

        var last = parts[^1];
        if (last.Length == 0 || !char.IsAsciiLetter(last[0]) || !Enum.TryParse<Key>(last, ignoreCase: true, out var key))
        {
            return false;
        }

        var parsed = new KeyChord(key, modifiers);
        if (!parsed.IsValid)
        {
            return false;
        }

        chord = parsed;
        return true;
    }
}
