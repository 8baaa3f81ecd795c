using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Keeps a profile file that could not be read beside it, under "user.dat.unreadable-" and the UTC time, before a
/// save replaces it; the three newest such copies are kept.
/// </summary>
internal static class UnreadableProfileCopy
{
    public const string Infix = ".unreadable-";
    public const int MaxKept = 3;

    /// <summary>Copies <paramref name="fileName"/> byte for byte and returns the copy's name; storage errors reach the caller.</summary>
    public static string Keep(IFileStore files, string fileName, DateTimeOffset now)
    {
        var prefix = fileName + Infix;
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = prefix + stamp;
        for (var n = 2; files.Exists(name); n++)
        {
            name = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        files.Copy(fileName, name);
        DropOldest(files, prefix);
        return name;
    }

    private static void DropOldest(IFileStore files, string prefix)
    {
        // The names carry the time in sortable form, so the oldest sort first.
        var copies = files.FindFiles(prefix).Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < copies.Count - MaxKept; i++)
        {
            try
            {
                files.Delete(copies[i]);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The old profile copy {copies[i]} could not be removed: {exception.Message}");
            }
        }
    }
}
