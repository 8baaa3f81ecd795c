using System.Globalization;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>The game's five worlds as the house advert presents them: each with its title and colour.</summary>
public static class WorldPromotion
{
    public const int WorldCount = 5;

    private static readonly string[] s_defaultNames = ["Meadow", "Jelly Marsh", "Woodworks", "Danger Zone", "Sky Fortress"];

    private static readonly Color[] s_colors =
    [
        new(0.45f, 0.78f, 0.38f),
        new(0.86f, 0.38f, 0.74f),
        new(0.8f, 0.56f, 0.3f),
        new(0.9f, 0.3f, 0.28f),
        new(0.4f, 0.62f, 0.95f),
    ];

    public static Color ColorOf(int world) => s_colors[Math.Clamp(world, 1, WorldCount) - 1];

    /// <summary>The world's title in the current language ("title.worldN"), or its English name.</summary>
    public static string NameOf(int world)
    {
        world = Math.Clamp(world, 1, WorldCount);
        var key = "title.world" + world.ToString(CultureInfo.InvariantCulture);
        try
        {
            if (LanguageManager.HasStringForKey(key))
            {
                var text = LanguageManager.GetStringForKey(key);
                if (!string.IsNullOrWhiteSpace(text))
                {
                    return text;
                }
            }
        }
        catch (Exception exception) when (exception is LanguageFileException or InvalidOperationException or IOException)
        {
            // Without a readable language table the English names serve.
        }

        return s_defaultNames[world - 1];
    }
}
