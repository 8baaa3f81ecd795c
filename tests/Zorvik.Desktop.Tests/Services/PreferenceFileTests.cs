using System.Text.Json;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Services;

/// <summary>The desktop's preference file: one bad switch costs that switch only.</summary>
public sealed class PreferenceFileTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvik-preferences-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("{\"musicMute\":1,\"sfxMute\":\"x\",\"vibrationMute\":1}", "sfxMute")]
    [InlineData("{\"musicMute\":1,\"sfxMute\":1.5,\"vibrationMute\":1}", "sfxMute")]
    [InlineData("{\"musicMute\":1,\"sfxMute\":1,\"vibrationMute\":3000000000}", "vibrationMute")]
    [InlineData("{\"musicMute\":1,\"sfxMute\":null,\"vibrationMute\":1,\"sfxMute\":[1]}", "sfxMute")]
    public void Each_switch_is_read_on_its_own_with_one_warning_and_a_toggle_keeps_the_good_ones(string content, string bad)
    {
        using var host = new HeadlessHost();
        var file = Path.Combine(_root, DesktopServices.PreferencesFileName);
        File.WriteAllText(file, content);
        using var services = DesktopServices.Install(_root, new DesktopSettings(), hasWindow: false);

        Assert.True(AudioSystem.MusicMute);
        Assert.Equal(bad != "sfxMute", AudioSystem.SFXMute);
        Assert.Equal(bad != "vibrationMute", VibrationSystem.Mute);
        Assert.False(PlayerPrefs.HasKey(bad));
        var warning = Assert.Single(Log.Recent(), e => e.Level == LogLevel.Warning);
        Assert.Contains(bad, warning.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("musicMute", warning.Message, StringComparison.Ordinal);

        VibrationSystem.MuteVibrate(false);

        var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file))!;
        Assert.Equal(1, stored["musicMute"]);
        Assert.Equal(0, stored["vibrationMute"]);
        Assert.Equal(bad != "sfxMute", stored.ContainsKey("sfxMute"));
        Assert.Equal(1, Log.WarningCount);
    }
}
