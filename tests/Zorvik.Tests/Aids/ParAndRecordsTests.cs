using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Aids;

public sealed class ParAndRecordsTests
{
    // Par 2: right, then down into the goal. Left first is a wasted swipe.
    private static readonly string[] TwoSwipes = ["######", "#P..##", "###.##", "###H##", "######"];

    [Fact]
    public void Par_is_the_fewest_swipes_for_three_stars()
    {
        Assert.Equal(2, Par.FewestSwipes(GameHarness.Parse(TwoSwipes)));
        Assert.Equal(-1, Par.FewestSwipes(GameHarness.Parse(["#####", "#P#H#", "#####"])));
        Assert.True(Par.IsOptimal(2, 3, 2));
        Assert.False(Par.IsOptimal(3, 3, 2));
        Assert.False(Par.IsOptimal(2, 2, 2));
        Assert.False(Par.IsOptimal(1, 3, -1));
    }

    [Fact]
    public void A_win_in_par_without_aid_is_optimal_and_clean_on_the_end_screen_the_records_and_the_level_tile()
    {
        using var game = UndoTests.Play(GameHarness.Start(TwoSwipes));
        Assert.Equal("0", game.Find("Swipes").GetComponent<TextLabel>()!.Text);
        UndoTests.SwipeAndRest(game, Vector2.UnitX);
        Assert.Equal("1", game.Find("Swipes").GetComponent<TextLabel>()!.Text);
        game.Swipe(-Vector2.UnitY);
        Assert.True(game.Host.StepUntil(() => game.Exists("GameOverPopup"), 5f));
        game.Host.StepSeconds(1f);

        Assert.True(game.Exists("Optimal"));
        Assert.EndsWith(" 2", game.Find("SwipeCount").GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        Assert.EndsWith(" 2", game.Find("Par").GetComponent<TextLabel>()!.Text, StringComparison.Ordinal);
        var record = Records(game).Get(1);
        Assert.Equal((1, 1, 0, 2, true), (record.Wins, record.CleanWins, record.AidedWins, record.BestSwipes, record.Optimal));
        Assert.Contains("\"optimal\": true", game.Host.Files.ReadAllText(RecordsStore.FileName), StringComparison.Ordinal);

        game.Host.Click(game.Find("Home"));
        Assert.True(game.Host.StepUntil(() => game.InGameScene && game.Exists("Menu") && !game.Exists("Fade"), 5f));
        game.Host.Click(game.Find("Levels"));
        Assert.True(game.Host.StepUntil(() => game.Exists("LevelSelectionPopup"), 3f));
        game.Host.Step(2);
        var tiles = EngineObject.FindObjectsOfType<LevelDisplay>();
        Assert.True(tiles.Single(t => t.LevelNumber == 1).m_optimal!.ActiveSelf);
        Assert.False(tiles.Single(t => t.LevelNumber == 2).m_optimal!.ActiveSelf);
    }

    [Fact]
    public void A_win_after_an_undo_is_aided_and_its_count_leaves_out_the_undone_swipe()
    {
        using var game = UndoTests.Play(GameHarness.Start(TwoSwipes));
        UndoTests.SwipeAndRest(game, Vector2.UnitX);
        UndoTests.SwipeAndRest(game, -Vector2.UnitX);
        UndoTests.PressUndo(game);
        game.Swipe(-Vector2.UnitY);
        Assert.True(game.Host.StepUntil(() => game.Exists("GameOverPopup"), 5f));
        game.Host.StepSeconds(1f);

        var record = Records(game).Get(1);
        Assert.Equal((1, 0, 1, 2), (record.Wins, record.CleanWins, record.AidedWins, record.BestSwipes));
        Assert.True(game.Exists("Optimal"));
    }

    [Fact]
    public void A_wasted_swipe_is_counted_and_misses_the_badge()
    {
        using var game = UndoTests.Play(GameHarness.Start(["#######", "#.P..##", "####.##", "####H##", "#######"]));
        UndoTests.SwipeAndRest(game, -Vector2.UnitX);
        UndoTests.SwipeAndRest(game, Vector2.UnitX);
        game.Swipe(-Vector2.UnitY);
        Assert.True(game.Host.StepUntil(() => game.Exists("GameOverPopup"), 5f));
        game.Host.StepSeconds(1f);

        Assert.False(game.Exists("Optimal"));
        var record = Records(game).Get(1);
        Assert.Equal((3, true, false), (record.BestSwipes, record.Clean, record.Optimal));
    }

    private static RecordsStore Records(GameHarness game) => EngineObject.FindObjectOfType<RecordKeeper>()!.m_records!;
}
