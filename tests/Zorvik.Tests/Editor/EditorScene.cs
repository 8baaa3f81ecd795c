using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Editor;

/// <summary>Opens the editor from the game scene, as its menu button does, and hands back its editor once it shows.</summary>
internal static class EditorScene
{
    public static LevelEditor Open(GameHarness game)
    {
        SceneSystem.Load(EditorSceneBuilder.SceneName);
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == EditorSceneBuilder.SceneName && !game.Exists("Fade"), 10f), "the editor never opened");
        return EngineObject.FindObjectOfType<LevelEditor>()!;
    }
}
