/*
 * Follows a level from the editor into the game scene and back. During a play-test
 * GameController.Custom holds the level, and it must be null again once the editor returns. The
 * first test goes the whole way, from editing through the proof and the P key to a win; the second
 * starts a custom level directly and leaves it with P. EditorSceneBuilder.Session carries the
 * model between scenes, so its name and undo history are still there afterwards.
 */
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Editor;

public sealed class PlayTestTests
{
    [Fact]
    public void A_play_test_wins_in_the_game_scene_writes_no_stars_and_comes_back_with_the_history()
    {
        using var game = GameHarness.Start(["#####", "#P.H#", "#####"]);
        game.WaitForGameScene();
        var editor = EditorScene.Open(game);
        var model = editor.Model;

        // A level of its own: the goal straight to the right of the start, one swipe away.
        model.Resize(5, 3);
        // Walls fill the top and bottom rows of the 5 by 3 grid, leaving row 1 as a corridor with
        // the start at column 0 and the goal at column 4.
        model.BeginStroke();
        model.PaintLine(0, 0, 4, 0, EditorPalette.Groups[1][0]);
        model.PaintLine(0, 2, 4, 2, EditorPalette.Groups[1][0]);
        model.EndStroke();
        model.Paint(0, 1, EditorPalette.Groups[3][0]);
        model.Paint(4, 1, EditorPalette.Groups[2][0]);
        // Taken after the last edit, so the wait below ends only with the proof of this level and
        // not with one of an earlier state.
        var revision = model.Revision;
        // The proof runs on a worker thread: wait for it in real time, stepping the frames meanwhile.
        Assert.True(SpinWait.SpinUntil(() => { game.Host.Step(1); return editor.Report?.Revision == revision; }, TimeSpan.FromSeconds(30)), "the proof never came");
        Assert.Equal(1, editor.Report!.WinSwipes);
        var user = Game.User;
        // A copy of the list, so stars added to the live one during the play-test would show up as
        // a difference.
        var starsBefore = user.m_stars.ToList();
        var selectedBefore = user.m_levelSelected;
        // Puts the brush in a chosen and turned state, to be compared after the return.
        editor.Choose(6);
        editor.Choose(6);
        editor.TurnBrush();
        var brush = editor.Brush;

        Keyboard.Queue(Key.P);
        Assert.True(game.Host.StepUntil(() => game.InGameScene && GameController.Custom is not null, 10f), "the play-test never opened");
        game.WaitForPlay();
        game.Swipe(new System.Numerics.Vector2(1, 0));
        Assert.True(game.Host.StepUntil(() => GameController.Win, 10f), "the play-test was not won");
        // Waits for the editor object as well as the scene name, since the checks below read from
        // it.
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == EditorSceneBuilder.SceneName && IsLive(EngineObject.FindObjectOfType<LevelEditor>()), 15f), "the win never came back to the editor");

        Assert.Null(GameController.Custom);
        Assert.Equal(starsBefore, Game.User.m_stars);
        Assert.Equal(selectedBefore, Game.User.m_levelSelected);
        Assert.False(game.Host.Files.Exists(RecordsStore.FileName));
        var back = EngineObject.FindObjectOfType<LevelEditor>()!;
        // It must be the same instance, not an equal copy, as the undo history belongs to the
        // model.
        Assert.Same(model, back.Model);
        Assert.Equal(brush, back.Brush);
        Assert.Equal(revision, back.Model.Revision);
        Assert.True(back.Model.Undo());
        // The last edit before the play-test painted the goal at (4, 1), so undoing it uncovers
        // the floor.
        Assert.Equal('.', back.Model.CellAt(4, 1));
    }

    [Fact]
    public void P_in_a_play_test_goes_back_to_the_editor_at_once()
    {
        using var game = GameHarness.Start(["#####", "#P.H#", "#####"]);
        game.WaitForGameScene();
        EditorSceneBuilder.Session = new LevelEditModel(5, 5, "Quick");
        // Starts the play-test without opening the editor first. ReturnScene names the scene to go
        // to when it ends.
        CustomLevelSlot.Play(new CustomLevel(LevelFileParser.Parse("quick.level", EditorSceneBuilder.Session.ToText()), "*") { ReturnScene = EditorSceneBuilder.SceneName });
        Assert.True(game.Host.StepUntil(() => game.InGameScene && GameController.Custom is not null, 10f));
        game.WaitForPlay();
        Assert.Equal("Quick", GameController.Custom!.Level.Name);
        // The key that starts a play-test in the editor ends it in the game, with no win needed.
        Keyboard.Queue(Key.P);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == EditorSceneBuilder.SceneName, 10f));
        Assert.Null(GameController.Custom);
        Assert.Equal("Quick", EngineObject.FindObjectOfType<LevelEditor>()!.Model.Name);
    }

    private static bool IsLive(EngineObject? value) => EngineObject.IsLive(value);
}
