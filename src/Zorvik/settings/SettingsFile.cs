/*
 * Moves GameSettings to and from a flat JSON object through an IFileStore. Load starts from
 * default settings and lets Read overwrite them property by property through the setters, so a
 * value that is refused simply leaves its default in place. Read and its helpers report trouble as
 * a text, with null meaning all is well, and that text makes Load copy the file aside and save a
 * fresh one. File errors end as logged warnings, so a caller gets usable settings either way.
 */
using System.Globalization;
using System.Text.Json;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Reads and writes "settings.json": read value by value (an unknown key is ignored, a value of the wrong kind keeps
/// its default), written as a whole so that an interrupted save leaves the previous file. A file that cannot be read
/// as it should is kept aside as "settings.json.damaged-" and the UTC time, with one warning, and the game goes on
/// with what could be read.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";
    public const string DamagedInfix = ".damaged-";

    /// <summary>
    /// These names are the file format: Save writes them and Read matches them exactly, case
    /// included. Renaming one makes the value in existing files an unknown key, which is skipped
    /// without a warning.
    /// </summary>
    private const string DeadEndWarningKey = "deadEndWarning";
    private const string LanguageKey = "language";
    private const string MusicVolumeKey = "musicVolume";
    private const string EffectsVolumeKey = "effectsVolume";
    private const string ColourVisionKey = "colourVision";
    private const string ReducedMotionKey = "reducedMotion";
    private const string HighContrastKey = "highContrast";
    private const string TextScaleKey = "textScale";
    private const string CaptionsKey = "captions";

    public static GameSettings Load(IFileStore files, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(files);
        var settings = new GameSettings();
        string text;
        try
        {
            // A missing file is the normal first start, so it gives the defaults without a
            // warning.
            if (!files.Exists(FileName))
            {
                return settings;
            }

            text = files.ReadAllText(FileName);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // With no text to judge, the file counts as unreadable rather than damaged: Load
            // neither copies nor rewrites it, and a later start can still read it.
            Log.Warning($"The settings file {FileName} cannot be read ({exception.Message}); the default settings apply.");
            return settings;
        }

        var problem = Read(text, settings);
        if (problem is not null)
        {
            // The copy keeps the damage for a look later; the file itself is written anew so it warns only once.
            KeepAside(files, now, problem);
            // Must come after KeepAside, since it replaces the damaged file. It writes only the
            // known keys, so unknown ones survive only in the copy.
            Save(files, settings);
        }

        return settings;
    }

    public static void Save(IFileStore files, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(settings);
        var values = new Dictionary<string, object>
        {
            [DeadEndWarningKey] = settings.DeadEndWarning,
            [MusicVolumeKey] = settings.MusicVolume,
            [EffectsVolumeKey] = settings.EffectsVolume,
            [ColourVisionKey] = settings.ColourVision.ToString(),
            [ReducedMotionKey] = settings.ReducedMotion,
            [HighContrastKey] = settings.HighContrast,
            [TextScaleKey] = settings.TextScale,
            [CaptionsKey] = settings.Captions,
        };
        // With no language set the key is left out, and the next Load then leaves the language
        // unset too.
        if (settings.Language is { } language)
        {
            values[LanguageKey] = language.ToString();
        }

        var text = JsonSerializer.Serialize(values) + "\n";
        try
        {
            files.ReplaceAllText(FileName, text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The caller is not told of a failed save; the settings in memory stay as they are.
            Log.Warning($"The settings could not be saved to {FileName}: {exception.Message}");
        }
    }

    /// <summary>Reads what it can into <paramref name="settings"/>; returns what was wrong with the file, or null.</summary>
    private static string? Read(string text, GameSettings settings)
    {
        // The whole text is parsed before any setter runs, so broken JSON leaves every default. A
        // single bad value costs only itself: {"captions":1,"musicVolume":0.5} sets the volume to
        // 0.5 and returns the fault of "captions".
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold an object of settings";
            }

            string? problem = null;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var value = property.Value;
                var fault = property.Name switch
                {
                    DeadEndWarningKey => ReadBool(value, settings.SetDeadEndWarning),
                    ReducedMotionKey => ReadBool(value, settings.SetReducedMotion),
                    HighContrastKey => ReadBool(value, settings.SetHighContrast),
                    CaptionsKey => ReadBool(value, settings.SetCaptions),
                    MusicVolumeKey => ReadNumber(value, 0f, 1f, settings.SetMusicVolume),
                    EffectsVolumeKey => ReadNumber(value, 0f, 1f, settings.SetEffectsVolume),
                    TextScaleKey => ReadNumber(value, GameSettings.MinTextScale, GameSettings.MaxTextScale, settings.SetTextScale),
                    LanguageKey => ReadLanguage(value, settings),
                    ColourVisionKey => ReadColourVision(value, settings),
                    _ => null,
                };
                if (fault is not null)
                {
                    // Only the first fault is kept for the warning, but the loop goes on so that
                    // later good values still apply.
                    problem ??= $"\"{property.Name}\" {fault}";
                }
            }

            return problem;
        }
        catch (JsonException exception)
        {
            return $"it is not valid JSON ({exception.Message})";
        }
    }

    /// <summary>
    /// Calls the setter only for a real JSON true or false; the string "true" or the number 1 is a
    /// fault.
    /// </summary>
    private static string? ReadBool(JsonElement value, Action<bool> set)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return "is not true or false";
        }

        set(value.GetBoolean());
        return null;
    }

    private static string? ReadNumber(JsonElement value, float min, float max, Action<float> set)
    {
        // The kind is tested first because TryGetDouble throws on anything but a number. Both ends
        // of the range are allowed, and a value outside is refused, not clamped: a volume of 1 is
        // taken, while 1.2 keeps the default.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out var number) || !double.IsFinite(number) || number < min || number > max)
        {
            return string.Create(CultureInfo.InvariantCulture, $"is not a number from {min} to {max}");
        }

        set((float)number);
        return null;
    }

    private static string? ReadLanguage(JsonElement value, GameSettings settings)
    {
        // An explicit null means no language was chosen, the same as a missing key, so it is no
        // fault.
        if (value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        var name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        if (name is null || !LanguageChoice.TryParse(name, out var language))
        {
            return "is not a language the game ships";
        }

        settings.SetLanguage(language);
        return null;
    }

    private static string? ReadColourVision(JsonElement value, GameSettings settings)
    {
        var name = value.ValueKind == JsonValueKind.String ? value.GetString() : null;
        // Enum.TryParse also accepts numbers in a string, so "1" would pass without the test for a
        // leading letter; the length test before it guards name[0]. IsDefined refuses a result
        // that is no named member. Case does not matter: "protanopia" is read.
        if (name is null || name.Length == 0 || !char.IsAsciiLetter(name[0]) || !Enum.TryParse<ColourVision>(name, ignoreCase: true, out var vision) || !Enum.IsDefined(vision))
        {
            return "is not Standard, Protanopia, Deuteranopia or Tritanopia";
        }

        settings.SetColourVision(vision);
        return null;
    }

    /// <summary>
    /// Logs one warning whether or not the copy succeeds, and swallows the file error so that Load
    /// can carry on with the values it has read.
    /// </summary>
    private static void KeepAside(IFileStore files, DateTimeOffset now, string problem)
    {
        try
        {
            // Every damaged settings file is kept, however many there are.
            var name = ProfileCopy.Keep(files, FileName, DamagedInfix, now, maxKept: int.MaxValue);
            Log.Warning($"The settings file {FileName} is damaged: {problem}. It was kept as {name}; the values that could be read apply, the others keep their defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {FileName} is damaged: {problem}; it could not be kept aside ({exception.Message}).");
        }
    }
}
