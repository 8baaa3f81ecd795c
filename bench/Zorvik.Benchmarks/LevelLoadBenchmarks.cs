using BenchmarkDotNet.Attributes;
using Zorvik.Engine;

namespace Zorvik.Benchmarks;

/// <summary>
/// A level's load and its first frame, warm, on an engine holding nothing else: the build of the parsed level
/// (tiles, hazards, pick-ups and their colliders), one engine step, then the teardown with the frame that clears
/// it away. The teardown clears the scene as a level's end does, so the bullets and effects that the first frame
/// sent off go with the level instead of piling up from one load to the next. Every shipped level, a plain 64 x 64 field of floor (the format's largest grid) and the costliest
/// 64 x 64 level the format accepts.
/// </summary>
[MemoryDiagnoser]
[GcConcurrent(false)] // as the game runs (its project turns background collection off)
public class LevelLoadBenchmarks
{
    public const string PlainField = "plain 64x64";
    public const string WorstField = "worst 64x64";

    private const string EmptyScene = "BenchEmpty";

    private HeadlessHost? _host;
    private LevelDefinition? _level;

    [ParamsSource(nameof(Levels))]
    public string Level { get; set; } = "45";

    public static IEnumerable<string> Levels() =>
        Enumerable.Range(1, 45).Select(BenchLevels.Number).Append(PlainField).Append(WorstField);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameBoot.Register();
        SceneManager.Register(EmptyScene, static () => { });
        _level = Level switch
        {
            PlainField => BenchLevels.Corridor(LevelFileParser.MaxGridSize - 2, LevelFileParser.MaxGridSize * LevelFileParser.MaxGridSize),
            WorstField => LevelFileParser.Parse("worst.level", WorstLevels.Text(WorstLevels.MostShots)),
            _ => LevelLibrary.Load(int.Parse(Level, System.Globalization.CultureInfo.InvariantCulture)),
        };
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    [Benchmark]
    public void LoadAndFirstFrame()
    {
        BenchLevels.Build(_level!);
        EngineLoop.Step(1f / 60f);
        SceneManager.LoadSceneNow(EmptyScene);
        EngineLoop.Step(1f / 60f);
    }
}
