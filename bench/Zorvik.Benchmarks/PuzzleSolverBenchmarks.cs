using BenchmarkDotNet.Attributes;
using Zorvik.Puzzle;

namespace Zorvik.Benchmarks;

/// <summary>
/// The puzzle solver warm (one solver reused, as the hint and the dead-end check use it): the shipped level with the
/// most states solved from its start, and a random 64x64 grid with jelly, curves, and three pick-ups.
/// </summary>
[MemoryDiagnoser]
public class PuzzleSolverBenchmarks
{
    private PuzzleSolver? _hardest;
    private PuzzleSolver? _large;

    [GlobalSetup]
    public void Setup()
    {
        var text = File.ReadAllText(Path.Combine(RepositoryContent.Folder(), "levels", "Level44.level"));
        _hardest = new PuzzleSolver(PuzzleLevels.From(LevelFileParser.Parse("Level44.level", text)));
        _large = new PuzzleSolver(PuzzleLevel.Parse(RandomGrid(64, 64, 64)));
        _hardest.Solve(cautious: true);
        _large.Solve();
    }

    [Benchmark]
    public int HardestShippedLevel() => _hardest!.Solve().Visited + _hardest.Solve(cautious: true).Visited;

    [Benchmark]
    public int RandomGrid64() => _large!.Solve().Visited;

    /// <summary>A walled field of floor with scattered walls, jelly and curves, and three pick-ups, the goal and the start in opposite corners.</summary>
    internal static string[] RandomGrid(int columns, int rows, int seed)
    {
        const string palette = "..............##J3179";
        var random = new Random(seed);
        var cells = new char[rows][];
        for (var r = 0; r < rows; r++)
        {
            cells[r] = new char[columns];
            for (var c = 0; c < columns; c++)
            {
                var edge = r == 0 || c == 0 || r == rows - 1 || c == columns - 1;
                cells[r][c] = edge ? '#' : palette[random.Next(palette.Length)];
            }
        }

        for (var i = 0; i < 3; i++)
        {
            cells[random.Next(1, rows - 1)][random.Next(1, columns - 1)] = 'o';
        }

        cells[1][1] = 'P';
        cells[rows - 2][columns - 2] = 'H';
        return cells.Select(r => new string(r)).ToArray();
    }
}
