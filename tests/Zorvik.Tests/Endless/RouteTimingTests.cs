using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Endless;

public sealed class RouteTimingTests
{
    [Theory]
    [InlineData(new[] { "#.....J" }, "roller 3 0 -x", true)]
    [InlineData(new[] { "#", ".", ".", ".", ".", ".", ".", "#" }, "roller 0 2 +z", false)]
    public void The_modelled_run_keeps_to_a_real_roller_frame_by_frame(string[] rows, string roller, bool alongRow)
    {
        using var host = new HeadlessHost();
        LevelState.Install();
        var level = AsciiLevel.Build(rows, [roller]);
        var real = level.Root.GetComponentInChildren<MoveAuto>()!;
        var lane = alongRow ? (Low: 2f, High: 10f, Start: 6f, Heading: -1) : (Low: 2f, High: 12f, Start: 10f, Heading: 1);
        var settings = level.Definition.Settings;
        var model = new RollerMotion(lane.Start, lane.Low, lane.High, lane.Heading, settings.RollerSpeed, settings.RollerAcceleration);

        var worst = 0f;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            model.Step(host.DeltaTime);
            var at = real.Transform.Position;
            worst = MathF.Max(worst, MathF.Abs((alongRow ? at.X : at.Z) - model.Position));
        }

        Assert.True(worst < 1e-3f, $"the model strays {worst} from the roller");
    }

    [Theory]
    // A slide across a long lane: the roller is away from the crossing most of the time.
    [InlineData("long lane", new[] { "#######", "###.###", "###.###", "#P...H#", "###.###", "###.###", "#######" }, new[] { "roller 3 1 -z" }, true)]
    // Two short lanes side by side whose rollers run in opposite phase: one of them is always on the crossing row.
    [InlineData("no gap", new[] { "########", "########", "########", "#P....H#", "###..###", "########" }, new[] { "roller 3 3 -z", "roller 4 4 +z" }, false)]
    // Breaking the crate at the lane's end lengthens the lane over the cell the player rests on.
    [InlineData("broken end", new[] { "#######", "#....B#", "#####o#", "#####P#", "#####H#", "#######" }, new[] { "roller 1 1 +x" }, false)]
    // Pushing away the crate at the lane's end lengthens the lane over the cell the player rests on.
    [InlineData("crate end", new[] { "########", "####H###", "#P..C..#", "####.###", "####.###", "####.###", "########" }, new[] { "roller 4 4 +z" }, false)]
    // A roller that reaches a curve rolls on past it, off the lane the search keeps clear of.
    [InlineData("curve end", new[] { "#######", "#P....#", "#.....#", "#..1..#", "#.....#", "#...H.#", "#######" }, new[] { "roller 1 3 +x" }, false)]
    public void A_cautious_route_clears_the_rollers_only_with_gaps_in_lanes_that_hold(string name, string[] rows, string[] objects, bool clears)
    {
        var level = LevelFileParser.Parse(name, $"name: {name}\n\ngrid:\n{string.Join('\n', rows)}\n\nobjects:\n{string.Join('\n', objects)}\n");
        var solution = LevelSolver.Solve(level);

        Assert.NotNull(solution.CautiousThreeStars);
        Assert.False(solution.StartInHazard || solution.GoalInHazard);
        Assert.Equal(clears, RouteTiming.Clears(level, solution.CautiousThreeStars));
    }
}
