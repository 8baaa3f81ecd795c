using Zorvik.Engine;

namespace Zorvik.Tests.Aids;

public sealed class SettingsFileTests
{
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 0, 0, TimeSpan.Zero);

    [Theory]
    [InlineData(null, true, false)]
    [InlineData("{\"deadEndWarning\":false}", false, false)]
    [InlineData("{\"deadEndWarning\":false,\"later\":3}", false, false)]
    [InlineData("{\"deadEndWarning\":\"no\"}", true, true)]
    [InlineData("{\"deadEndWarning\":fal", true, true)]
    [InlineData("[1,2]", true, true)]
    [InlineData("", true, true)]
    public void Settings_are_read_value_by_value_and_a_damaged_file_is_kept_aside(string? text, bool warning, bool keptAside)
    {
        var files = new MemoryFileStore();
        if (text is not null)
        {
            files.WriteAllText(SettingsFile.FileName, text);
        }

        var settings = SettingsFile.Load(files, Now);

        Assert.Equal(warning, settings.DeadEndWarning);
        var copies = files.FindFiles(SettingsFile.FileName + SettingsFile.DamagedInfix);
        Assert.Equal(keptAside ? 1 : 0, copies.Count);
        if (keptAside)
        {
            Assert.Equal(text, files.ReadAllText(copies[0]));

            // The file is written anew, so the next start reads it without a warning.
            SettingsFile.Load(files, Now.AddMinutes(1));
            Assert.Single(files.FindFiles(SettingsFile.FileName + SettingsFile.DamagedInfix));
        }
    }

    [Fact]
    public void A_saved_setting_reads_back()
    {
        var files = new MemoryFileStore();
        var settings = new GameSettings();
        settings.SetDeadEndWarning(false);
        SettingsFile.Save(files, settings);

        Assert.False(SettingsFile.Load(files, Now).DeadEndWarning);
    }
}
