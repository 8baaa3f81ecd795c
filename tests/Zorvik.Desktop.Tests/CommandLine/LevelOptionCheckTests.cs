/*
 * Runs the --level check against a configuration of 45 levels: null means the option may stand, a
 * string is the refusal.
 */
namespace Zorvik.Desktop.Tests.CommandLine;

public sealed class LevelOptionCheckTests
{
    private const string FortyFiveLevels = """{ "levelCount": 45 }""";

    /// <summary>
    /// Both ends are allowed, 1 and 45, and so is no level at all; 46 is the first refused.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(1, null)]
    [InlineData(45, null)]
    [InlineData(46, "--level must be between 1 and 45, the levels of the game (got 46)")]
    [InlineData(99, "--level must be between 1 and 45, the levels of the game (got 99)")]
    public void A_level_past_the_game_is_refused(int? level, string? error)
    {
        Assert.Equal(error, LevelOptionCheck.Check(new DesktopOptions { Level = level }, FortyFiveLevels));
    }

    /// <summary>
    /// Level 99 would be refused if the count could be read; unreadable JSON gives null instead of
    /// an exception or an error.
    /// </summary>
    [Fact]
    public void A_damaged_configuration_is_left_to_the_game_to_report()
    {
        Assert.Null(LevelOptionCheck.Check(new DesktopOptions { Level = 99 }, "{ not json"));
    }
}
