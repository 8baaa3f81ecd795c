using Zorvik.Engine;

namespace Zorvik;

/// <summary>The administrator panel's profile operations.</summary>
public class ResetData : Component
{
    public GameObject? m_adminPanel;

    /// <summary>The question asked before the progress is reset.</summary>
    public Template? m_confirmPopup;

    public void AdminPanel()
    {
    }

    /// <summary>Gives every level at least one star (not saved until the next save of the profile) and reloads the game scene.</summary>
    public void UnlockAll()
    {
        var user = Game.User;
        var levelCount = Game.Data.m_levelCount;
        for (var level = 1; level <= levelCount; level++)
        {
            user.SetStarsForLevel(level, 1);
        }

        SceneSystem.Load("SceneGame");
    }

    /// <summary>Asks first; without a question to ask, nothing is reset.</summary>
    public void Reset()
    {
        if (m_confirmPopup is not null)
        {
            Popup.Display(m_confirmPopup, true);
        }
    }

    /// <summary>Resets the progress, keeping the previous profile as a copy beside the new one, and reloads the game scene.</summary>
    public void ConfirmReset()
    {
        if (Game.ResetUserKeepingCopy())
        {
            SceneSystem.Load("SceneGame");
        }
    }

    public void Minigame() => SceneSystem.Load("SceneMinigame");

    protected override void Awake()
    {
        if (IsLive(m_adminPanel))
        {
            m_adminPanel.SetActive(false);
        }
    }
}
