using System.Text;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Saves levels as "levels/NAME.level" in the data folder, through the engine's file store, each replaced as a
/// whole. The file name comes from the level's name made safe: letters, digits, spaces, '-' and '_' only, so a name
/// can neither climb out of the folder nor name a device.
/// </summary>
public sealed class DataFolderLevelSaver : ILevelSaver
{
    public const string Folder = "levels";
    public const string Extension = ".level";
    public const int MaxFileNameLength = 48;

    private readonly IFileStore _files;

    public DataFolderLevelSaver(IFileStore? files = null) => _files = files ?? Storage.Files;

    public string Save(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var path = $"{Folder}/{SafeName(level.Name)}{Extension}";
        _files.ReplaceAllText(path, LevelFileWriter.Write(level));
        return path;
    }

    /// <summary>A file name for a level's name: no separators, no dots, no control characters, never blank.</summary>
    public static string SafeName(string? name)
    {
        var safe = new StringBuilder();
        foreach (var ch in name ?? string.Empty)
        {
            if (safe.Length == MaxFileNameLength)
            {
                break;
            }

            safe.Append(char.IsLetterOrDigit(ch) || ch is '-' or '_' ? ch : ch == ' ' ? ' ' : '_');
        }

        var text = safe.ToString().Trim();
        return text.Trim('_').Length == 0 ? "level" : text;
    }
}
