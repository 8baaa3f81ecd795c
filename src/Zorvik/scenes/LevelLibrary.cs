using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The shipped levels: "LevelN" templates built on demand from content/levels/LevelN.level. Each file is parsed
/// once and kept; every instantiation builds fresh objects from the parsed level.
/// </summary>
public static class LevelLibrary
{
    public const string TemplatePrefix = "Level";
    public const string Folder = "levels";

    private static readonly Dictionary<int, LevelDefinition> s_definitions = [];
    private static readonly Dictionary<int, string> s_errors = [];

    /// <summary>Makes "LevelN" templates findable through <see cref="Templates.Find"/>.</summary>
    public static void Register() => Templates.AddProvider(Provide);

    /// <summary>
    /// The parsed level <paramref name="number"/>; throws <see cref="LevelFormatException"/> for a bad file,
    /// <see cref="FileNotFoundException"/> for a missing one and, for one that cannot be read, what <see cref="IsReadError"/> names.
    /// </summary>
    public static LevelDefinition Load(int number)
    {
        if (s_definitions.TryGetValue(number, out var known))
        {
            return known;
        }

        var name = FileName(number);
        try
        {
            var text = Resources.LoadText($"{Folder}/{TemplatePrefix}{number.ToString(CultureInfo.InvariantCulture)}")
                ?? throw new FileNotFoundException($"There is no level file {name} in the content folder.", name);
            var level = LevelFileParser.Parse(name, text);
            s_definitions[number] = level;
            s_errors.Remove(number);
            return level;
        }
        catch (Exception exception) when (IsReadError(exception))
        {
            s_errors[number] = exception.Message;
            throw;
        }
    }

    /// <summary>Whether <paramref name="exception"/> is one a level file that cannot be read or parsed throws: a bad, missing, unopenable or oversized file.</summary>
    public static bool IsReadError(Exception exception) =>
        exception is LevelFormatException or IOException or InvalidDataException or UnauthorizedAccessException;

    /// <summary>Why level <paramref name="number"/> could not be read the last time it was tried, or null.</summary>
    /// <summary>Levels parsed so far in this process, read or refused.</summary>
    internal static int ParsedCount => s_definitions.Count + s_errors.Count;

    public static string? ErrorOf(int number) => s_errors.GetValueOrDefault(number);

    /// <summary>
    /// Parses levels 1 to <paramref name="count"/> ahead of play, so that opening a level only builds it, and returns
    /// those that could be read. A file that cannot be read is left for the level's opening to report.
    /// </summary>
    public static List<LevelDefinition> Prepare(int count)
    {
        var levels = new List<LevelDefinition>(Math.Max(0, count));
        for (var number = 1; number <= count; number++)
        {
            try
            {
                levels.Add(Load(number));
            }
            catch (Exception exception) when (IsReadError(exception))
            {
                // Reported once, when the level is opened.
            }
        }

        return levels;
    }

    public static bool TryParseTemplateName(string templateName, out int number)
    {
        number = 0;
        return templateName.StartsWith(TemplatePrefix, StringComparison.Ordinal)
            && int.TryParse(templateName.AsSpan(TemplatePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out number)
            && number > 0;
    }

    public static string FileName(int number) => $"{TemplatePrefix}{number.ToString(CultureInfo.InvariantCulture)}.level";

    /// <summary>Serves <paramref name="level"/> as level <paramref name="number"/> instead of its file (for tests and tools).</summary>
    internal static void Use(int number, LevelDefinition level)
    {
        s_definitions[number] = level;
        s_errors.Remove(number);
    }

    internal static void ResetStatics()
    {
        s_definitions.Clear();
        s_errors.Clear();
    }

    private static Template? Provide(string templateName)
    {
        if (!TryParseTemplateName(templateName, out var number))
        {
            return null;
        }

        try
        {
            return LevelBuilder.CreateTemplate(templateName, Load(number));
        }
        catch (Exception exception) when (IsReadError(exception))
        {
            Log.Error($"Level template '{templateName}' cannot be built: {exception.Message}");
            return null;
        }
    }
}
