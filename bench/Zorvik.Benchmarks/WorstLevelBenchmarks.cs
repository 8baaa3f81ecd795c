using BenchmarkDotNet.Attributes;
using Zorvik.Engine;

namespace Zorvik.Benchmarks;

/// <summary>
/// One frame of the costliest levels the file format accepts (<see cref="WorstLevels"/>), game logic and engine
/// step without rendering, after a minute of play so that every pool is full and the bullets in flight are at their
/// most. The format's limits are set so that this frame stays under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class WorstLevelBenchmarks
{
    private HeadlessHost? _host;
    private LevelInPlay? _play;

    [Params(WorstLevels.MostShots, WorstLevels.MostInFlight)]
    public string Variant { get; set; } = WorstLevels.MostShots;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _play = LevelInPlay.Start(LevelFileParser.Parse("worst.level", WorstLevels.Text(Variant)));
        for (var i = 0; i < 3600; i++)
        {
            _play.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void WorstLevelFrame() => _play!.Step();
}
