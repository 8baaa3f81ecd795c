using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Flow;

public sealed class AutoPlayTests
{
    private static string[] LevelFor(int level) => (level % 3) switch
    {
        0 => ["#######", "#P.o..#", "#.##..#", "#o..H.#", "#######"],
        1 => ["#####", "#P.H#", "#####"],
        // The pick-up of this one is out of reach, so the bot settles for a plain win there.
        _ => ["######", "#P..C.", "#.o..#", "#..H.#", "######"],
    };

    [Fact]
    public void The_bot_plays_through_the_menus_and_wins_the_levels_it_was_asked_for()
    {
        var lines = new List<string>();
        using var game = GameHarness.Start([], LevelFor, () => GameBoot.AutoPlay = new AutoPlayOptions { Levels = 4 });
        GameBoot.Bot!.m_output = lines.Add;
        Assert.True(game.Host.StepUntil(() => Application.QuitRequested, 120f), $"the bot stopped at {GameBoot.Bot.Report}");
        Assert.Equal(["autoplay: 4 levels won, 0 deaths, 11 stars"], lines);
        Assert.Equal(5, Game.User.m_levelSelected);
        Assert.Equal(3, Game.User.GetStarsForLevel(3));
    }

    [Fact]
    public void An_injected_death_restarts_the_level_and_the_bot_still_wins_it()
    {
        var lines = new List<string>();
        using var game = GameHarness.Start([], LevelFor, () => GameBoot.AutoPlay = new AutoPlayOptions { Levels = 2, DeathEvery = 2 });
        GameBoot.Bot!.m_output = lines.Add;
        Assert.True(game.Host.StepUntil(() => Application.QuitRequested, 120f), $"the bot stopped at {GameBoot.Bot.Report}");
        Assert.Equal(["autoplay: 2 levels won, 1 deaths, 5 stars"], lines);
    }

    [Fact]
    public void Wrong_swipes_taken_back_with_undo_leave_the_results_as_they_were_and_the_records_aided()
    {
        var lines = new List<string>();
        using var game = GameHarness.Start([], LevelFor, () => GameBoot.AutoPlay = new AutoPlayOptions { Levels = 4, UndoEvery = 2 });
        GameBoot.Bot!.m_output = lines.Add;
        Assert.True(game.Host.StepUntil(() => Application.QuitRequested, 120f), $"the bot stopped at {GameBoot.Bot.Report}");
        Assert.Equal(["autoplay: 4 levels won, 0 deaths, 11 stars"], lines);

        var records = new RecordsStore(() => game.Host.Files);
        Assert.True(records.Get(3).AidedWins == 1, "the level of four swipes was won with an undo");
        Assert.All(Enumerable.Range(1, 4), level => Assert.Equal(1, records.Get(level).Wins));
    }
}
