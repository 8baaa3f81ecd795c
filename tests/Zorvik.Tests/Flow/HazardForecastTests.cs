using System.Numerics;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Flow;

public sealed class HazardForecastTests
{
    /// <summary>How close the roller's kill sphere and the player's body meet, across the floor.</summary>
    private const float Contact = 1.2f;

    [Theory]
    // Straight across a two-cell lane, whose roller lingers at each end and dashes between them.
    [InlineData(new[] { "###########", "#####.#####", "#.........#", "###########" }, "roller 5 1 -z", new[] { 1, 2, 9, 2 })]
    // Down, then round a corner onto a row that crosses a long lane: the roller is met on the second leg.
    [InlineData(new[] { "#########", "#.###.###", "#.###.###", "#.......#", "#####.###", "#####.###", "#########" }, "roller 5 1 -z", new[] { 1, 1, 1, 3, 7, 3 })]
    public void A_slide_the_forecast_calls_safe_never_meets_the_roller(string[] rows, string roller, int[] cells)
    {
        using var host = new HeadlessHost();
        LevelState.Install();
        var level = AsciiLevel.Build(rows, [roller]);
        var rolling = level.Root.GetComponentInChildren<MoveAuto>()!;
        var path = Enumerable.Range(0, cells.Length / 2).Select(i => level.At(cells[2 * i], cells[(2 * i) + 1])).ToList();
        var speed = level.Definition.Settings.PlayerSpeed;
        var slide = Frames(path, speed * host.DeltaTime);

        var frames = 60 * 12;
        var safe = new bool[frames];
        var rollerAt = new List<Vector3>();
        for (var f = 0; f < frames + slide.Count; f++)
        {
            host.Step();
            rollerAt.Add(rolling.Transform.Position);
            if (f < frames)
            {
                safe[f] = HazardForecast.IsSafe(path, speed, bulletSpeed: 7f);
            }
        }

        Assert.Contains(true, safe);
        Assert.Contains(false, safe);
        for (var f = 0; f < frames; f++)
        {
            if (safe[f])
            {
                var nearest = slide.Select((at, j) => Flat(rollerAt[f + j] - at)).Min();
                Assert.True(nearest >= Contact, $"frame {f}: called safe, yet the roller comes within {nearest}");
            }
        }
    }

    private static List<Vector3> Frames(List<Vector3> path, float stride)
    {
        var frames = new List<Vector3> { path[0] };
        for (var i = 1; i < path.Count; i++)
        {
            var leg = Vector3.Distance(path[i - 1], path[i]);
            for (var s = stride; s < leg; s += stride)
            {
                frames.Add(Vector3.Lerp(path[i - 1], path[i], s / leg));
            }

            frames.Add(path[i]);
        }

        return frames;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));
}
