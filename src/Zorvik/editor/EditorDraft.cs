using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The level in the editor, kept in the data folder after every edit that leaves it loadable, so that closing the
/// game loses no work: the editor opens it again at the next start. A first comment line names the file of "Your
/// levels" it was saved to, so that saving it again still writes over that file. A draft that does not load (damaged
/// outside the game) is kept aside as <see cref="DamagedFileName"/> and the editor starts a new level.
/// </summary>
public static class EditorDraft
{
    public const string FileName = "editor-draft.level";
    public const string DamagedFileName = "editor-draft.level.damaged";

    private const string SavedAsPrefix = "; saved as: ";

    /// <summary>Writes the draft; false (and nothing written) while the level does not load, or when the folder refuses it.</summary>
    public static bool Keep(IFileStore files, LevelEditModel model)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(model);
        var text = model.ToText();
        try
        {
            LevelFileParser.Parse(FileName, text);
        }
        catch (LevelFormatException)
        {
            return false;
        }

        try
        {
            files.ReplaceAllText(FileName, model.SavedAs is { } saved ? $"{SavedAsPrefix}{saved.FileName}\n{text}" : text);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The editor's draft cannot be written: {error.Message}");
            return false;
        }
    }

    /// <summary>The level of the draft, or null when there is none or it does not load (then kept aside, with a warning).</summary>
    public static LevelEditModel? Restore(IFileStore files)
    {
        ArgumentNullException.ThrowIfNull(files);
        string text;
        try
        {
            if (!files.Exists(FileName))
            {
                return null;
            }

            text = files.ReadAllText(FileName, LevelFileParser.MaxFileLength);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"The editor's draft cannot be read: {error.Message}");
            return null;
        }

        try
        {
            var model = LevelEditModel.From(LevelFileParser.Parse(FileName, text));
            model.MarkUnsaved();
            if (text.StartsWith(SavedAsPrefix, StringComparison.Ordinal) && text.IndexOf('\n') is var end and > 0)
            {
                var savedAs = text[SavedAsPrefix.Length..end].Trim();
                if (UserLevels.IsLevelFileName(savedAs))
                {
                    model.MarkSaved(model.Name, savedAs, holdsTheEdits: false);
                }
            }

            return model;
        }
        catch (LevelFormatException error)
        {
            Log.Warning($"The editor's draft does not load ({error.Message}); it is kept as {DamagedFileName}.");
            try
            {
                files.ReplaceAllText(DamagedFileName, text);
                files.Delete(FileName);
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The editor's draft cannot be kept aside: {io.Message}");
            }

            return null;
        }
    }
}
