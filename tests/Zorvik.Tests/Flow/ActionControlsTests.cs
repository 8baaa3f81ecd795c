using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Flow;

/// <summary>The game scene answers actions, whichever key or button the player gave them.</summary>
public sealed class ActionControlsTests
{
    private static readonly string[] Corridor = ["#######", "#P...H#", "#######"];

    [Fact]
    public void A_rebound_retry_key_restarts_the_level_and_the_old_key_no_longer_does()
    {
        using var game = Playing();
        ActionInput.Bindings.Bind(InputAction.Retry, 0, new KeyChord(Key.T));
        var controller = GameController.Instance;

        Press(game, Key.R);
        game.Host.StepSeconds(0.3f);
        Assert.Same(controller, GameController.Instance);
        Assert.True(GameController.Started);

        Press(game, Key.T);
        Assert.True(game.Host.StepUntil(() => !ReferenceEquals(controller, GameController.Instance) || !GameController.Started, 5f));
    }

    [Fact]
    public void Pause_opens_and_closes_the_pause_screen_and_a_modified_key_is_not_the_plain_one()
    {
        using var game = Playing();

        Keyboard.SetHeld(Key.Control, true);
        Press(game, Key.P);
        Keyboard.SetHeld(Key.Control, false);
        game.Host.StepSeconds(0.2f);
        Assert.False(game.Exists("PausePopup"));

        ActionInput.Queue(InputAction.Pause, InputDevice.Gamepad);
        game.Host.Step();
        Assert.True(game.Host.StepUntil(() => game.Exists("PausePopup"), 2f));

        Press(game, Key.P);
        Assert.True(game.Host.StepUntil(() => !game.Exists("PausePopup"), 2f));
        Assert.Equal(0, Popup.count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Losing_the_window_focus_in_play_pauses_unless_turned_off_and_the_pause_stays(bool pauseOnFocusLoss)
    {
        using var game = Playing();
        ActionInput.Controls.PauseOnFocusLoss = pauseOnFocusLoss;

        ActionInput.WindowFocused = false;
        game.Host.StepSeconds(0.5f);
        ActionInput.WindowFocused = true;
        game.Host.StepSeconds(0.5f);

        Assert.Equal(pauseOnFocusLoss, game.Exists("PausePopup"));
        Assert.Equal(pauseOnFocusLoss ? 1 : 0, Popup.count);
    }

    [Fact]
    public void Focus_lost_before_play_begins_pauses_when_it_begins_and_a_resume_while_away_is_not_undone()
    {
        using var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        ActionInput.WindowFocused = false;
        game.Host.StepSeconds(0.3f);
        Assert.False(game.Exists("PausePopup"));

        GameController.Instance!.StartGame();
        Assert.True(game.Host.StepUntil(() => game.Exists("PausePopup"), 10f));

        Press(game, Key.P);
        game.Host.StepSeconds(1f);
        Assert.False(game.Exists("PausePopup"));
        Assert.True(GameController.Started);
    }

    [Fact]
    public void Back_leaves_the_star_catch_screen_as_its_back_button_does()
    {
        using var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        SceneSystem.Load(MinigameSceneBuilder.SceneName);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == MinigameSceneBuilder.SceneName && game.Exists("Back"), 5f));

        Press(game, Key.Escape);

        game.WaitForGameScene();
    }

    private static GameHarness Playing()
    {
        var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        GameController.Instance!.StartGame();
        game.WaitForPlay();
        return game;
    }

    private static void Press(GameHarness game, Key key)
    {
        Keyboard.Queue(key);
        game.Host.Step();
    }
}
