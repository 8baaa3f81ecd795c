using System.Diagnostics;

namespace Zorvik.Desktop.Tests.Smoke;

/// <summary>Runs the built desktop game under a virtual X display.</summary>
internal static class XvfbRun
{
    /// <summary>Where xvfb-run is on the PATH, if it is.</summary>
    public static string? Path { get; } = Find("xvfb-run");

    /// <summary>The desktop game's build output beside this test assembly's (same configuration).</summary>
    public static string GameAssembly
    {
        get
        {
            var here = new DirectoryInfo(AppContext.BaseDirectory);
            var framework = here.Name;
            var configuration = here.Parent!.Name;
            for (var dir = here; dir is not null; dir = dir.Parent)
            {
                var candidate = System.IO.Path.Combine(dir.FullName, "src", "Zorvik.Desktop", "bin", configuration, framework, "Zorvik.Desktop.dll");
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }

            throw new FileNotFoundException("The desktop game's build output was not found; build src/Zorvik.Desktop first.");
        }
    }

    public static (int ExitCode, string Output) Run(IEnumerable<string> gameArgs, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(Path!)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])[.. ServerArguments(), "-s", "-screen 0 1280x1024x24", "dotnet", GameAssembly, .. gameArgs])
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var (code, stdout, stderr) = GameProcess.WaitForExit(process, timeout);
        return (code, stdout + stderr);
    }

    /// <summary>
    /// Asks xvfb-run for the first free display from a number of this run's own. Its default search starts at 99
    /// every time, and a run started while the last one's server is still going away can be handed that display
    /// and find no server on it.
    /// </summary>
    internal static string[] ServerArguments()
    {
        var number = 300 + (Environment.ProcessId % 100 * 20) + (Interlocked.Increment(ref s_runs) % 20);
        return ["-a", "-n", number.ToString(System.Globalization.CultureInfo.InvariantCulture)];
    }

    private static int s_runs;

    internal static string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(System.IO.Path.PathSeparator))
        {
            var candidate = System.IO.Path.Combine(folder, program);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
