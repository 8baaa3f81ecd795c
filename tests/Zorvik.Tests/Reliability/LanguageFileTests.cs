using Zorvik.Engine;

namespace Zorvik.Tests.Reliability;

public sealed class LanguageFileTests
{
    private const string English = "<Language><Text Key=\"play\">Play</Text><Text Key=\"quit\">Quit</Text></Language>";
    private const string French = "<Langue><Texte Key=\"play\">Jouer</Texte><Texte Key=\"quit\"></Texte></Langue>";

    /// <summary>
    /// A broken file met by the first text a screen asks for, whether the device's language or the English fall-back:
    /// the label's own error is logged and the frames go on, every later lookup reads the file again, and once the file
    /// is mended the texts come back with their usual fall-back.
    /// </summary>
    [Theory]
    [InlineData("French", "<Langue><Texte Key=\"play\">Jouer</Texte>", "not well-formed")]
    [InlineData("French", "<Langue><Texte>Jouer</Texte></Langue>", "\"Key\"")]
    [InlineData("French", "<Langue><Texte Key=\"play\">Jouer</Texte><Texte Key=\"play\">Jeu</Texte></Langue>", "twice")]
    [InlineData("French", "<Langue><!-- todo --><Texte Key=\"play\">Jouer</Texte></Langue>", "a Comment node")]
    [InlineData("English", "Play=Play", "not well-formed")]
    [InlineData("English", "<Language><Text>Play</Text></Language>", "\"Key\"")]
    [InlineData("English", "<Language><Text Key=\"quit\">Quit</Text><Text Key=\"quit\">Exit</Text></Language>", "twice")]
    [InlineData("English", "<Language><!-- todo --></Language>", "a Comment node")]
    public void A_broken_language_file_fails_its_lookups_without_stopping_the_game_and_a_mended_one_works(string language, string broken, string problem)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        Resources.Register("Texts", new LanguageSettings());
        Resources.Register("Texts/English", language == "English" ? broken : English);
        Resources.Register("Texts/French", language == "French" ? broken : French);

        var first = Label("play");
        host.Step(10);

        var error = Assert.Single(Log.Recent(), e => e.Level == LogLevel.Error).Message;
        Assert.Contains($"The language file \"Texts/{language}\" is not valid", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.Equal(string.Empty, first.Text);
        Assert.Throws<LanguageFileException>(() => LanguageManager.GetStringForKey("play"));

        Resources.Register("Texts/" + language, language == "English" ? English : French);

        Assert.Equal("Jouer", Label("play").Text);
        Assert.Equal("Quit", LanguageManager.GetStringForKey("quit"));
        Assert.Equal("missing", LanguageManager.GetStringForKey("missing"));
        Assert.Equal(SystemLanguage.French, LanguageManager.CurrentLanguage);
    }

    private static TextLabel Label(string key)
    {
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
