using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Keeps a profile file beside it before it is replaced, under its name, an infix that says why and the UTC time:
/// "user.dat.unreadable-…" for one that could not be read, "user.dat.reset-…" for one cleared by a reset. The three
/// newest copies of each kind are kept.
/// </summary>
internal static class ProfileCopy
{
    public const string UnreadableInfix = ".unreadable-";
    public const string ResetInfix = ".reset-";
    public const int MaxKept = 3;

    /// <summary>
    /// Copies <paramref name="fileName"/> byte for byte and returns the copy's name, keeping the
    /// <paramref name="maxKept"/> newest copies of that kind; storage errors reach the caller.
    /// </summary>
    public static string Keep(IFileStore files, string fileName, string infix, DateTimeOffset now, int maxKept = MaxKept)
    {
        var prefix = fileName + infix;
        var stamp = now.UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var name = prefix + stamp;
        for (var n = 2; files.Exists(name); n++)
        {
            name = prefix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        files.Copy(fileName, name);
        DropOldest(files, prefix, maxKept);
        return name;
    }

    private static void DropOldest(IFileStore files, string prefix, int maxKept)
    {
        // The names carry the time in sortable form, so the oldest sort first.
        var copies = files.FindFiles(prefix).Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < copies.Count - maxKept; i++)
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
