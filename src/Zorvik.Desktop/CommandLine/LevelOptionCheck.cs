namespace Zorvik.Desktop;

/// <summary>
/// Checks the options that name a shipped level against the content's level count, which the command line alone
/// does not know: `--level 99` in a 45-level game is a mistake to report, not a level to guess at.
/// </summary>
public static class LevelOptionCheck
{
    /// <summary>The error to print for <paramref name="options"/>, or null when every level it names exists.</summary>
    public static string? Check(DesktopOptions options, string gameDataJson)
    {
        if (options.Level is not { } level)
        {
            return null;
        }

        int count;
        try
        {
            count = GameDataFile.Load(gameDataJson).m_levelCount;
        }
        catch (InvalidDataException)
        {
            // A damaged configuration is reported by the game's own start, with its file named.
            return null;
        }

        return count > 0 && level > count ? $"--level must be between 1 and {count}, the levels of the game (got {level})" : null;
    }
}
