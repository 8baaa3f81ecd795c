using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Flow;

public sealed class ReadyCueTests
{
    private static readonly string[] Corridor = ["#####", "#P.H#", "#####"];

    [Fact]
    public void The_player_crouches_until_input_opens_shivers_at_an_early_swipe_and_hops_when_it_opens()
    {
        using var game = GameHarness.Start(Corridor);
        game.WaitForGameScene();
        GameController.Instance!.StartGame();
        game.Host.StepSeconds(0.3f);
        var player = GameController.PlayerMove!;
        var animator = player.GetComponent<Animator>()!;
        var start = player.Transform.Position;
        Assert.True(animator.IsInState("Ready"), animator.CurrentStateName());

        game.Swipe(Vector2.UnitX);
        Assert.True(animator.IsInState("NotYet"), animator.CurrentStateName());
        Assert.False(player.m_moving);
        Assert.True(game.Host.StepUntil(() => animator.IsInState("Ready"), 1f));

        Assert.True(game.Host.StepUntil(() => GameController.Started, 2f));
        game.Host.Step(2);
        Assert.True(animator.IsInState("Go"), animator.CurrentStateName());
        Assert.True(game.Host.StepUntil(() => animator.IsInState("Idle"), 1f));
        Assert.Equal(start, player.Transform.Position);
        Assert.Empty(game.Events.Of<MoveEvent>());

        game.Swipe(Vector2.UnitX);
        Assert.True(GameController.Win);
    }
}
