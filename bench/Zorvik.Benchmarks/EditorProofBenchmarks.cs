using BenchmarkDotNet.Attributes;

namespace Zorvik.Benchmarks;

/// <summary>
/// The editor's live proof of a whole 64x64 grid, from its text as the editor hands it over: parsed, then searched
/// over every reachable state (up to the proof's bound). A field of scattered walls, jelly and curves, and the
/// worst case the format allows for the search: the same field with 64 crates (jelly becomes floor: the format allows 64 jelly cells), whose states the bound cuts short.
/// With rollers the proof searches twice (every route, then the routes that never stop in a hazard's path) and times
/// the safe routes and the ghost's against the rollers' runs: the field without curves and with the most rollers the
/// format allows, alone and with the 64 crates. The panel's report has a budget of 100 ms a level; the ghost's timing
/// comes after it.
/// </summary>
[MemoryDiagnoser]
public class EditorProofBenchmarks
{
    private string _field = string.Empty;
    private string _crates = string.Empty;
    private string _rollers = string.Empty;
    private string _rollersCrates = string.Empty;
    private ProofReport? _rollersReport;

    [GlobalSetup]
    public void Setup()
    {
        // The format allows 64 jelly cells: the solver benchmark's field has more, so these become floor.
        var rows = PuzzleSolverBenchmarks.RandomGrid(64, 64, 64).Select(r => r.Replace('J', '.')).ToArray();
        _field = Text(rows);
        var random = new Random(7);
        var withCrates = rows.Select(r => r.ToCharArray()).ToArray();
        for (var placed = 0; placed < 64;)
        {
            var (c, r) = (random.Next(1, 63), random.Next(1, 63));
            if (withCrates[r][c] == '.')
            {
                withCrates[r][c] = 'C';
                placed++;
            }
        }

        _crates = Text([.. withCrates.Select(r => new string(r))]);
        _rollers = WithRollers([.. rows]);
        _rollersCrates = WithRollers([.. withCrates.Select(r => new string(r))]);
        _rollersReport = EditorProof.ProveRoutes(_rollers);
        foreach (var text in new[] { _field, _crates, _rollers, _rollersCrates })
        {
            var report = EditorProof.Prove(text);
            if (!report.Loads)
            {
                throw new InvalidOperationException($"The benchmark level does not load: {report.Error}");
            }

            Console.WriteLine($"// proof: {report.StatesExplored} states, complete {report.Complete}, win {report.WinSwipes}, three stars {report.ThreeStarSwipes}, safe {report.SafeWinSwipes}/{report.SafeThreeStarSwipes} {report.Timing}, ghost frames {report.GhostPlayback?.Player.Length}, {report.Milliseconds:F1} ms");
        }
    }

    [Benchmark]
    public int Field64() => EditorProof.ProveRoutes(_field).StatesExplored;

    [Benchmark]
    public int Crates64() => EditorProof.ProveRoutes(_crates).StatesExplored;

    [Benchmark]
    public int Rollers64() => EditorProof.ProveRoutes(_rollers).StatesExplored;

    [Benchmark]
    public int RollersCrates64() => EditorProof.ProveRoutes(_rollersCrates).StatesExplored;

    /// <summary>The ghost's route timed against sixteen rollers, which the runner works out after the panel's report.</summary>
    [Benchmark]
    public int GhostRollers64() => EditorProof.WithGhostTimed(_rollersReport!).GhostPlayback?.Player.Length ?? 0;

    /// <summary>The field without curves (a lane meeting one is not timed) and sixteen rollers on open floor, along rows and columns in turn.</summary>
    private static string WithRollers(string[] rows)
    {
        var cells = rows.Select(r => r.Replace('3', '.').Replace('1', '.').Replace('7', '.').Replace('9', '.').ToCharArray()).ToArray();
        var objects = new List<string>();
        var random = new Random(11);
        while (objects.Count < LevelLimits.MaxRollers)
        {
            var (c, r) = (random.Next(4, 60), random.Next(4, 60));
            if (cells[r][c] == '.')
            {
                objects.Add(FormattableString.Invariant($"roller {c} {r} {(objects.Count % 2 == 0 ? "+x" : "+z")}"));
            }
        }

        return Text([.. cells.Select(r => new string(r))]) + "\nobjects:\n" + string.Join('\n', objects) + "\n";
    }

    private static string Text(string[] rows) => $"name: Bench\n\ngrid:\n{string.Join('\n', rows)}\n";
}
