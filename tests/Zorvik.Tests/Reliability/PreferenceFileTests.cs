using System.Text.Json;
using Zorvik.Engine;

namespace Zorvik.Tests.Reliability;

public sealed class PreferenceFileTests
{
    private const string FileName = "preferences.json";

    [Theory]
    [InlineData("")]
    [InlineData(" \n ")]
    [InlineData("sound=1")]
    [InlineData("{\"sound\":1")]
    [InlineData("[1,0]")]
    [InlineData("null")]
    [InlineData("1")]
    [InlineData("{\"sound\":\"on\"}")]
    [InlineData("{\"sound\":{\"on\":1}}")]
    [InlineData("{\"sound\":0.5}")]
    [InlineData("{\"sound\":2147483648}")]
    [InlineData("{\"sound\":1e400}")]
    public void A_damaged_file_reads_as_no_preferences_with_one_warning_and_the_next_change_rewrites_it(string content)
    {
        using var host = new HeadlessHost();
        host.Files.WriteAllText(FileName, content);

        var preferences = new FilePreferenceStore(host.Files, FileName);

        Assert.False(preferences.HasKey("sound"));
        Assert.Equal(7, preferences.GetInt("sound", 7));
        Assert.Contains(FileName, Assert.Single(Log.Recent(), e => e.Level == LogLevel.Warning).Message, StringComparison.Ordinal);
        Assert.Equal((1, 0), (Log.WarningCount, Log.ErrorCount));
        Assert.Equal(content, host.Files.Files[FileName]);

        preferences.SetInt("music", 0);

        Assert.Equal(new Dictionary<string, int> { ["music"] = 0 }, JsonSerializer.Deserialize<Dictionary<string, int>>(host.Files.Files[FileName]));
        Assert.Equal(0, new FilePreferenceStore(host.Files, FileName).GetInt("music", 1));
        Assert.Equal(1, Log.WarningCount);
    }
}
