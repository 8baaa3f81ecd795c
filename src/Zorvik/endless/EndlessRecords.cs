using System.Globalization;
using System.Text.Json;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The best streak and the best score of the endless runs, in "endless.json" of the data folder: written atomically,
/// read value by value (a value that is missing or not a whole number from 0 is taken as 0), and a file that is no
/// JSON at all is kept aside as "endless.json.damaged" with one warning.
/// </summary>
public sealed class EndlessRecords
{
    public const string FileName = "endless.json";
    public const string DamagedSuffix = ".damaged";
    private const long MaxFileBytes = 64 * 1024;

    private readonly IFileStore _files;

    public EndlessRecords(IFileStore files)
    {
        _files = files ?? throw new ArgumentNullException(nameof(files));
        Load();
    }

    public int BestStreak { get; private set; }

    public int BestScore { get; private set; }

    /// <summary>Keeps the run's figures where they beat the records and writes the file when one did; true when one did.</summary>
    public bool Offer(int streak, int score)
    {
        if (streak <= BestStreak && score <= BestScore)
        {
            return false;
        }

        BestStreak = Math.Max(BestStreak, streak);
        BestScore = Math.Max(BestScore, score);
        try
        {
            _files.ReplaceAllText(FileName, string.Create(CultureInfo.InvariantCulture, $"{{\n  \"bestStreak\": {BestStreak},\n  \"bestScore\": {BestScore}\n}}\n"));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The endless records cannot be written: {error.Message}");
        }

        return true;
    }

    private void Load()
    {
        string text;
        try
        {
            if (!_files.Exists(FileName))
            {
                return;
            }

            text = _files.ReadAllText(FileName, MaxFileBytes);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or NotARegularFileException)
        {
            Log.Warning($"The endless records cannot be read ({error.Message}); they start again from 0.");
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind == JsonValueKind.Object)
            {
                BestStreak = Count(document.RootElement, "bestStreak");
                BestScore = Count(document.RootElement, "bestScore");
                return;
            }
        }
        catch (JsonException)
        {
        }

        KeepAside();
    }

    private static int Count(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var count) && count >= 0 ? count : 0;

    private void KeepAside()
    {
        try
        {
            _files.Delete(FileName + DamagedSuffix);
            _files.Copy(FileName, FileName + DamagedSuffix);
            _files.Delete(FileName);
            Log.Warning($"{FileName} is damaged; it is kept as {FileName}{DamagedSuffix} and the endless records start again from 0.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FileName} is damaged and cannot be kept aside: {error.Message}");
        }
    }
}
