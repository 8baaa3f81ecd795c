using Zorvik.Engine;

namespace Zorvik;

/// <summary>Whether a level is on screen to be played, for inputs that mean one thing in play and another on menus (a pad's d-pad).</summary>
public static class PlayState
{
    /// <summary>True from the level's start until its end, while the game's screen (not its menu) shows and no popup is open.</summary>
    public static bool TakesSwipes =>
        GameController.Instance is { } controller && EngineObject.IsLive(controller) && !GameController.GameOver
        && controller.m_uiGame is { } game && !game.IsDestroyed && game.ActiveInHierarchy && Popup.count == 0;
}
