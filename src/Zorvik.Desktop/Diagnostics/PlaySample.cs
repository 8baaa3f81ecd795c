using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The state of play at one moment: the level's controller and its level number (0 without one), whether that
/// level is in play (started, not over, not paused) and how many scenes have loaded. Two samples around a frame
/// tell a frame of steady play from a load, and a restart (the same level loaded again) from the next level.
/// </summary>
public readonly record struct PlaySample(GameController? Controller, int Level, bool InPlay, bool Started, int SceneLoads)
{
    public static PlaySample Take()
    {
        var controller = GameController.Instance;
        var live = EngineObject.IsLive(controller);
        var started = live && GameController.Started;
        var inPlay = started && !GameController.GameOver && !GameController.Paused;
        return new PlaySample(controller, live ? GameController.Level : 0, inPlay, started, SceneManager.LoadCount);
    }

    public bool LoadedSceneBy(PlaySample after) => after.SceneLoads != SceneLoads;

    /// <summary>True when the frame loaded the game scene again for the level it had before.</summary>
    public bool RestartedLevelBy(PlaySample after) => LoadedSceneBy(after) && Level > 0 && after.Level == Level;

    /// <summary>True when the same level was in play before and after the frame, with no scene loaded in between.</summary>
    public bool IsSteadyUntil(PlaySample after) =>
        InPlay && after.InPlay && ReferenceEquals(Controller, after.Controller) && SceneLoads == after.SceneLoads;
}
