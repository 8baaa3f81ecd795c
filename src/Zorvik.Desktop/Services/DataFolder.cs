namespace Zorvik.Desktop;

/// <summary>Where the desktop game keeps its files: --data-dir, else $XDG_DATA_HOME/zorvik, else ~/.local/share/zorvik.</summary>
public static class DataFolder
{
    public const string AppFolderName = "zorvik";

    /// <summary>The absolute data folder for the option given (or none), reading the environment through <paramref name="environment"/>.</summary>
    public static string Resolve(string? option, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        if (!string.IsNullOrEmpty(option))
        {
            if (!string.IsNullOrEmpty(home) && (option == "~" || option.StartsWith("~/", StringComparison.Ordinal)))
            {
                option = Path.Combine(home, option.Length > 2 ? option[2..] : string.Empty);
            }

            return Path.GetFullPath(option);
        }

        // Relative values of XDG_DATA_HOME are to be ignored.
        var dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.GetFullPath(Path.Combine(dataHome, AppFolderName));
        }

        if (string.IsNullOrEmpty(home))
        {
            return Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "data"));
        }

        return Path.GetFullPath(Path.Combine(home, ".local", "share", AppFolderName));
    }

    /// <summary>Creates the folder if needed; the reason it cannot be, or none.</summary>
    public static string? Create(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        try
        {
            if (File.Exists(folder))
            {
                return "a file of that name is in the way";
            }

            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return exception.Message;
        }
    }

    /// <summary>Creates the folder if needed and checks that a file can be written in it; the reason it cannot, or none.</summary>
    public static string? CheckWritable(string folder)
    {
        var problem = Create(folder);
        if (problem is not null)
        {
            return problem;
        }

        try
        {
            // A fresh name, created exclusively: an entry already there (a link, say) is never written through.
            var probe = Path.Combine(folder, $".write-test-{Guid.NewGuid():N}");
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte((byte)'o');
            }

            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return exception.Message;
        }
    }
}
