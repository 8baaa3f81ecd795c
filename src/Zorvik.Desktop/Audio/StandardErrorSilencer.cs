using System.Runtime.InteropServices;

namespace Zorvik.Desktop;

/// <summary>
/// Points the process's standard error at /dev/null for a moment, so a native library probing for a sound card
/// does not flood the console; the log says what matters in one line instead.
/// </summary>
internal static partial class StandardErrorSilencer
{
    private const int StandardErrorDescriptor = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }

        Console.Error.Flush();
        var saved = Dup(StandardErrorDescriptor);
        var sink = saved >= 0 ? Open("/dev/null", WriteOnly) : -1;
        if (sink < 0)
        {
            if (saved >= 0)
            {
                Close(saved);
            }

            action();
            return;
        }

        Dup2(sink, StandardErrorDescriptor);
        try
        {
            action();
        }
        finally
        {
            Dup2(saved, StandardErrorDescriptor);
            Close(saved);
            Close(sink);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
