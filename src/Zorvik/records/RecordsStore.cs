using System.Globalization;
using System.Text.Json;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The player's records, kept in "records.json" in the data folder and read on first use. Every change is written
/// at once, replacing the file as a whole. A file that cannot be read is kept aside (as "records.json.unreadable-"
/// and the UTC time), replaced by an empty one, and reported with one warning.
/// </summary>
public sealed class RecordsStore
{
    public const string FileName = "records.json";

    private readonly Func<IFileStore> _files;
    private readonly Func<DateTimeOffset> _clock;
    private Dictionary<int, LevelRecord>? _records;

    // Set when a damaged file could not be kept aside: it is then never overwritten.
    private bool _keepFile;

    public RecordsStore(Func<IFileStore> files, Func<DateTimeOffset>? clock = null)
    {
        _files = files;
        _clock = clock ?? (static () => DateTimeOffset.UtcNow);
    }

    /// <summary>Every level that has a record.</summary>
    public IReadOnlyDictionary<int, LevelRecord> All => Records;

    private Dictionary<int, LevelRecord> Records => _records ??= Load();

    public LevelRecord Get(int level) => Records.TryGetValue(level, out var record) ? record : LevelRecord.Empty;

    public void RecordWin(int level, int swipes, float seconds, bool clean, bool optimal)
    {
        Records[level] = Get(level).WithWin(swipes, seconds, clean, optimal);
        Save();
    }

    public void RecordDeath(int level)
    {
        Records[level] = Get(level).WithDeath();
        Save();
    }

    private void Save()
    {
        if (_keepFile)
        {
            return;
        }

        try
        {
            _files().ReplaceAllText(FileName, RecordsJson.Write(Records));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The records could not be saved to {FileName}: {exception.Message}");
        }
    }

    private Dictionary<int, LevelRecord> Load()
    {
        var files = _files();
        string text;
        try
        {
            if (!files.Exists(FileName))
            {
                return [];
            }

            text = files.ReadAllText(FileName);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The records file {FileName} cannot be read ({exception.Message}); records start empty for this session.");
            return [];
        }

        try
        {
            var records = RecordsJson.Read(text, out var skipped);
            if (skipped > 0)
            {
                Log.Warning($"The records file {FileName} has {skipped.ToString(CultureInfo.InvariantCulture)} unreadable value(s); they were left out.");
            }

            return records;
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException)
        {
            KeepAside(files, exception.Message);
            return [];
        }
    }

    private void KeepAside(IFileStore files, string reason)
    {
        try
        {
            var copy = ProfileCopy.Keep(files, FileName, ProfileCopy.UnreadableInfix, _clock());
            files.ReplaceAllText(FileName, RecordsJson.Write(new Dictionary<int, LevelRecord>()));
            Log.Warning($"The records file {FileName} is damaged ({reason}); it was kept as {copy} and records start again.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _keepFile = true;
            Log.Warning($"The records file {FileName} is damaged ({reason}) and could not be kept aside ({exception.Message}); it is left as it is and records are not saved this session.");
        }
    }
}
