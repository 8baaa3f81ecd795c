/*
 * Checks what labels show when a language file is broken, and that the fault is logged once. The
 * device language is set to French, one of the two language files is replaced by a broken text,
 * and labels are then built through Localize as a screen would do it. The expected texts follow
 * the order of fall-back: the French entry, then the English one, then the key itself.
 */
using Zorvik.Engine;

namespace Zorvik.Tests.Reliability;

public sealed class LanguageFileTests
{
    private const string English = "<Language><Text Key=\"play\">Play</Text><Text Key=\"quit\">Quit</Text></Language>";
    /// <summary>
    /// The empty "quit" entry is deliberate input: an empty translation has to fall back to English
    /// as a missing one does.
    /// </summary>
    private const string French = "<Langue><Texte Key=\"play\">Jouer</Texte><Texte Key=\"quit\"></Texte></Langue>";

    /// <summary>
    /// A broken file met by the first text a screen asks for, whether the device's language or the English fall-back:
    /// no label is left blank (each text comes from the file's valid part, then English, then the key), one error names
    /// the file and the line, and the frames go on without another.
    /// </summary>
    [Theory]
    [InlineData("French", "<Langue><Texte Key=\"play\">Jouer</Texte>", 1, "not well-formed", "Jouer", "Quit")]
    [InlineData("French", "Jouer", 1, "not well-formed", "Play", "Quit")]
    [InlineData("French", "<Langue>\n<Texte>Jouer</Texte>\n<Texte Key=\"quit\">Quitter</Texte>\n</Langue>", 2, "\"Key\"", "Play", "Quitter")]
    [InlineData("French", "<Langue>\n<Texte Key=\"play\">Jouer</Texte>\n<Texte Key=\"play\">Jeu</Texte>\n</Langue>", 3, "twice", "Jouer", "Quit")]
    [InlineData("French", "<Langue>\n<!-- todo -->\n<Texte Key=\"play\">Jouer</Texte>\n</Langue>", 2, "a Comment node", "Jouer", "Quit")]
    [InlineData("English", "Play=Play", 1, "not well-formed", "Jouer", "quit")]
    [InlineData("English", "<Language>\n<Text>Play</Text>\n<Text Key=\"quit\">Quit</Text>\n</Language>", 2, "\"Key\"", "Jouer", "Quit")]
    [InlineData("English", "<Language>\n<Text Key=\"quit\">Quit</Text>\n<Text Key=\"quit\">Exit</Text>\n</Language>", 3, "twice", "Jouer", "Quit")]
    public void A_broken_language_file_leaves_no_label_blank_and_is_reported_once_with_its_line(
        string language, string broken, int line, string problem, string play, string quit)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        Resources.Register("Texts", new LanguageSettings());
        Resources.Register("Texts/English", language == "English" ? broken : English);
        Resources.Register("Texts/French", language == "French" ? broken : French);

        // "missing" is in neither file, so its label has to show the key.
        var labels = new[] { Label("play"), Label("quit"), Label("missing") };
        host.Step(10);
        // Asks for a text again after the frames have run; the single error below shows that the
        // broken file is not reported a second time.
        Label("play");

        var error = Assert.Single(Log.Recent(), e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith($"The language file \"Texts/{language}\" is not valid: ", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.Contains($"(line {line}).", error, StringComparison.Ordinal);
        // For the English file "Play=Play", "play" still comes from French as "Jouer", while
        // "quit" is empty in French and unreadable in English, so the label shows "quit".
        Assert.Equal([play, quit, "missing"], labels.Select(l => l.Text));
    }

    private static TextLabel Label(string key)
    {
        // Created inactive and activated last, so Localize has its label and key before the object
        // becomes active.
        var root = new GameObject("Title " + key, active: false);
        var label = root.AddComponent<TextLabel>();
        root.AddComponent<Localize>(l =>
        {
            l.m_text = label;
            l.m_key = key;
        });
        root.SetActive(true);
        return label;
    }
}
