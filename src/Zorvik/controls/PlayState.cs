using Zorvik.Engine;

namespace Zorvik;

/// <summary>Whether a level is on screen to be played, for inputs that mean one thing in play and another on menus (a pad's d-pad).</summary>
public static class PlayState
{
    /// <summary>True from the level's start until its end, while the game's screen (not its menu) shows and no popup is open.</summary>
    public static bool TakesSwipes =>
        GameController.Instance is { } controller && EngineObject.IsLive(controller) && !GameController.GameOver
        && controller.m_uiGame is { } game && !game.IsDestroyed && game.ActiveInHierarchy && Popup.count == 0;

    /// <summary>
    /// True while the level editor is on screen with no popup over it. It reads the keyboard itself (the arrows
    /// resize, letters name the level, Enter ends the name), so the keys move no selection there; the pad still does.
    /// </summary>
    public static bool EditorTakesKeys => LevelEditor.Current is { } editor && EngineObject.IsLive(editor) && Popup.count == 0;
}
