using System.Runtime;

namespace Zorvik.Desktop;

/// <summary>
/// The runtime's record of the code a start compiled, kept in the data folder: the next start compiles that code
/// again on a background thread from its first moment, so the window, the splash and the first scenes find most
/// of it ready. The first start of a data folder writes it and gains nothing; the file is the runtime's own, it
/// checks it and passes over one it cannot use, and it is written again at every exit.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>A real profile is some tens of kilobytes; a larger file is not one, and is not read.</summary>
    public const long MaxBytes = 4L << 20;

    /// <summary>
    /// Starts recording, and replaying the last record. A file too large to be a profile is removed first (it is
    /// made again at exit); false, and nothing done, when the name is taken by a link or a folder.
    /// </summary>
    public static bool Start(string dataFolder)
    {
        if (!Prepare(Path.Combine(dataFolder, FileName)))
        {
            return false;
        }

        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }

    /// <summary>Whether the runtime may read and write the profile at <paramref name="path"/>, after removing a file too large to be one.</summary>
    internal static bool Prepare(string path)
    {
        try
        {
            var entry = new FileInfo(path);
            if (entry.LinkTarget is not null || Directory.Exists(path))
            {
                return false;
            }

            if (entry.Exists && entry.Length > MaxBytes)
            {
                entry.Delete();
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
