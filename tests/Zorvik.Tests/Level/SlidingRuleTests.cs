using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Level;

public sealed class SlidingRuleTests
{
    private static readonly Vector2 Right = new(1, 0);

    [Theory]
    [InlineData("P...#", true, 3, TileType.Ground)]
    [InlineData("P#", true, 0, TileType.Ground)]
    [InlineData("P...", true, 3, TileType.Ground)]
    [InlineData("P..H.", true, 3, TileType.Hole)]
    [InlineData("P.J..", true, 2, TileType.Jelly)]
    [InlineData("P.B..", true, 2, TileType.Break)]
    [InlineData("P.C.", true, 2, TileType.Push)]
    [InlineData("P.CJ", true, 2, TileType.Push)]
    [InlineData("P.C#", true, 1, TileType.Ground)]
    [InlineData("P.CH", true, 1, TileType.Ground)]
    [InlineData("P.C", true, 1, TileType.Ground)]
    [InlineData("P.CC.", true, 1, TileType.Ground)]
    [InlineData("P.C1.", true, 1, TileType.Ground)]
    [InlineData("P.CB.", true, 1, TileType.Ground)]
    [InlineData("P.Cx.", true, 1, TileType.Ground)]
    [InlineData("P.1..", true, 2, TileType.Curve)]
    [InlineData("P.7..", true, 2, TileType.Curve)]
    [InlineData("P.3..", true, 1, TileType.Ground)]
    [InlineData("P.9..", true, 1, TileType.Ground)]
    [InlineData("P.x..", true, 4, TileType.Ground)]
    [InlineData("P..H.", false, 2, TileType.Ground)]
    [InlineData("P.J..", false, 1, TileType.Ground)]
    [InlineData("P.C..", false, 1, TileType.Ground)]
    [InlineData("P.B..", false, 1, TileType.Ground)]
    [InlineData("P.1..", false, 2, TileType.Curve)]
    [InlineData("P.3..", false, 1, TileType.Ground)]
    public void A_rightward_slide_stops_where_the_rule_says(string row, bool player, int stopColumn, TileType kind)
    {
        using var host = new HeadlessHost();
        var level = AsciiLevel.Build(row);
        var finish = level.StartPosition;

        var result = LevelController.FinishPos(level.StartPosition, Right, ref finish, player);

        Assert.Equal(kind, result);
        Assert.Equal(level.At(stopColumn, 0), finish);
    }

    [Theory]
    [InlineData("#", TileType.Ground)]
    [InlineData("H", TileType.Ground)]
    [InlineData(" ", TileType.Ground)]
    [InlineData("C", TileType.Ground)]
    public void A_mover_on_a_cell_that_is_not_floor_cannot_slide(string cell, TileType kind)
    {
        using var host = new HeadlessHost();
        var level = AsciiLevel.Build(cell + "...");
        var origin = level.At(0, 0);
        var finish = Vector3.Zero;
        Assert.Equal(kind, LevelController.FinishPos(origin, Right, ref finish, true));
        Assert.Equal(origin, finish);
    }

    [Fact]
    public void Curves_and_slides_work_along_z_too()
    {
        using var host = new HeadlessHost();
        var level = AsciiLevel.Build(
            "#.#",
            "#3.",
            "#.#",
            "#P#");
        var finish = level.StartPosition;
        Assert.Equal(TileType.Curve, LevelController.FinishPos(level.StartPosition, new Vector2(0, 1), ref finish, true));
        Assert.Equal(level.At(1, 1), finish);
    }

    [Theory]
    [InlineData(0.9f, 0f)]
    [InlineData(1.0f, 2f)]
    [InlineData(2.9f, 2f)]
    [InlineData(3.0f, 4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(-1.0f, -2f)]
    [InlineData(-3.0f, -4f)]
    public void Origins_snap_to_the_nearest_even_cell_with_odd_values_away_from_zero(float value, float snapped) =>
        Assert.Equal(snapped, LevelController.Snap(value));

    [Fact]
    public void Off_grid_origin_snaps_and_keeps_its_height()
    {
        using var host = new HeadlessHost();
        var level = AsciiLevel.Build("P...#");
        var finish = Vector3.Zero;
        var result = LevelController.FinishPos(new Vector3(0.9f, 1.7f, -0.3f), Right, ref finish, true);
        Assert.Equal(TileType.Ground, result);
        Assert.Equal(new Vector3(6, 1.7f, 0), finish);
    }

    [Fact]
    public void Spike_layer_object_without_a_tile_answers_empty_only_under_the_spike_check()
    {
        using var host = new HeadlessHost();
        AsciiLevel.Build("x");
        Assert.Equal(TileType.Empty, LevelController.TileTypeFromPos(0, 0, true));
        Assert.Null(LevelController.TileFromPos(0, 0, true));
        Assert.Equal(TileType.Ground, LevelController.TileTypeFromPos(0, 0, false));
        Assert.NotNull(LevelController.TileFromPos(0, 0, false));
        Assert.Equal(new Vector3(0, 5, 0), LevelController.LastRay);
    }

    [Fact]
    public void A_crate_answers_for_its_cell_and_moving_it_changes_the_answer()
    {
        using var host = new HeadlessHost();
        var level = AsciiLevel.Build("P.C..");
        Assert.Equal(TileType.Push, LevelController.TileTypeFromPos(4, 0, false));
        var crate = LevelController.TileFromPos(4, 0, false)!;
        crate.Position = new Vector3(6, 0, 0);
        Assert.Equal(TileType.Ground, LevelController.TileTypeFromPos(4, 0, false));
        Assert.Equal(TileType.Push, LevelController.TileTypeFromPos(6, 0, true));
    }
}
