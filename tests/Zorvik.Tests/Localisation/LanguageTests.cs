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
    [InlineData("<L>\n<T Key=\"a\">A</T>", 2, "not well-formed")]
    [InlineData("<L>\n<T Key=\"a\">A</T>\n<!-- note -->\n</L>", 3, "a Comment node")]
    [InlineData("<L>\n<T Key=\"a\">A</T>\nloose text\n</L>", 3, "a Text node")]
    [InlineData("<L>\n<T Key=\"a\">A</T>\n<T key=\"b\">B</T>\n</L>", 3, "\"Key\"")]
    [InlineData("<L>\n<T Key=\"a\">A</T>\n<U Key=\"a\">B</U>\n</L>", 3, "twice")]
    [InlineData("<!DOCTYPE L [<!ENTITY x \"boom\">]>\n<L><T Key=\"a\">&x;</T></L>", 1, "not well-formed")]
    public void A_broken_file_read_on_its_own_names_itself_its_problem_and_its_line(string broken, int line, string problem)
    {
        using var host = new HeadlessHost();
        AddSettings("Texts", ("German", broken));

        var error = Assert.Throws<LanguageFileException>(() => Resources.Load<LanguageSettings>("Texts")!.LoadLanguageXML("German"));

        Assert.Equal(("Texts/German", line), (error.File, error.Line));
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
        Assert.StartsWith("The language file \"Texts/German\" is not valid: ", error.Message, StringComparison.Ordinal);
        Assert.EndsWith($"(line {line}).", error.Message, StringComparison.Ordinal);
    }

    /// <summary>The texts a broken file defines validly still show; each other key falls back on its own; one error says where.</summary>
    [Theory]
    [InlineData("<L>\n<T Key=\"hello\">Hallo</T>\n<T Key=\"bye\">Tschüss", 3, "Hallo", "Goodbye")]
    [InlineData("<L>\n<T>Hallo</T>\n<T Key=\"bye\">Tschüss</T>\n</L>", 2, "Hello", "Tschüss")]
    [InlineData("<L>\n<T Key=\"hello\">Hallo</T>\n<T Key=\"hello\">Servus</T>\n</L>", 3, "Hallo", "Goodbye")]
    [InlineData("<L>\n<!-- todo -->\n<T Key=\"hello\">Hallo</T>\n<T Key=\"hello\">Servus</T>\n</L>", 2, "Hallo", "Goodbye")]
    public void A_broken_file_gives_its_valid_texts_and_the_others_fall_back_key_by_key(string german, int line, string hello, string bye)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.German;
        AddSettings("Texts", ("English", English), ("German", german));

        Assert.Equal(hello, LanguageManager.GetStringForKey("hello"));
        Assert.Equal(bye, LanguageManager.GetStringForKey("bye"));
        Assert.Equal("Only in English", LanguageManager.GetStringForKey("only.english"));
        Assert.Equal("nowhere", LanguageManager.GetStringForKey("nowhere"));
        Assert.Equal(SystemLanguage.German, LanguageManager.CurrentLanguage);
        LanguageManager.SetLanguage(SystemLanguage.German);

        var error = Assert.Single(Log.Recent(), e => e.Level == LogLevel.Error).Message;
        Assert.StartsWith("The language file \"Texts/German\" is not valid: ", error, StringComparison.Ordinal);
        Assert.Contains($"(line {line}).", error, StringComparison.Ordinal);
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
