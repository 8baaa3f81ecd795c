using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A key chord as the player reads it, in their language ("Strg+Eingabe" in German); the stored form stays
/// <see cref="KeyChord.ToString"/>. Letters and digits are written as they are; a name the language lacks is English's.
/// </summary>
public static class KeyChordText
{
    public static string Display(KeyChord chord) => chord.Write(static modifier => modifier switch
    {
        KeyModifiers.Control => Named("key.ctrl", "Ctrl"),
        KeyModifiers.Shift => Named("key.shift", "Shift"),
        _ => Named("key.alt", "Alt"),
    }, KeyName);

    private static string KeyName(Key key)
    {
        if (key is >= Key.Digit0 and <= Key.Digit9)
        {
            return ((char)('0' + (key - Key.Digit0))).ToString();
        }

        var name = key.ToString();
        return name.Length == 1 ? name : Named("key." + char.ToLowerInvariant(name[0]) + name[1..], name);
    }

    private static string Named(string textKey, string fallback) =>
        LanguageManager.TryGetStringForKey(textKey, out var text) ? text : fallback;
}
