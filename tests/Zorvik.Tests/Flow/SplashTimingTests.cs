using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Flow;

public sealed class SplashTimingTests
{
    private static readonly string[] Corridor = ["#####", "#P.H#", "#####"];

    [Theory]
    [InlineData(0f, BootSceneBuilder.SplashHold)]
    [InlineData(-1f, BootSceneBuilder.SplashHold)]
    [InlineData(float.NaN, BootSceneBuilder.SplashHold)]
    [InlineData(float.PositiveInfinity, BootSceneBuilder.SplashHold)]
    [InlineData(0.1f, BootSceneBuilder.SplashHold - 0.1f)]
    [InlineData(BootSceneBuilder.SplashHold, BootSceneBuilder.MinimumSplashDelay)]
    [InlineData(3f, BootSceneBuilder.MinimumSplashDelay)]
    public void The_splash_waits_only_for_the_rest_of_its_time(float shownSeconds, float expectedDelay) =>
        Assert.Equal(expectedDelay, BootSceneBuilder.SplashDelay(shownSeconds), 5);

    [Theory]
    [InlineData(null, BootSceneBuilder.SplashHold)]
    [InlineData(0.05f, BootSceneBuilder.SplashHold - 0.05f)]
    public void The_game_scene_fades_in_after_the_splash_counted_from_when_the_host_first_showed_it(float? shownByHost, float expectedSplash)
    {
        using var game = GameHarness.Start(Corridor, beforeBoot: () => GameBoot.SplashOnScreen = shownByHost is { } shown ? () => shown : null);
        Assert.True(game.Exists("Splash"));
        Assert.True(game.Host.StepUntil(() => game.Exists("Fade"), 2f));

        // The cover starts to rise in the frame the splash's time runs out.
        Assert.InRange(Time.GameTime, expectedSplash - (1.5f / 60f), expectedSplash + (1.5f / 60f));
        Assert.Equal(BootSceneBuilder.SceneName, SceneManager.ActiveSceneName);
        game.WaitForGameScene();
    }

    [Fact]
    public void The_first_cover_carries_the_logo_and_later_covers_do_not()
    {
        using var game = GameHarness.Start(Corridor);
        Assert.True(game.Host.StepUntil(() => game.Exists("Fade"), 2f));
        var cover = GameObject.Find("Fade")!;
        var splashLogo = GameObject.Find("Splash")!.Transform.Find("Logo")!.GameObject;
        game.Host.StepSeconds(0.05f);
        Assert.True(game.Exists("CoverLogo"));
        Assert.False(splashLogo.ActiveSelf);

        game.WaitForGameScene();
        Assert.True(game.Host.StepUntil(() => !cover.ActiveSelf, 2f));
        game.Host.StepSeconds(0.05f);
        SceneSystem.Load(SceneGameBuilder.SceneName);
        game.Host.StepSeconds(0.05f);
        Assert.True(cover.ActiveSelf);
        Assert.False(game.Exists("CoverLogo"));
    }

    [Fact]
    public void A_key_once_the_cover_rises_over_the_splash_leaves_the_load_to_the_cover()
    {
        using var game = GameHarness.Start(Corridor);
        Assert.True(game.Host.StepUntil(() => game.Exists("Fade"), 2f));
        game.Host.StepSeconds(0.05f);
        Keyboard.Queue(Key.Space);
        game.Host.Step();
        Assert.Equal(BootSceneBuilder.SceneName, SceneManager.ActiveSceneName);
        game.WaitForGameScene();
    }

    [Fact]
    public void Enter_while_the_cover_falls_over_the_menu_starts_nothing_and_starts_the_level_once_it_has_gone()
    {
        using var game = GameHarness.Start(Corridor);
        Assert.True(game.Host.StepUntil(() => game.InGameScene && SceneSystem.IsCovering, 2f));
        game.Host.StepSeconds(0.1f);
        Assert.True(SceneSystem.IsCovering);
        Keyboard.Queue(Key.Enter);
        game.Host.Step();
        Assert.True(game.Host.StepUntil(() => !SceneSystem.IsCovering, 2f));
        game.Host.StepSeconds(1f);
        Assert.False(GameController.Started);
        Assert.True(game.Exists("Menu"));

        Keyboard.Queue(Key.Enter);
        game.Host.Step();
        Assert.True(game.Host.StepUntil(() => GameController.Started, 2f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_tap_or_a_key_on_the_splash_goes_on_at_once_and_loads_the_game_once(bool tap)
    {
        using var game = GameHarness.Start(Corridor);
        game.Host.StepSeconds(0.1f);
        var loads = 0;
        SceneManager.SceneLoaded += Count;
        try
        {
            if (tap)
            {
                game.Host.Press(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f));
            }
            else
            {
                Keyboard.Queue(Key.Space);
            }

            Assert.True(game.Host.StepUntil(() => game.Exists("Fade"), 0.1f));
            Assert.InRange(Time.GameTime, 0.1f, 0.2f);
            game.WaitForGameScene();
            game.Host.StepSeconds(1.5f);
            Assert.Equal(1, loads);
        }
        finally
        {
            SceneManager.SceneLoaded -= Count;
        }

        void Count(string name) => loads += name == SceneGameBuilder.SceneName ? 1 : 0;
    }
}
