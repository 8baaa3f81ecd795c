/*
 * Checks the wording AdvertTexts.Load returns for the current language, and what stands in when an
 * entry is missing or malformed. Both tests create the headless host, set the language override
 * and register the text resources before they call Load.
 */
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Services;

public sealed class AdvertTextsTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Zorvik worlds", "Skip", "Skip in 3", "Jelly Marsh")]
    [InlineData(SystemLanguage.French, "Les mondes de Zorvik", "Passer", "Passer dans 3", "Marais gélatineux")]
    [InlineData(SystemLanguage.German, "Die Welten von Zorvik", "Überspringen", "Überspringen in 3", "Geleesumpf")]
    public void The_advert_speaks_the_players_language(SystemLanguage language, string title, string skip, string skipIn, string world2)
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = language;
        LanguageSettings.RegisterDefault();

        var texts = AdvertTexts.Load();

        Assert.Equal((title, skip, skipIn, world2), (texts.Title, texts.Skip, texts.SkipIn(3), texts.WorldNames[1]));
        Assert.False(string.IsNullOrWhiteSpace(texts.Promo));
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_and_a_count_without_a_place_follows_the_text()
    {
        using var host = new HeadlessHost();
        Application.LanguageOverride = SystemLanguage.French;
        // Small tables take the place of the default ones, so the gaps are known: French lacks
        // ad.skip, and neither language has ad.promo.
        Resources.Register("Texts", new LanguageSettings());
        Resources.Register("Texts/English", "<L><T Key=\"ad.title\">Zorvik worlds</T><T Key=\"ad.skip\">Skip</T></L>");
        Resources.Register("Texts/French", "<L><T Key=\"ad.title\">Les mondes</T><T Key=\"ad.skipIn\">Passer dans {x}</T></L>");

        var texts = AdvertTexts.Load();

        // The title comes from French, the skip label from English, and the promo, found in
        // neither, shows its own key.
        Assert.Equal(("Les mondes", "Skip", "ad.promo"), (texts.Title, texts.Skip, texts.Promo));
        // {x} is no place for the count, so the number is added after the text; -1 is raised to 0
        // and 9 lowered to 3.
        Assert.Equal(["Passer dans {x} 0", "Passer dans {x} 3"], [texts.SkipIn(-1), texts.SkipIn(9)]);
        Assert.Single(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("ad.skipIn", StringComparison.Ordinal));
    }
}
