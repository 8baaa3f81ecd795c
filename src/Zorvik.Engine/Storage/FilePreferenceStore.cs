using System.Text.Json;

namespace Zorvik.Engine;

/// <summary>
/// Preferences kept as a small JSON object in a file, rewritten whole (atomically) on every change.
/// A damaged file reads as no preferences, with one warning, and is replaced by the next change.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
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

    private static Dictionary<string, int> Read(IFileStore files, string path)
    {
        try
        {
            if (!files.Exists(path))
            {
                return new Dictionary<string, int>(StringComparer.Ordinal);
            }

            var text = files.ReadAllText(path);
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(text)
                ?? throw new JsonException("it holds null, not an object of integers");
            return new Dictionary<string, int>(values, StringComparer.Ordinal);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"The preference file '{path}' is unreadable and is ignored: {exception.Message}");
            return new Dictionary<string, int>(StringComparer.Ordinal);
        }
    }
}
