using System.Diagnostics;
using System.Reflection.PortableExecutable;
using System.Runtime.Versioning;
using System.Text.Json;
using Zorvik.Desktop.Tests.Smoke;

namespace Zorvik.Desktop.Tests.Release;

[SupportedOSPlatform("linux")]
public sealed class ReleaseArchiveTests(ReleaseArchive archive) : IClassFixture<ReleaseArchive>
{
    [ReleaseFact]
    public void The_archive_holds_the_program_its_content_a_menu_entry_an_icon_the_licences_and_a_readme()
    {
        var root = archive.Root;
        foreach (var file in (string[])["zorvik", "install-launcher.sh", "app/Zorvik.Desktop"])
        {
            var mode = File.GetUnixFileMode(Path.Combine(root, file));
            Assert.True(mode.HasFlag(UnixFileMode.UserExecute) && mode.HasFlag(UnixFileMode.OtherExecute), $"{file} is not executable: {mode}");
        }

        foreach (var file in (string[])["app/libraylib.so", "app/content/GameData.json", "app/content/fonts/DejaVuSans.ttf", "app/content/levels"])
        {
            Assert.True(Path.Exists(Path.Combine(root, file)), $"{file} is missing");
        }

        var licences = Directory.GetFiles(Path.Combine(root, "licenses")).Select(file => Path.GetFileName(file)).Order().ToArray();
        Assert.Equal(["DejaVu-fonts.txt", "Raylib-cs.txt", "dotnet-runtime-third-party-notices.txt", "dotnet-runtime.txt", "raylib.txt"], licences);
        Assert.All(licences, name => Assert.True(new FileInfo(Path.Combine(root, "licenses", name)).Length > 500, $"{name} is nearly empty"));

        Assert.Contains($"Zorvik {ReleaseArchive.Version} for Linux", File.ReadAllText(Path.Combine(root, "README.txt")), StringComparison.Ordinal);

        var entry = File.ReadAllLines(Path.Combine(root, "zorvik.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Subset(entry.ToHashSet(), new HashSet<string> { "Type=Application", "Name=Zorvik", "Exec=zorvik", "Icon=zorvik", "Terminal=false" });

        var icon = PngImage.Read(Path.Combine(root, "zorvik.png"));
        Assert.Equal((256, 256), (icon.Width, icon.Height));
        Assert.True(icon.Pixels.Select(p => p & 0xF0F0F0F0).Distinct().Count() >= 4, "the icon is nearly one colour");
    }

    [ReleaseFact]
    public void The_program_carries_its_own_runtime_compiled_ahead_of_time()
    {
        var app = Path.Combine(archive.Root, "app");
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(app, "Zorvik.Desktop.runtimeconfig.json")));
        var included = config.RootElement.GetProperty("runtimeOptions").GetProperty("includedFrameworks");
        Assert.Contains(included.EnumerateArray(), f => f.GetProperty("name").GetString() == "Microsoft.NETCore.App");
        Assert.True(File.Exists(Path.Combine(app, "libhostfxr.so")) && File.Exists(Path.Combine(app, "libcoreclr.so")));

        // A ReadyToRun image carries native code behind the managed-native header.
        foreach (var assembly in (string[])["Zorvik.Engine.dll", "Zorvik.dll", "Zorvik.Desktop.dll"])
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(app, assembly)));
            Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{assembly} is not compiled ahead of time");
        }
    }

    [ReleaseFact]
    public void The_unpacked_game_plays_a_level_headless_from_any_folder_without_the_sdk()
    {
        var (code, output) = ReleaseArchive.Run(
            PlayerStart(Path.Combine(archive.Root, "zorvik"), "--headless", "--level", "1", "--autoplay", "--levels", "1"), TimeSpan.FromMinutes(3));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.Contains("autoplay: 1 levels won", output, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(archive.Folder, "xdg", "zorvik", "user.dat")), $"no profile was saved:\n{output}");
    }

    [ReleaseFact]
    public void A_program_without_its_content_says_where_it_looked_and_fails()
    {
        var app = Path.Combine(archive.Root, "app");
        var copy = Path.Combine(archive.Folder, "app-without-content");
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(app))
        {
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        }

        var (code, output) = ReleaseArchive.Run(PlayerStart(Path.Combine(copy, "Zorvik.Desktop"), "--headless", "--seconds", "1"), TimeSpan.FromMinutes(1));

        Assert.Equal(1, code);
        Assert.Contains($"the game's content was not found in {Path.Combine(copy, "content")}", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
    }

    [ReleaseFact(NeedsDisplay = true)]
    public void The_unpacked_game_opens_its_window_and_draws()
    {
        var screenshot = Path.Combine(archive.Folder, "window.png");
        var start = PlayerStart(XvfbRun.Path!, [.. XvfbRun.ServerArguments(), "-s", "-screen 0 1280x1024x24", Path.Combine(archive.Root, "zorvik"), "--seconds", "3", "--screenshot", screenshot]);
        var (code, output) = ReleaseArchive.Run(start, TimeSpan.FromMinutes(3));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var image = PngImage.Read(screenshot);
        Assert.True(image.Pixels.Select(p => p & 0x00F0F0F0).Distinct().Count() >= 24, "the frame is close to uniform");
    }

    [ReleaseFact]
    public void The_menu_entry_installer_fills_in_the_unpacked_folder()
    {
        var applications = Path.Combine(archive.Folder, "xdg", "applications");
        var start = PlayerStart(Path.Combine(archive.Root, "install-launcher.sh"));
        var (code, output) = ReleaseArchive.Run(start, TimeSpan.FromMinutes(1));

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        var entry = File.ReadAllLines(Path.Combine(applications, "zorvik.desktop"));
        Assert.Contains($"Exec=\"{archive.Root}/zorvik\"", entry);
        Assert.Contains($"Icon={archive.Root}/zorvik.png", entry);
        Assert.Contains($"Path={archive.Root}", entry);
    }

    // A player's shell: outside the repository, no working dotnet, no .NET variables, and the test's own data folder.
    private ProcessStartInfo PlayerStart(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { WorkingDirectory = archive.Folder };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal) || k == "WAYLAND_DISPLAY").ToList())
        {
            start.Environment.Remove(name);
        }

        // The system folders stay on the PATH (the launcher needs the shell's tools), behind a dotnet that refuses to run.
        var noSdk = Path.Combine(archive.Folder, "no-sdk");
        if (!File.Exists(Path.Combine(noSdk, "dotnet")))
        {
            Directory.CreateDirectory(noSdk);
            File.WriteAllText(Path.Combine(noSdk, "dotnet"), "#!/bin/sh\necho 'the release called dotnet' >&2\nexit 97\n");
            File.SetUnixFileMode(Path.Combine(noSdk, "dotnet"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }

        start.Environment["PATH"] = noSdk + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(archive.Folder, "xdg");
        start.Environment["HOME"] = archive.Folder;
        return start;
    }
}
