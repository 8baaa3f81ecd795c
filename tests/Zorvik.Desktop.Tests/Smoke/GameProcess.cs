using System.Diagnostics;

namespace Zorvik.Desktop.Tests.Smoke;

/// <summary>The built desktop game as a separate process, for runs that need no display.</summary>
internal static class GameProcess
{
    /// <summary>Runs the game to its end; its exit code and what it printed on each stream.</summary>
    public static (int Code, string Stdout, string Stderr) Run(IEnumerable<string> args, TimeSpan timeout)
    {
        using var process = Process.Start(StartInfo(args))!;
        return WaitForExit(process, timeout);
    }

    /// <summary>Reads both streams of a started process to its end, killing it after <paramref name="timeout"/>.</summary>
    public static (int Code, string Stdout, string Stderr) WaitForExit(Process process, TimeSpan timeout)
    {
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}.");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Starts the game and leaves it running; what it prints is read and dropped.</summary>
    public static Process Start(IEnumerable<string> args)
    {
        var process = Process.Start(StartInfo(args))!;
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static ProcessStartInfo StartInfo(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(XvfbRun.GameAssembly);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return start;
    }
}
