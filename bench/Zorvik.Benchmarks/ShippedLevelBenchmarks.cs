using BenchmarkDotNet.Attributes;
using Zorvik.Engine;

namespace Zorvik.Benchmarks;

/// <summary>
/// One frame of the busiest shipped level in play, game logic and engine step without rendering: the player
/// sliding, every hazard moving, the turret firing. Level 45 ("Grand Finale": a rolling ball, a turret, crates,
/// a curve, spikes and falling floor) has the most objects and kinds of hazard; per frame the hazard levels of
/// worlds 4 and 5 all cost about the same.
/// </summary>
[MemoryDiagnoser]
public class ShippedLevelBenchmarks
{
    public const int BusiestLevel = 45;

    private HeadlessHost? _host;
    private LevelInPlay? _play;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _play = LevelInPlay.Start(LevelLibrary.Load(BusiestLevel));

        // Ten seconds of play first: the effect and bullet pools fill and every hazard has run its course once.
        for (var i = 0; i < 600; i++)
        {
            _play.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void BusiestLevelFrame() => _play!.Step();
}
