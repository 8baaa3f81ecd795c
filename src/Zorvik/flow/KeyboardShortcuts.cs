using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Keys of the game scene: Enter starts the level from its menu, Escape opens or closes the pause screen and
/// closes other popups, R retries the level in play.
/// </summary>
public class KeyboardShortcuts : Component
{
    public Popup? m_pause;
    public Button? m_play;

    protected override void Update()
    {
        if (Keyboard.WasPressed(Key.Enter) && IsLive(m_play) && m_play.IsInteractable && Popup.count == 0)
        {
            m_play.Click();
        }

        if (CustomLevel.IsPlaying && (Keyboard.WasPressed(Key.P) || (Keyboard.WasPressed(Key.Escape) && TopPopup() is null)))
        {
            CustomLevel.Return();
            return;
        }

        if (Keyboard.WasPressed(Key.Escape))
        {
            OnEscape();
        }

        if (Keyboard.WasPressed(Key.R) && IsLive(GameController.Instance) && GameController.Started && !GameController.GameOver)
        {
            GameController.RetryLevel();
        }
    }

    private void OnEscape()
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

        if (IsLive(GameController.Instance) && GameController.Started && !GameController.GameOver && IsLive(m_pause) && m_pause.GameObject.ActiveInHierarchy)
        {
            m_pause.DisplayPopup();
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
