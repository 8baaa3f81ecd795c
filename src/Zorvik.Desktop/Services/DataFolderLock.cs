using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The claim of one running game on its data folder: an exclusive lock on a lock file in it, held for the whole run.
/// The operating system's advisory lock goes with the process, so a game that crashes or is killed frees the folder.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "zorvik.lock";

    private readonly FileStream _stream;

    private DataFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        _stream = stream;
    }

    public string Folder { get; }

    /// <summary>
    /// Takes the folder's lock (the folder must exist). None, with <paramref name="inUse"/> true, when another running
    /// game holds it; none, with <paramref name="problem"/> set, when the lock file cannot be made.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool inUse, out string? problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        inUse = false;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            RegularFile.EnsureWritable(path);

            // On Unix, FileShare.None takes flock(LOCK_EX | LOCK_NB) on the open file; a second open fails at once.
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1, FileOptions.None);
            return new DataFolderLock(folder, stream);
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            inUse = true;
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            problem = exception.Message;
            return null;
        }
    }

    /// <summary>What a second game on the same folder says before it stops.</summary>
    public static string InUseMessage(string folder) =>
        $"zorvik: the data folder {TerminalText.Printable(folder)} is in use by another running game; close that game first, or give this one another folder with --data-dir";

    /// <summary>Removes temporary files that a write cut short (by a crash or a kill) left in the folder.</summary>
    public void RemoveLeftoverTemporaries()
    {
        try
        {
            foreach (var entry in new DirectoryInfo(Folder).EnumerateFiles("*" + DiskFileStore.TemporarySuffix))
            {
                if (DiskFileStore.IsTemporaryName(entry.Name) && entry.LinkTarget is null)
                {
                    entry.Delete();
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; they never stand in the way of a save.
        }
    }

    public void Dispose() => _stream.Dispose();

    // The lock's refusal: EWOULDBLOCK on Linux (11) and macOS (35); a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException exception) =>
        exception.GetType() == typeof(IOException) && (exception.HResult & 0xFFFF) is 11 or 35 or 32 or 33;
}
