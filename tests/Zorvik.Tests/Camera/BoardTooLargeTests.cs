using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.CameraMotion;

/// <summary>A board far wider than the view: the camera follows the player within the board and a marker keeps the goal found.</summary>
public sealed class BoardTooLargeTests
{
    private static readonly string[] s_long = ["#" + new string('#', 62) + "#", "#P" + new string('.', 60) + "H#", "#" + new string('#', 62) + "#"];
    private static readonly string[] s_small = ["#####", "#P.H#", "#####"];

    [Fact]
    public void The_camera_keeps_the_follow_and_a_marker_on_the_view_edge_points_at_the_goal_until_it_comes_into_view()
    {
        using var game = GameHarness.Start(s_long);
        game.WaitForGameScene();
        GameController.Instance!.StartGame();
        game.WaitForPlay();
        var framing = Camera.Main!.GetComponentInParent<CameraFraming>()!;
        var marker = EngineObject.FindObjectOfType<GoalMarker>()!;

        Assert.False(framing.Fit.Fits);
        Assert.True(marker.Showing);
        var rect = game.Find("GoalMarker").GetComponent<UIRect>()!.ScreenRect;
        var (_, right, bottom, top) = framing.UsablePixels();
        Assert.InRange(rect.X + rect.Width, right - 1f - (rect.Width * 0.5f), right + 1f);
        Assert.InRange(rect.Y + (rect.Height / 2f), bottom, top);
        var cameraAtStart = Camera.Main.Transform.Position;

        game.Swipe(Vector2.UnitX);
        Assert.True(game.Host.StepUntil(() => !marker.Showing, 10f), "the marker stayed while the player reached the goal");
        Assert.True(Camera.Main.Transform.Position.X > cameraAtStart.X + 20f, "the camera did not follow the player along the board");
    }

    [Fact]
    public void A_board_that_fits_shows_no_marker_and_every_cell_stays_in_view_while_the_player_slides()
    {
        using var game = GameHarness.Start(s_small);
        game.WaitForGameScene();
        GameController.Instance!.StartGame();
        var marker = EngineObject.FindObjectOfType<GoalMarker>()!;
        for (var frame = 0; frame < 30; frame++)
        {
            // Not even in the frame the game's bar first shows, before the marker has looked for the goal.
            Assert.False(marker.Showing && marker.m_marker!.ActiveInHierarchy, $"frame {frame}: the marker showed");
            game.Host.Step();
        }

        game.WaitForPlay();
        var framing = Camera.Main!.GetComponentInParent<CameraFraming>()!;
        // The framing keeps its margin at rest; the impact shake may eat into it, never past the screen's edge.
        var (left, right, bottom, top) = framing.UsablePixels();
        var slack = framing.m_margin * 0.5f * Math.Min(Screen.Width, Screen.Height);
        (left, right, bottom, top) = (left - slack, right + slack, bottom - slack, top + slack);
        var tiles = EngineObject.FindObjectsOfType<Tile>();

        game.Swipe(Vector2.UnitX);
        for (var frame = 0; frame < 120; frame++)
        {
            game.Host.Step();
            foreach (var tile in tiles)
            {
                var p = Camera.Main.WorldToScreenPoint(tile.Transform.Position);
                Assert.True(p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top, $"frame {frame}: the cell at {tile.Transform.Position} shows at {p}");
            }
        }

        Assert.True(framing.Fit.Fits);
        Assert.False(EngineObject.FindObjectOfType<GoalMarker>()!.Showing);
    }
}
