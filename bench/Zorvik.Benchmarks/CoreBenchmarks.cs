using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zorvik.Engine;

namespace Zorvik.Benchmarks;

/// <summary>The event bus and the sliding rule: the two queries every swipe leans on.</summary>
[MemoryDiagnoser]
public class CoreBenchmarks
{
    private static readonly MoveEvent s_record = new(TileType.Ground);
    private HeadlessHost? _host;
    private readonly List<Listener> _listeners = [];
    private LevelDefinition? _level;
    private Vector3 _origin;

    [Params(100, 10_000)]
    public int Tiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var i = 0; i < 10; i++)
        {
            var listener = new Listener();
            NotificationSystem.Subscribe(listener);
            _listeners.Add(listener);
        }

        _level = BenchLevels.Corridor(100, Tiles);
        BenchLevels.Build(_level);
        var start = _level.PlayerStart;
        _origin = BenchLevels.Cell(_level, start.Column, start.Row);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>One record to ten subscribers; the record is made once so only the bus's own cost shows.</summary>
    [Benchmark]
    public void Publish() => NotificationSystem.Publish(s_record);

    /// <summary>A 100-cell slide, whatever the size of the level around it.</summary>
    [Benchmark]
    public TileType FinishPos()
    {
        var stop = _origin;
        return LevelController.FinishPos(_origin, new Vector2(1, 0), ref stop, true);
    }

    public sealed class Listener
    {
        public int Count { get; private set; }

        public void HandleEvent(MoveEvent p_event) => Count++;
    }
}
