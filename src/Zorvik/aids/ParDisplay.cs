using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The end-of-level screen's line of swipes against par, with the "optimal" badge when they match at three stars.</summary>
public class ParDisplay : Component
{
    public TextLabel? m_swipes;
    public TextLabel? m_par;
    public GameObject? m_optimal;

    /// <summary>Shows <paramref name="p_swipes"/> against <paramref name="p_par"/> (no par: a dash).</summary>
    public void Show(int p_swipes, int p_par, int p_stars)
    {
        if (m_swipes is not null)
        {
            m_swipes.Text = LanguageManager.GetStringForKey("gameover.swipes") + " " + p_swipes.ToString(CultureInfo.InvariantCulture);
        }

        if (m_par is not null)
        {
            m_par.Text = LanguageManager.GetStringForKey("gameover.par") + " " + (p_par > 0 ? p_par.ToString(CultureInfo.InvariantCulture) : "-");
        }

        m_optimal?.SetActive(Par.IsOptimal(p_swipes, p_stars, p_par));
    }

    protected override void Start()
    {
        var aids = FindObjectOfType<LevelAids>();
        if (aids is null || !IsLive(GameController.Instance))
        {
            m_optimal?.SetActive(false);
            return;
        }

        Show(aids.m_session.Swipes, Par.OfLevelInPlay(), GameController.Stars);
    }
}
