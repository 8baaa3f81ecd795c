using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Actions of the game scene, from any key or pad button bound to them: confirm starts the level from its menu,
/// back opens the pause screen in play or closes the popup on top, pause opens or closes the pause screen, retry
/// restarts the level in play. Losing the window's focus opens the pause screen too, unless the player turned that
/// off: at once in play, or as soon as play begins while the window is still away; it stays open until the player
/// resumes.
/// </summary>
public class KeyboardShortcuts : Component
{
    public Popup? m_pause;
    public Button? m_play;

    private bool _wasFocused = true;
    private bool _pauseWhenPlayable;

    /// <summary>True while a level is being played.</summary>
    private static bool InPlay => IsLive(GameController.Instance) && GameController.Started && !GameController.GameOver;

    /// <summary>True while a level is being played and the pause screen can be opened over it.</summary>
    private bool CanPause => InPlay && IsLive(m_pause) && m_pause.GameObject.ActiveInHierarchy;

    protected override void Update()
    {
        var focused = ActionInput.WindowFocused;
        _pauseWhenPlayable = !focused && (_pauseWhenPlayable || _wasFocused) && ActionInput.Controls.PauseOnFocusLoss;
        _wasFocused = focused;
        if (_pauseWhenPlayable && CanPause && TopPopup() is null)
        {
            _pauseWhenPlayable = false;
            m_pause!.DisplayPopup();
        }

        // Like a click, confirm waits for the scene's cover to be gone: a key that skipped the splash starts nothing.
        if (ActionInput.WasPressed(InputAction.Confirm) && IsLive(m_play) && m_play.IsInteractable && Popup.count == 0 && !SceneSystem.IsCovering)
        {
            m_play.Click();
        }

        // A level played from another scene (the editor's play-test) goes back there on pause, or on back over no popup.
        if (GameController.Custom?.ReturnScene is not null
            && (ActionInput.WasPressed(InputAction.Pause) || (ActionInput.WasPressed(InputAction.Back) && TopPopup() is null)))
        {
            GameController.Instance!.ReturnFromCustomLevel();
            return;
        }

        if (ActionInput.WasPressed(InputAction.Back))
        {
            OnBack();
        }
        else if (ActionInput.WasPressed(InputAction.Pause))
        {
            OnPause();
        }

        if (ActionInput.WasPressed(InputAction.Retry) && InPlay)
        {
            GameController.RetryLevel();
        }
    }


    private void OnBack()
    {
        var open = TopPopup();
        if (open is not null)
        {
            var pause = open.GetComponent<Pause>();
            pause?.Close();
            if (open.GetComponent<ReviewController>() is { } review)
            {
                review.No();
                return;
            }

            if (open.GetComponent<GameOver>() is null)
            {
                open.Close();
            }

            return;
        }

        if (CanPause)
        {
            m_pause!.DisplayPopup();
        }
    }

    /// <summary>Pause toggles: it closes the pause screen it opened and opens it over play; other popups ignore it.</summary>
    private void OnPause()
    {
        var open = TopPopup();
        if (open?.GetComponent<Pause>() is { } pause)
        {
            pause.Close();
            open.Close();
        }
        else if (open is null && CanPause)
        {
            m_pause!.DisplayPopup();
        }
    }

    /// <summary>The most recently opened popup still on screen: a popup root is a Popup that carries its own canvas.</summary>
    private static Popup? TopPopup()
    {
        Popup? top = null;
        foreach (var popup in FindObjectsOfType<Popup>())
        {
            if (popup.GetComponent<Canvas>() is not null && popup.Transform.Parent is null)
            {
                top = popup;
            }
        }

        return top;
    }
}
