using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Localisation;

public sealed class LevelNameTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Level 1\nFirst Steps")]
    [InlineData(SystemLanguage.German, "Level 1\nErste Schritte")]
    [InlineData(SystemLanguage.Spanish, "Nivel 1\nPrimeros pasos")]
    public void The_level_start_banner_names_the_level_in_the_players_language(SystemLanguage language, string banner)
    {
        using var game = GameHarness.Start([], perLevel: level => File.ReadAllLines(Path.Combine(Resources.ContentRoot, "levels", LevelLibrary.FileName(level)))
            .SkipWhile(l => l != "grid:").Skip(1).ToArray(), beforeBoot: () => Application.LanguageOverride = language);
        game.WaitForGameScene();
        GameController.Instance!.StartGame();
        game.Host.Step(2);

        Assert.Equal(banner, game.Find("LevelStart").GetComponentInChildren<LevelBanner>()!.m_title!.Text);
    }

    [Fact]
    public void A_level_without_a_translated_name_keeps_the_name_of_its_file()
    {
        using var host = new HeadlessHost();
        GameBoot.Register();
        Application.LanguageOverride = SystemLanguage.French;
        LevelLibrary.Use(99, GameHarness.Parse(["#P.H#"], 99));

        Assert.Equal("Test 99", LevelBanner.LevelName(99));
        Assert.Equal("Premiers pas", LevelBanner.LevelName(1));
    }

    [Fact]
    public void Every_shipped_level_has_its_name_in_every_language_and_the_english_one_matches_its_file()
    {
        using var host = new HeadlessHost();
        GameBoot.Register();
        var settings = Resources.Load<LanguageSettings>(LanguageSettings.DefaultName)!;
        foreach (var language in new[] { "English", "French", "German", "Spanish", "Italian", "Portuguese" })
        {
            var table = settings.LoadLanguageXML(language)!;
            for (var level = 1; level <= 45; level++)
            {
                Assert.True(table.TryGetValue(LevelBanner.NameKeyPrefix + level, out var name) && name.Length > 0, $"{language} has no name for level {level}");
                if (language == "English")
                {
                    Assert.Equal(LevelLibrary.Load(level).Name, name);
                }
            }
        }
    }
}
