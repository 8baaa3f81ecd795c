using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The player's profile. Its public fields, in this order, are what the profile file stores. Star queries take
/// level numbers from 1 and read levels past the last one as the first ones again, once; the star list never
/// grows past the last level.
/// </summary>
public class UserData
{
    internal const string FileName = "user.dat";

    private static string? _path;

    /// <summary>The level the game scene opens next, from 1; recomputed at every load.</summary>
    public int m_levelSelected = 1;

    /// <summary>Levels started since the last advert.</summary>
    public int m_forcedAdGameCount;

    /// <summary>Seconds of level play since the last advert.</summary>
    public float m_forcedAd;

    /// <summary>True once the rate-us prompt is settled; it is never offered again.</summary>
    public bool m_rateUs;

    /// <summary>The rate-us prompt is offered once the first level without stars reaches this number.</summary>
    public int m_askRateUs = 10;

    /// <summary>Best stars per level: entry i is level i + 1; 0 means not completed. Grows on demand, up to the level count.</summary>
    public List<int> m_stars = [];

    /// <summary>Where the profile file lives, for display; the file itself is reached through the engine's file store.</summary>
    public static string Path => _path ??= Storage.DataPath + "/" + FileName;

    public int GetStarsForLevel(int p_level)
    {
        var levelCount = Game.Data.m_levelCount;
        if (p_level > levelCount)
        {
            p_level -= levelCount;
        }

        var index = p_level - 1;

        // Past the last level there is no level, so no stars, whatever an older save left in the list.
        if (levelCount > 0 && index >= levelCount)
        {
            return 0;
        }

        if (index < m_stars.Count)
        {
            return m_stars[index];
        }

        while (m_stars.Count < index + 1)
        {
            m_stars.Add(0);
        }

        return 0;
    }

    /// <summary>Records a result, keeping the best one. A number past the last level is no level and records nothing.</summary>
    public void SetStarsForLevel(int p_level, int p_stars)
    {
        var levelCount = Game.Data.m_levelCount;
        if (levelCount > 0 && p_level > levelCount)
        {
            Log.Warning($"No level {p_level}: the game has {levelCount} levels; the result of {p_stars} stars is not recorded.");
            return;
        }

        while (m_stars.Count < p_level)
        {
            m_stars.Add(0);
        }

        if (GetStarsForLevel(p_level) < p_stars)
        {
            m_stars[p_level - 1] = p_stars;
        }
    }

    /// <summary>The stars of the nine levels of a world, counted from 0.</summary>
    public int GetStarsTotal(int p_worldIndex)
    {
        var total = 0;
        var first = (9 * p_worldIndex) + 1;
        for (var level = first; level < first + 9; level++)
        {
            total += GetStarsForLevel(level);
        }

        return total;
    }

    /// <summary>The number of the first level without stars.</summary>
    public int LastLevelIndex()
    {
        var level = 1;
        while (GetStarsForLevel(level) > 0)
        {
            level++;
        }

        return level;
    }

    /// <summary>
    /// The level the game opens on after a load: the first level without stars, or level 1 once every level has
    /// them, the same level that winning the last one leads to.
    /// </summary>
    public int FirstLevelToPlay()
    {
        var level = LastLevelIndex();
        var levelCount = Game.Data.m_levelCount;
        return levelCount > 0 && level > levelCount ? 1 : level;
    }

    internal static void ResetPath() => _path = null;

    /// <summary>The most stars a level can give.</summary>
    public const int MaxStars = 3;

    /// <summary>
    /// Brings values read back from a file into their ranges: stars to 0 to 3, counters to 0 or more. Returns what
    /// was changed, or null when everything was in range.
    /// </summary>
    internal string? ClampReadValues()
    {
        List<string>? changed = null;
        var starsOutOfRange = 0;
        for (var i = 0; i < m_stars.Count; i++)
        {
            var clamped = Math.Clamp(m_stars[i], 0, MaxStars);
            if (clamped != m_stars[i])
            {
                m_stars[i] = clamped;
                starsOutOfRange++;
            }
        }

        if (starsOutOfRange > 0)
        {
            (changed ??= []).Add($"{starsOutOfRange} star value(s) outside 0 to {MaxStars}");
        }

        if (m_forcedAdGameCount < 0)
        {
            (changed ??= []).Add($"m_forcedAdGameCount {m_forcedAdGameCount}");
            m_forcedAdGameCount = 0;
        }

        if (m_forcedAd < 0f)
        {
            (changed ??= []).Add($"m_forcedAd {m_forcedAd.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            m_forcedAd = 0f;
        }

        if (m_askRateUs < 0)
        {
            (changed ??= []).Add($"m_askRateUs {m_askRateUs}");
            m_askRateUs = 0;
        }

        return changed is null ? null : string.Join(", ", changed);
    }

    private const int FirstLevelsWithoutAdverts = 3;
    private const int LevelsBetweenAdverts = 2;
    private const float SecondsBetweenAdverts = 40.0f;

    /// <summary>
    /// The advert pacing rule: none until levels 1 to 3 all have stars; then one once more than two levels have
    /// started, or more than 40 seconds have been played, since the last advert.
    /// </summary>
    public bool ShouldDisplayAd()
    {
        var firstWithoutStars = 1;
        while (GetStarsForLevel(firstWithoutStars) > 0)
        {
            firstWithoutStars++;
        }

        if (firstWithoutStars <= FirstLevelsWithoutAdverts)
        {
            return false;
        }

        return m_forcedAdGameCount > LevelsBetweenAdverts || m_forcedAd > SecondsBetweenAdverts;
    }
}
