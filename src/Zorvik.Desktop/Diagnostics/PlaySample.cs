using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The state of play at one moment: the level's controller, whether its level is in play (started, not over, not
/// paused) and how many scenes have loaded. Two samples around a frame tell a frame of steady play from a load.
/// </summary>
public readonly record struct PlaySample(GameController? Controller, bool InPlay, bool Started, int SceneLoads)
{
    public static PlaySample Take()
    {
        var controller = GameController.Instance;
        var started = EngineObject.IsLive(controller) && GameController.Started;
        var inPlay = started && !GameController.GameOver && !GameController.Paused;
        return new PlaySample(controller, inPlay, started, SceneManager.LoadCount);
    }

    /// <summary>True when the same level was in play before and after the frame, with no scene loaded in between.</summary>
    public bool IsSteadyUntil(PlaySample after) =>
        InPlay && after.InPlay && ReferenceEquals(Controller, after.Controller) && SceneLoads == after.SceneLoads;
}
