using System.Diagnostics;
using System.Runtime.InteropServices;
using Zorvik.Desktop.Tests.Smoke;

namespace Zorvik.Desktop.Tests.Release;

/// <summary>
/// The player's download, built once by tools/release.sh into a temporary folder and unpacked there with tar,
/// as a player would. Built on first use, so a run that skips every release test builds nothing.
/// </summary>
public sealed class ReleaseArchive : IDisposable
{
    public const string Version = "0.0.0-test";

    private readonly Lazy<string> _unpacked;

    public ReleaseArchive()
    {
        Folder = Path.Combine(Path.GetTempPath(), $"zorvik-release-test-{Guid.NewGuid():N}");
        _unpacked = new Lazy<string>(BuildAndUnpack);
    }

    /// <summary>Why the archive cannot be built on this machine, or null where it can.</summary>
    public static string? Unsupported { get; } =
        !OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64
            ? "the release archive is built for linux-x64 and runs only there"
            : XvfbRun.Find("tar") is null ? "tar is not installed" : null;

    /// <summary>The temporary folder that holds the archive, its unpacked copy and the game's data.</summary>
    public string Folder { get; }

    /// <summary>The unpacked top folder, zorvik-VERSION-linux-x64.</summary>
    public string Root => _unpacked.Value;

    public static (int Code, string Output) Run(ProcessStartInfo start, TimeSpan timeout)
    {
        ArgumentNullException.ThrowIfNull(start);
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var (code, stdout, stderr) = GameProcess.WaitForExit(process, timeout);
        return (code, stdout + stderr);
    }

    public void Dispose()
    {
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }
    }

    private string BuildAndUnpack()
    {
        var dist = Path.Combine(Folder, "dist");
        var build = new ProcessStartInfo("bash") { ArgumentList = { Path.Combine(RepositoryRoot(), "tools", "release.sh"), Version, dist } };
        var (code, output) = Run(build, TimeSpan.FromMinutes(15));
        if (code != 0)
        {
            throw new InvalidOperationException($"tools/release.sh exited with {code}:\n{output}");
        }

        var unpacked = Path.Combine(Folder, "unpacked");
        Directory.CreateDirectory(unpacked);
        var archive = Path.Combine(dist, $"zorvik-{Version}-linux-x64.tar.gz");
        (code, output) = Run(new ProcessStartInfo("tar") { ArgumentList = { "-xzf", archive, "-C", unpacked } }, TimeSpan.FromMinutes(2));
        if (code != 0)
        {
            throw new InvalidOperationException($"tar could not unpack {archive}:\n{output}");
        }

        return Path.Combine(unpacked, $"zorvik-{Version}-linux-x64");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Zorvik.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository (Zorvik.slnx) was not found above the test assembly.");
    }
}
