using Zorvik.Engine;

namespace Zorvik.Tests.Flow;

public sealed class ShippedLevelsAutoPlayTests
{
    [Fact]
    public void The_bot_wins_every_shipped_level_with_three_stars_from_a_fresh_profile()
    {
        var lines = new List<string>();
        using var host = new HeadlessHost();
        GameBoot.AutoPlay = new AutoPlayOptions();
        GameBoot.Start();
        GameBoot.Bot!.m_output = lines.Add;

        Assert.True(host.StepUntil(() => Application.QuitRequested, 45 * 120f), $"the bot stopped at {GameBoot.Bot.Report}");

        Assert.Equal(["autoplay: 45 levels won, 0 deaths, 135 stars"], lines);
        Assert.Equal(0, Log.ErrorCount);
    }
}
