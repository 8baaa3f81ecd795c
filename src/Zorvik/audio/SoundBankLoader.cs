using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Builds the sound bank "SoundBank" from the WAV files of the content's sounds folder: "Key.wav" is the
/// first clip of Key, "Key.2.wav", "Key.3.wav" ... its alternatives in that order. A file that cannot be read
/// is left out with a warning that names it; a key left without clips plays nothing.
/// </summary>
public static class SoundBankLoader
{
    public const string BankName = "SoundBank";

    /// <summary>
    /// Files larger than this (music and ambience, many seconds long) leave their samples in the file: they are
    /// streamed from it where a player can, and read only if something asks for the samples themselves.
    /// </summary>
    public const long LongSoundBytes = 256 << 10;

    public static string SoundsFolder => Path.Combine(Resources.ContentRoot, "sounds");

    /// <summary>
    /// Registers the bank, read from <paramref name="folder"/> (the content's sounds folder by default) on its
    /// first request, so start-up does not wait for the files.
    /// </summary>
    public static void Register(string? folder = null)
    {
        var path = folder ?? SoundsFolder;
        Resources.Register<AudioDB>(BankName, () => Load(path));
    }

    /// <summary>Reads every WAV file of <paramref name="folder"/> into one bank named "SoundBank", keys in ordinal order.</summary>
    public static AudioDB Load(string folder)
    {
        var bank = new AudioDB { Name = BankName };
        if (!Directory.Exists(folder))
        {
            Log.Warning($"The sounds folder '{folder}' does not exist; the game plays no sounds from it.");
            return bank;
        }

        var files = new List<(string Key, int Alternative, string Path)>();
        foreach (var path in Directory.EnumerateFiles(folder))
        {
            if (TryParseName(Path.GetFileName(path), out var key, out var alternative))
            {
                files.Add((key, alternative, path));
            }
        }

        files.Sort(static (a, b) =>
        {
            var byKey = string.CompareOrdinal(a.Key, b.Key);
            return byKey != 0 ? byKey : a.Alternative.CompareTo(b.Alternative);
        });

        AudioEntry? entry = null;
        foreach (var (key, _, path) in files)
        {
            if (entry is null || entry.m_key != key)
            {
                entry = new AudioEntry { m_key = key };
                bank.m_entries.Add(entry);
            }

            var clip = TryLoadClip(path);
            if (clip is not null)
            {
                entry.m_clipList.Add(clip);
            }
        }

        return bank;
    }

    /// <summary>"Key.wav" is alternative 1 of Key, "Key.N.wav" alternative N; other names are not sounds.</summary>
    internal static bool TryParseName(string fileName, out string key, out int alternative)
    {
        key = string.Empty;
        alternative = 0;
        if (!fileName.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        var stem = fileName[..^4];
        alternative = 1;
        var dot = stem.LastIndexOf('.');
        if (dot > 0 && int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number >= 1)
        {
            alternative = number;
            stem = stem[..dot];
        }

        key = stem;
        return key.Length > 0;
    }

    private static AudioClip? TryLoadClip(string path)
    {
        try
        {
            return AudioClip.LoadWav(path, leaveSamplesInFile: new FileInfo(path).Length > LongSoundBytes);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Warning($"The sound file '{path}' cannot be read and is left out: {exception.Message}");
            return null;
        }
    }
}
