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

    private const string DeadEndWarningKey = "deadEndWarning";

    public static GameSettings Load(IFileStore files, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(files);
        var settings = new GameSettings();
        string text;
        try
        {
            if (!files.Exists(FileName))
            {
                return settings;
            }

            text = files.ReadAllText(FileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {FileName} cannot be read ({exception.Message}); the default settings apply.");
            return settings;
        }

        var problem = Read(text, settings);
        if (problem is not null)
        {
            // The copy keeps the damage for a look later; the file itself is written anew so it warns only once.
            KeepAside(files, now, problem);
            Save(files, settings);
        }

        return settings;
    }

    public static void Save(IFileStore files, GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(settings);
        var text = JsonSerializer.Serialize(new Dictionary<string, object> { [DeadEndWarningKey] = settings.DeadEndWarning }) + "\n";
        try
        {
            files.ReplaceAllText(FileName, text);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings could not be saved to {FileName}: {exception.Message}");
        }
    }

    /// <summary>Reads what it can into <paramref name="settings"/>; returns what was wrong with the file, or null.</summary>
    private static string? Read(string text, GameSettings settings)
    {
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
                if (property.NameEquals(DeadEndWarningKey))
                {
                    if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                    {
                        settings.SetDeadEndWarning(property.Value.GetBoolean());
                    }
                    else
                    {
                        problem ??= $"\"{DeadEndWarningKey}\" is not true or false";
                    }
                }
            }

            return problem;
        }
        catch (JsonException exception)
        {
            return $"it is not valid JSON ({exception.Message})";
        }
    }

    private static void KeepAside(IFileStore files, DateTimeOffset now, string problem)
    {
        var name = FileName + DamagedInfix + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 2; files.Exists(name); n++)
        {
            name = FileName + DamagedInfix + now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            files.Copy(FileName, name);
            Log.Warning($"The settings file {FileName} is damaged: {problem}. It was kept as {name}; the values that could be read apply, the others keep their defaults.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings file {FileName} is damaged: {problem}; it could not be kept aside ({exception.Message}).");
        }
    }
}
