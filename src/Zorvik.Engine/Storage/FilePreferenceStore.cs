using System.Text.Json;

namespace Zorvik.Engine;

/// <summary>
/// Preferences kept as a small JSON object in a file, rewritten whole (atomically) on every change.
/// A file that is not a JSON object reads as no preferences; a value that is not a 32-bit integer is left out on
/// its own. Either way there is one warning, and the next change rewrites the file with the values that were read.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    /// <summary>A file larger than this is refused unread; a real one holds a few switches.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private readonly IFileStore _files;
    private readonly string _path;
    private readonly Dictionary<string, int> _values;

    public FilePreferenceStore(IFileStore files, string path)
    {
        _files = files;
        _path = path;
        _values = Read(files, path);
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    private void Save()
    {
        try
        {
            _files.ReplaceAllText(_path, JsonSerializer.Serialize(_values));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved: {exception.Message}");
        }
    }

    /// <summary>
    /// Every member that holds a 32-bit integer is read on its own; members holding anything else are left out with
    /// one warning for the file, and the next change writes the file without them.
    /// </summary>
    private static Dictionary<string, int> Read(IFileStore files, string path)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            if (!files.Exists(path))
            {
                return values;
            }

            using var document = JsonDocument.Parse(files.ReadAllText(path, MaxFileBytes));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"it holds a JSON {root.ValueKind}, not an object of integers");
            }

            List<string>? ignored = null;
            foreach (var member in root.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var value))
                {
                    values[member.Name] = value;
                }
                else
                {
                    values.Remove(member.Name);
                    (ignored ??= []).Add(member.Name);
                }
            }

            if (ignored is not null)
            {
                Log.Warning($"The preference file '{path}' holds values that are not whole 32-bit numbers for {string.Join(", ", ignored)}; "
                    + "those are ignored and the others kept.");
            }

            return values;
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The preference file '{path}' is unreadable and is ignored: {exception.Message}");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }
}
