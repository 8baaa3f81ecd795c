using BenchmarkDotNet.Attributes;

namespace Zorvik.Benchmarks;

/// <summary>
/// The editor's live proof of a whole 64x64 grid, from its text as the editor hands it over: parsed, then searched
/// over every reachable state (up to the proof's bound). A field of scattered walls, jelly and curves, and the
/// worst case the format allows for the search: the same field with 64 crates (jelly becomes floor: the format allows 64 jelly cells), whose states the bound cuts short.
/// </summary>
[MemoryDiagnoser]
public class EditorProofBenchmarks
{
    private string _field = string.Empty;
    private string _crates = string.Empty;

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
        foreach (var text in new[] { _field, _crates })
        {
            var report = EditorProof.Prove(text);
            if (!report.Loads)
            {
                throw new InvalidOperationException($"The benchmark level does not load: {report.Error}");
            }

            Console.WriteLine($"// proof: {report.StatesExplored} states, complete {report.Complete}, win {report.WinSwipes}, three stars {report.ThreeStarSwipes}");
        }
    }

    [Benchmark]
    public int Field64() => EditorProof.Prove(_field).StatesExplored;

    [Benchmark]
    public int Crates64() => EditorProof.Prove(_crates).StatesExplored;

    private static string Text(string[] rows) => $"name: Bench\n\ngrid:\n{string.Join('\n', rows)}\n";
}
