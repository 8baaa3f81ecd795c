using Zorvik.Puzzle;

namespace Zorvik.Tests.Puzzle;

public sealed class PuzzleSolverTests
{
    [Fact]
    public void The_largest_grid_the_format_takes_is_solved()
    {
        var rows = Enumerable.Range(0, 64).Select(r => r is 0 or 63 ? new string('#', 64) : "#" + new string('.', 62) + "#").ToArray();
        rows[1] = "#P" + rows[1][2..];
        rows[62] = rows[62][..62] + "H#";
        rows[30] = rows[30][..40] + "o" + rows[30][41..];

        var result = new PuzzleSolver(PuzzleLevel.Parse(rows)).Solve();

        Assert.Equal([Direction.Right, Direction.Down], result.Win);
        Assert.Null(result.ThreeStars);
        Assert.Equal([false], result.WinPickups);
    }

    [Fact]
    public void A_state_from_another_level_is_refused()
    {
        var level = PuzzleLevel.Parse(["P.C.H"]);
        var other = PuzzleLevel.Parse(["P...H"]).InitialState;

        Assert.Throws<ArgumentException>(() => new PuzzleSolver(level).Solve(other));
    }
}
