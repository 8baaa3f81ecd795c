using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Menus;

public sealed class CreditsLinkTests
{
    private static readonly string[] Corridor = ["#####", "#P.H#", "#####"];

    private static GameHarness OpenCredits(SystemLanguage language)
    {
        var game = GameHarness.Start(Corridor, beforeBoot: () => Application.LanguageOverride = language);
        game.WaitForGameScene();
        game.Host.Click(game.Find("Credits"));
        game.Host.Step(2);
        return game;
    }

    private static List<OpenUrl> Cells(GameHarness game) =>
        [.. game.Find("Links").Transform.Children.Select(c => c.GameObject.GetComponent<OpenUrl>()!)];

    [Theory]
    [InlineData(SystemLanguage.English, "Zorvik website", "Privacy policy", "Credits & licences")]
    [InlineData(SystemLanguage.German, "Zorvik-Website", "Datenschutzerklärung", "Mitwirkende und Lizenzen")]
    [InlineData(SystemLanguage.Italian, "Sito di Zorvik", "Informativa sulla privacy", "Riconoscimenti e licenze")]
    public void The_shipped_links_show_the_link_icon_and_their_names_in_the_players_language(SystemLanguage language, string first, string second, string third)
    {
        using var game = OpenCredits(language);

        var cells = Cells(game);
        Assert.Equal([first, second, third], cells.Select(c => c.m_name!.Text));
        Assert.All(cells, c => Assert.Equal(SpriteShape.Link, c.m_image!.Sprite!.Shape));
        Assert.False(game.Exists("LinkFailed"));
    }

    [Fact]
    public void A_link_the_system_cannot_open_shows_a_short_message_that_goes_away()
    {
        using var game = OpenCredits(SystemLanguage.Spanish);
        game.Host.Links.Fails = true;

        game.Host.Click(Cells(game)[0].GameObject);
        game.Host.Step();

        var message = game.Find("LinkFailed").Transform.Find("Message")!.GameObject.GetComponent<TextLabel>()!;
        Assert.Equal("No se ha podido abrir este enlace.", message.Text);
        game.Host.StepSeconds(LinkFailedNotice.ShowSeconds + 0.1f);
        Assert.False(game.Exists("LinkFailed"));

        game.Host.Links.Fails = false;
        game.Host.Click(Cells(game)[1].GameObject);
        game.Host.Step();
        Assert.Equal(["https://zorvik.example/privacy"], game.Host.Links.Opened);
        Assert.False(game.Exists("LinkFailed"));
    }

    [Fact]
    public void A_link_without_a_known_icon_keeps_the_cells_own_and_says_so_once()
    {
        using var host = new HeadlessHost();
        var data = GameDataFile.Load("""{"levelCount": 3, "urlLinks": [{"name": "Blog", "urlIOS": "https://b.example", "sprite": "NoSuchIcon"}]}""");
        var link = Assert.Single(data.m_urlLinks);
        Assert.Null(link.m_sprite);
        Assert.Single(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("NoSuchIcon", StringComparison.Ordinal));

        var icon = new GameObject("Icon").AddComponent<Image>(i => i.Sprite = UiSprites.Get(SpriteShape.Link));
        var button = new GameObject("Cell").AddComponent<OpenUrl>(o => o.m_image = icon);
        button.SetUrls(link);

        Assert.Equal(SpriteShape.Link, icon.Sprite!.Shape);
        Assert.Equal("https://b.example", button.Url);
    }
}
