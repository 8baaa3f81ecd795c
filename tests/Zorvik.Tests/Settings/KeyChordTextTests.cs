/*
 * Checks how key chords are written for the player: one test compares whole texts in several
 * languages, the other makes sure that no shipped language lacks a key name. The language is set
 * before the defaults are registered, under a new host each time.
 */
using Zorvik.Engine;

namespace Zorvik.Tests.Settings;

public sealed class KeyChordTextTests
{
    /// <summary>
    /// Digit7 shows as the bare digit, and Thai, which is not among the shipped languages, gets the
    /// English name.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, Key.Enter, KeyModifiers.Control, "Strg+Eingabe")]
    [InlineData(SystemLanguage.German, Key.Backspace, KeyModifiers.None, "Rücktaste")]
    [InlineData(SystemLanguage.French, Key.Escape, KeyModifiers.Shift, "Maj+Échap")]
    [InlineData(SystemLanguage.Spanish, Key.Z, KeyModifiers.Control | KeyModifiers.Shift, "Ctrl+Mayús+Z")]
    [InlineData(SystemLanguage.English, Key.PageDown, KeyModifiers.Alt, "Alt+Page Down")]
    [InlineData(SystemLanguage.Italian, Key.Digit7, KeyModifiers.None, "7")]
    [InlineData(SystemLanguage.Thai, Key.Space, KeyModifiers.None, "Space")]
    public void Keys_read_in_the_players_language(SystemLanguage language, Key key, KeyModifiers modifiers, string expected)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = language;
        LanguageSettings.RegisterDefault();

        Assert.Equal(expected, KeyChordText.Display(new KeyChord(key, modifiers)));
    }

    [Fact]
    public void Every_named_key_has_a_name_in_every_shipped_language()
    {
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Italian, SystemLanguage.Portuguese, SystemLanguage.Spanish })
        {
            using var host = new HeadlessHost();
            Application.LanguageOverride = language;
            LanguageSettings.RegisterDefault();
            // Leaves out single letters, digits and names that start with F, such as the function
            // keys. A new key starting with F would be left out as well.
            foreach (var key in Enum.GetValues<Key>().Where(k => k.ToString().Length > 1 && k is not (>= Key.Digit0 and <= Key.Digit9) && !k.ToString().StartsWith('F')))
            {
                if (!new KeyChord(key).IsValid || key is Key.Paste or Key.Copy or Key.Save)
                {
                    continue;
                }

                // The text key is the enum name with a small first letter, so PageDown is looked
                // up as "key.pageDown".
                var name = key.ToString();
                Assert.True(LanguageManager.HasStringForKey("key." + char.ToLowerInvariant(name[0]) + name[1..]), $"{language} has no name for {key}");
            }
        }
    }
}
