using System.Globalization;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The house advert's texts in the current language ("ad.*" keys, with the usual fall-back to English and then
/// to the key), made once per advert so that drawing it allocates nothing.
/// </summary>
public sealed class AdvertTexts
{
    public const string TitleKey = "ad.title";
    public const string PromoKey = "ad.promo";
    public const string SkipKey = "ad.skip";
    public const string SkipInKey = "ad.skipIn";

    private readonly string[] _skipIn;

    private AdvertTexts(string title, string promo, string skip, string[] skipIn, string[] worldNames)
    {
        Title = title;
        Promo = promo;
        Skip = skip;
        _skipIn = skipIn;
        WorldNames = worldNames;
    }

    public string Title { get; }

    public string Promo { get; }

    /// <summary>The Skip button's label once skipping is allowed.</summary>
    public string Skip { get; }

    /// <summary>The worlds' titles, world 1 first.</summary>
    public IReadOnlyList<string> WorldNames { get; }

    public static AdvertTexts Load()
    {
        var skipIn = new string[(int)MathF.Ceiling(HouseAdvertService.SkipAfterSeconds) + 1];
        var template = LanguageManager.GetStringForKey(SkipInKey);
        for (var seconds = 0; seconds < skipIn.Length; seconds++)
        {
            skipIn[seconds] = FormatCount(template, seconds, warn: seconds == 0);
        }

        var names = new string[WorldPromotion.WorldCount];
        for (var world = 1; world <= names.Length; world++)
        {
            names[world - 1] = WorldPromotion.NameOf(world);
        }

        return new AdvertTexts(
            LanguageManager.GetStringForKey(TitleKey),
            LanguageManager.GetStringForKey(PromoKey),
            LanguageManager.GetStringForKey(SkipKey),
            skipIn,
            names);
    }

    /// <summary>"Skip in {0}" with the whole seconds left before skipping is allowed.</summary>
    public string SkipIn(int seconds) => _skipIn[Math.Clamp(seconds, 0, _skipIn.Length - 1)];

    private static string FormatCount(string template, int count, bool warn)
    {
        var number = count.ToString(CultureInfo.InvariantCulture);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, number);
        }
        catch (FormatException)
        {
            if (warn)
            {
                Log.Warning($"The text \"{SkipInKey}\" is not a valid format (\"{template}\"); the count is shown after it.");
            }

            return template + " " + number;
        }
    }
}
