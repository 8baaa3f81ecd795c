using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>One level tile: locked or playable, its number, its stars, and a highlight on the next level to play.</summary>
public class LevelDisplay : Component
{
    public const string BlinkParameter = "Blink";

    public GameObject? m_locked;
    public GameObject? m_available;
    public TextLabel? m_number;
    public List<GameObject> m_stars = [];
    internal int _levelNumber;
    public Animator? m_animator;

    /// <summary>Shown when the records hold a three-star win of this level in par; hidden without records.</summary>
    public GameObject? m_optimal;
    public RecordsStore? m_records;

    public int LevelNumber => _levelNumber;

    public void SetLevel(int p_level)
    {
        _levelNumber = p_level;
        UpdateDisplay();
    }

    public void UpdateDisplay()
    {
        var user = Game.User;
        var next = user.LastLevelIndex();
        if (_levelNumber == next && IsLive(m_animator))
        {
            m_animator.SetBool(BlinkParameter, true);
        }

        if (IsLive(m_locked))
        {
            m_locked.SetActive(_levelNumber > next);
        }

        if (IsLive(m_available))
        {
            m_available.SetActive(_levelNumber <= next);
        }

        if (IsLive(m_number))
        {
            m_number.Text = _levelNumber.ToString(CultureInfo.InvariantCulture);
        }

        if (IsLive(m_optimal))
        {
            m_optimal.SetActive(m_records is not null && m_records.Get(_levelNumber).Optimal);
        }

        var stars = user.GetStarsForLevel(_levelNumber);
        for (var i = 0; i < m_stars.Count; i++)
        {
            if (IsLive(m_stars[i]))
            {
                m_stars[i].SetActive(i < stars);
            }
        }
    }

    /// <summary>Selects this tile's level and opens the game scene straight into it, without an advert.</summary>
    public void LoadLevel()
    {
        Game.User.m_levelSelected = _levelNumber;
        GameController.ForcePlay = true;
        GameController.SkipAd = true;
        SceneSystem.Load("SceneGame");
    }
}
