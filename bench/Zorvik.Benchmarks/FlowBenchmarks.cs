using BenchmarkDotNet.Attributes;
using Zorvik.Engine;

namespace Zorvik.Benchmarks;

/// <summary>
/// What a restart costs: building a level template, and reloading "SceneGame" from a level's end to the next
/// level's first stepped frame. Also the profile's save and load, and the first text lookup.
/// </summary>
[MemoryDiagnoser]
public class FlowBenchmarks
{
    private HeadlessHost? _host;
    private LevelDefinition? _level;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        GameBoot.Start();
        _host.StepUntil(() => SceneManager.ActiveSceneName == SceneGameBuilder.SceneName, 10f);
        _host.Step(30);
        _level = LevelLibrary.Load(1);
        GameController.ForcePlay = true;
    }

    /// <summary>The restart of the busiest shipped level: the same reload with that level selected.</summary>
    [GlobalSetup(Target = nameof(ReloadSceneGameBusiestLevel))]
    public void SetupBusiestLevel()
    {
        Setup();
        Game.User.m_levelSelected = ShippedLevelBenchmarks.BusiestLevel;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();

    /// <summary>
    /// Building level 1 on an engine holding nothing else, then tearing it down with the frame that clears it away:
    /// without that frame the destroyed objects would pile up in the engine's lists from one build to the next.
    /// </summary>
    [GlobalSetup(Target = nameof(BuildLevelTemplate))]
    public void SetupBuild()
    {
        _host = new HeadlessHost();
        GameBoot.Register();
        _level = LevelLibrary.Load(1);
    }

    [Benchmark]
    public void BuildLevelTemplate()
    {
        var root = BenchLevels.Build(_level!);
        EngineObject.DestroyImmediate(root);
        EngineLoop.Step(1f / 60f);
    }

    /// <summary>The scene swap a restart makes (the fade around it is not counted): load, then the first frame.</summary>
    [Benchmark]
    public void ReloadSceneGame()
    {
        SceneManager.LoadSceneNow(SceneGameBuilder.SceneName);
        EngineLoop.Step(1f / 60f);
    }

    [Benchmark]
    public void ReloadSceneGameBusiestLevel()
    {
        SceneManager.LoadSceneNow(SceneGameBuilder.SceneName);
        EngineLoop.Step(1f / 60f);
    }

    [Benchmark]
    public void SaveProfile() => Game.SaveUser();

    [Benchmark]
    public void LoadProfile() => Game.LoadUser();

    [Benchmark]
    public string FirstTextLookup()
    {
        LanguageManager.Reset();
        return LanguageManager.GetStringForKey("title.world1");
    }
}
