using Zorvik.Engine;

namespace Zorvik.Tests.Localisation;

public sealed class LanguageTests
{
    private const string English = """
        <Language>
          <Text Key="hello">Hello</Text>
          <Text Key="bye">Goodbye</Text>
          <Text Key="only.english">Only in English</Text>
          <Text Key="silent"></Text>
          <Text Key="rich">  Fish &amp; <b>chips</b> <i>today</i></Text>
        </Language>
        """;

    private const string French = """
        <Langue>
          <Texte Key="hello">Bonjour</Texte>
          <Texte Key="bye"></Texte>
        </Langue>
        """;

    private static void AddSettings(string name, params (string Language, string Xml)[] files)
    {
        Resources.Register(name, new LanguageSettings());
        foreach (var (language, xml) in files)
        {
            Resources.Register(name + "/" + language, xml);
        }
    }

    [Theory]
    [InlineData("hello", "Bonjour")]
    [InlineData("bye", "Goodbye")]
    [InlineData("only.english", "Only in English")]
    [InlineData("nowhere", "nowhere")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("silent", "")]
    [InlineData("rich", "  Fish & chipstoday")]
    public void A_french_device_reads_french_then_english_then_the_key(string? key, string expected)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        AddSettings("Texts", ("English", English), ("French", French));

        Assert.Equal(expected, LanguageManager.GetStringForKey(key));
        Assert.Equal(SystemLanguage.French, LanguageManager.CurrentLanguage);
    }

    [Fact]
    public void Only_the_current_table_answers_HasStringForKey()
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        AddSettings("Texts", ("English", English), ("French", French));

        Assert.True(LanguageManager.HasStringForKey("bye"));
        Assert.False(LanguageManager.HasStringForKey("only.english"));
        Assert.False(LanguageManager.HasStringForKey(""));
    }

    [Fact]
    public void A_language_without_files_falls_back_to_english_as_the_current_language()
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.Thai;
        AddSettings("Texts", ("English", English), ("French", French));

        Assert.Equal("Hello", LanguageManager.GetStringForKey("hello"));
        Assert.Equal(SystemLanguage.English, LanguageManager.CurrentLanguage);
        Assert.True(LanguageManager.HasStringForKey("only.english"));
    }

    [Fact]
    public void Without_any_language_file_every_lookup_returns_its_key()
    {
        using var host = new HeadlessHost();
        AddSettings("Texts");

        Assert.Equal("hello", LanguageManager.GetStringForKey("hello"));
    }

    [Fact]
    public void The_settings_asset_listed_first_gives_a_shared_key_its_text()
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        AddSettings("First", ("French", "<L><T Key=\"hello\">Salut</T></L>"));
        AddSettings("Second", ("French", "<L><T Key=\"hello\">Bonjour</T><T Key=\"extra\">En plus</T></L>"));

        Assert.Equal("Salut", LanguageManager.GetStringForKey("hello"));
        Assert.Equal("En plus", LanguageManager.GetStringForKey("extra"));
    }

    [Theory]
    [InlineData("<L><T Key=\"a\">A</T>", "not well-formed")]
    [InlineData("<L><!-- note --><T Key=\"a\">A</T></L>", "a Comment node")]
    [InlineData("<L>loose text<T Key=\"a\">A</T></L>", "a Text node")]
    [InlineData("<L><T key=\"a\">A</T></L>", "\"Key\"")]
    [InlineData("<L><T Key=\"a\">A</T><U Key=\"a\">B</U></L>", "twice")]
    [InlineData("<!DOCTYPE L [<!ENTITY x \"boom\">]><L><T Key=\"a\">&x;</T></L>", "not well-formed")]
    public void A_broken_file_fails_the_lookup_naming_it_and_keeps_the_tables(string brokenGerman, string problem)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        AddSettings("Texts", ("English", English), ("French", French), ("German", brokenGerman));
        Assert.Equal("Bonjour", LanguageManager.GetStringForKey("hello"));

        var error = Assert.Throws<LanguageFileException>(() => LanguageManager.SetLanguage(SystemLanguage.German));

        Assert.Equal("Texts/German", error.File);
        Assert.Contains("Texts/German", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
        Assert.Equal("Bonjour", LanguageManager.GetStringForKey("hello"));
        Assert.Equal(SystemLanguage.French, LanguageManager.CurrentLanguage);
    }

    [Fact]
    public void A_broken_file_met_by_the_first_lookup_is_read_again_by_the_next()
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        AddSettings("Texts", ("English", English), ("French", "<Langue><Texte>Bonjour</Texte></Langue>"));

        Assert.Throws<LanguageFileException>(() => LanguageManager.GetStringForKey("hello"));
        Resources.Register("Texts/French", French);

        Assert.Equal("Bonjour", LanguageManager.GetStringForKey("hello"));
    }

    [Fact]
    public void Settings_keep_their_keys_unique_and_read_the_selected_language_when_given_none()
    {
        using var host = new HeadlessHost();
        AddSettings("Texts", ("English", English), ("French", French));
        var settings = Resources.Load<LanguageSettings>("Texts")!;
        settings.AddKey("hello");
        settings.AddKey("bye");
        settings.AddKey("hello");

        Assert.Equal(["hello", "bye"], settings.Keys);
        Assert.Equal("English", LanguageManager.SelectedLanguage);
        Assert.Equal("Hello", settings.LoadLanguageXML("")!["hello"]);
        LanguageManager.SelectedLanguage = "French";
        Assert.Equal("Bonjour", settings.LoadLanguageXML(null)!["hello"]);
        Assert.Null(settings.LoadLanguageXML("Thai"));
    }

    [Theory]
    [InlineData(SystemLanguage.English, 1, "Meadow")]
    [InlineData(SystemLanguage.English, 5, "Sky Fortress")]
    [InlineData(SystemLanguage.French, 2, "Marais gélatineux")]
    [InlineData(SystemLanguage.German, 4, "Gefahrenzone")]
    [InlineData(SystemLanguage.Thai, 3, "Woodworks")]
    public void The_shipped_files_name_the_worlds(SystemLanguage device, int world, string expected)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = device;
        LanguageSettings.RegisterDefault();

        Assert.Equal(expected, LanguageManager.GetStringForKey("title.world" + world));
        for (var w = 1; w <= 5; w++)
        {
            Assert.True(LanguageManager.HasStringForKey("title.world" + w));
        }
    }

    [Fact]
    public void Localize_sets_its_label_once_when_created()
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        AddSettings("Texts", ("English", English), ("French", French));
        var root = new GameObject("Title", active: false);
        var label = root.AddComponent<TextLabel>();
        root.AddComponent<Localize>(l =>
        {
            l.m_text = label;
            l.m_key = "hello";
        });

        root.SetActive(true);

        Assert.Equal("Bonjour", label.Text);
    }
}
