using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Flow;

public sealed class TopBarTests
{
    private static readonly string[] Corridor = ["#####", "#P.H#", "#####"];

    private static void AssertBarShown(GameHarness game)
    {
        var bar = game.Find("TopBar");
        Assert.True(bar.GetComponent<Animator>()!.IsInState("Appear"));
        var body = bar.Transform.Find(UiAnimations.BodyName)!.GameObject.GetComponent<UIRect>()!;
        Assert.Equal(Vector2.Zero, body.AnchoredPosition);
    }

    [Fact]
    public void The_bar_comes_back_in_place_after_a_pause_and_its_resume()
    {
        using var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        GameController.Instance!.StartGame();
        game.WaitForPlay();
        AssertBarShown(game);

        game.Host.Click(game.Find("Pause"));
        game.Host.Step(2);
        Assert.False(game.Exists("TopBar"));
        game.Host.Click(game.Find("Resume"));
        game.Host.StepSeconds(0.5f);

        AssertBarShown(game);
    }

    [Fact]
    public void The_bar_comes_back_in_place_after_the_rate_us_prompt_that_opens_with_a_level()
    {
        using var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        for (var level = 1; level <= 10; level++)
        {
            Game.User.SetStarsForLevel(level, 3);
        }

        Game.User.m_levelSelected = 11;
        GameController.ForcePlay = true;
        GameController.SkipAd = true;
        GameController.Instance!.LoadSceneGame();
        Assert.True(game.Host.StepUntil(() => game.Exists("RateUsPopup"), 5f));
        Assert.False(game.Exists("TopBar"));
        Assert.True(game.Host.StepUntil(() => !game.Exists("Fade"), 5f));

        game.Host.Click(game.Find("No"));
        game.Host.StepSeconds(0.5f);

        AssertBarShown(game);
    }
}
