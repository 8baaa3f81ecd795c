using BenchmarkDotNet.Attributes;

namespace Zorvik.Benchmarks;

/// <summary>
/// One proven endless level at the largest step (12x16, every mechanic and hazard, the most swipes asked for), a new seed each
/// call so the median covers the layouts the generator throws away; the target is under 200 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class LevelGeneratorBenchmarks
{
    private readonly DifficultyStep _largest = DifficultyStep.At(40);
    private int _seed;

    [Benchmark]
    public int LargestStep() => LevelGenerator.Generate(++_seed, _largest).Attempts;

    [Benchmark]
    public int FirstStep() => LevelGenerator.Generate(++_seed, DifficultyStep.At(0)).Attempts;
}
