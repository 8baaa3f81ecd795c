using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Plays a level that is not one of the shipped ones (a level being edited) in the real game scene, then goes back
/// to the scene it came from. Such a play leaves the profile alone: its win writes no stars and moves no selection.
/// In play, P or Escape goes back at once; a win goes back once its moment has played.
/// </summary>
public static class CustomLevel
{
    public const string TemplateName = "LevelCustom";

    /// <summary>The level being played, or null when the game plays its own levels.</summary>
    public static LevelDefinition? Playing { get; private set; }

    /// <summary>The scene a custom play goes back to.</summary>
    public static string? ReturnScene { get; private set; }

    public static bool IsPlaying => Playing is not null;

    public static void Play(LevelDefinition level, string returnTo)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentException.ThrowIfNullOrEmpty(returnTo);
        Playing = level;
        ReturnScene = returnTo;
        GameController.ForcePlay = true;
        GameController.SkipAd = true;
        SceneSystem.Load(SceneGameBuilder.SceneName);
    }

    /// <summary>Leaves the custom level for the scene it was played from.</summary>
    public static void Return()
    {
        var scene = ReturnScene;
        Playing = null;
        ReturnScene = null;
        GameController.ForcePlay = false;
        GameController.SkipAd = false;
        if (scene is not null)
        {
            SceneSystem.Load(scene);
        }
    }

    internal static void ResetStatics()
    {
        Playing = null;
        ReturnScene = null;
    }
}
