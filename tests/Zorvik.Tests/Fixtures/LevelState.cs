using Zorvik.Engine;

namespace Zorvik.Tests.Fixtures;

/// <summary>A level controller whose state a test sets by hand (it never wakes, so it loads nothing).</summary>
public static class LevelState
{
    public static GameController Install(Move? player = null, bool started = true)
    {
        var controller = new GameObject("LevelState", active: false).AddComponent<GameController>();
        controller._move = player;
        controller._player = player?.Transform;
        controller._started = started;
        GameController.Instance = controller;
        return controller;
    }
}
