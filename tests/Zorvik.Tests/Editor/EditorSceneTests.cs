using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Editor;

public sealed class EditorSceneTests
{
    [Fact]
    public void An_idle_editor_frame_with_the_mouse_over_the_board_allocates_nothing()
    {
        using var game = GameHarness.Start(["#####", "#P.H#", "#####"]);
        game.WaitForGameScene();
        SceneSystem.Load(EditorSceneBuilder.SceneName);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == EditorSceneBuilder.SceneName && !game.Exists("Fade"), 10f));
        var editor = EngineObject.FindObjectOfType<LevelEditor>()!;
        Assert.True(SpinWait.SpinUntil(() => { game.Host.Step(); return editor.Report is not null; }, TimeSpan.FromSeconds(30)));
        var board = EngineObject.FindObjectOfType<EditorBoard>()!;
        var over = board.m_camera!.WorldToScreenPoint(board.CellCentre(2, 2));
        Mouse.SetPosition(new System.Numerics.Vector2(over.X, over.Y), onScreen: true);
        game.Host.Step(30);
        Assert.True(game.Exists("Cursor"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_right_press_and_drag_erase_a_line_in_one_undo_step()
    {
        using var game = GameHarness.Start(["#####", "#P.H#", "#####"]);
        game.WaitForGameScene();
        EditorSceneBuilder.Session = new LevelEditModel(7, 7);
        SceneSystem.Load(EditorSceneBuilder.SceneName);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == EditorSceneBuilder.SceneName && !game.Exists("Fade"), 10f));
        var board = EngineObject.FindObjectOfType<EditorBoard>()!;
        var model = EditorSceneBuilder.Session;
        System.Numerics.Vector2 At(int column, int row)
        {
            var point = board.m_camera!.WorldToScreenPoint(board.CellCentre(column, row));
            return new(point.X, point.Y);
        }

        Mouse.SetPosition(At(2, 3), onScreen: true);
        Mouse.SetSecondary(true);
        game.Host.Step(2);
        Mouse.SetPosition(At(5, 3), onScreen: true);
        game.Host.Step(2);
        Mouse.SetSecondary(false);
        game.Host.Step(2);

        Assert.All(Enumerable.Range(2, 4), c => Assert.Equal('-', model.CellAt(c, 3)));
        Assert.True(model.Undo());
        Assert.All(Enumerable.Range(2, 4), c => Assert.NotEqual('-', model.CellAt(c, 3)));
        Assert.False(model.CanUndo);
    }
}
