using BenchmarkDotNet.Attributes;
using Zorvik.Engine;

namespace Zorvik.Benchmarks;

/// <summary>
/// The undo on the busiest shipped level, ten seconds into play (bullets in flight, the roller rolling): the
/// snapshot taken at every swipe, and the undo itself (the level rebuilt and set to a snapshot).
/// </summary>
[MemoryDiagnoser]
public class UndoBenchmarks
{
    private readonly LevelElements _elements = new();
    private readonly LevelSnapshot _snapshot = new();
    private readonly List<DestroyOnColllide> _scratch = [];
    private HeadlessHost? _host;
    private LevelInPlay? _play;
    private Template? _template;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var level = LevelLibrary.Load(ShippedLevelBenchmarks.BusiestLevel);
        _play = LevelInPlay.Start(level);
        _template = LevelBuilder.CreateTemplate("Level45", level);
        for (var i = 0; i < 600; i++)
        {
            _play.Step();
        }

        _elements.Index(_play.Player.Transform.Parent!.GameObject);
        Capture();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void Capture() => _snapshot.Capture(_elements, 12, 1, _scratch);

    [Benchmark]
    public void RebuildAndRestore()
    {
        EngineObject.FindObjectsOfType(_scratch);
        foreach (var bullet in _scratch)
        {
            if (bullet.Transform.Parent is null)
            {
                EngineObject.DestroyImmediate(bullet.GameObject);
            }
        }

        EngineObject.DestroyImmediate(_elements.Root);
        var root = EngineObject.Instantiate(_template!);
        _elements.Index(root);
        _snapshot.ApplyTo(_elements);
        EngineLoop.Step(1f / 60f);
    }
}
