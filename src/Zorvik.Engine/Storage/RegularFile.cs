namespace Zorvik.Engine;

/// <summary>
/// Guards for the files the game writes: it replaces or appends to regular files only, never through a symbolic link
/// or into a pipe, device, socket or folder, so that no write leaves the data folder or blocks on a pipe.
/// </summary>
public static class RegularFile
{
    /// <summary>Throws an <see cref="IOException"/> when <paramref name="fullPath"/> exists and is not a regular file.</summary>
    public static void EnsureWritable(string fullPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(fullPath);
        if (Kind(fullPath) == EntryKind.Other)
        {
            throw new IOException(RefusalMessage(fullPath));
        }
    }

    /// <summary>The one message for a write refused because its target is not a regular file.</summary>
    public static string RefusalMessage(string fullPath) =>
        $"{fullPath} is a link or not a regular file, so the game does not write to it";

    /// <summary>What lies at the path, the path itself and not what a link points to.</summary>
    internal static EntryKind Kind(string fullPath)
    {
        if (new FileInfo(fullPath).LinkTarget is not null)
        {
            return EntryKind.Other;
        }

        return FileKindProbe.Of(fullPath) switch
        {
            FileKind.Missing => EntryKind.Absent,
            FileKind.Regular => EntryKind.Regular,
            _ => EntryKind.Other,
        };
    }

    internal enum EntryKind
    {
        Absent,
        Regular,
        Other,
    }
}
