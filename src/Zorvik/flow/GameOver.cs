using System.Collections;
using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>The end-of-level screen: the level number, the earned stars revealed one by one, a perfect badge, and next, retry and leave.</summary>
public class GameOver : Component
{
    public const float FirstStarDelay = 0.3f;
    public const float StarInterval = 0.2f;

    private static readonly WaitForSeconds s_starInterval = new(StarInterval);

    public TextLabel? m_level;
    public List<Animator> m_stars = [];
    public GameObject? m_perfect;
    internal int _stars;

    public void Next() => GameController.NextLevel();

    public void Retry() => GameController.RetryLevel();

    public void ExitGame()
    {
        GameController.ForcePlay = false;
        SceneSystem.Load("SceneGame");
    }

    public void StartAnimationStars() => StartCoroutine(AnimationStar(0));

    public IEnumerator AnimationStar(int p_index)
    {
        if (p_index < _stars)
        {
            AudioSystem.PlaySFX("Star" + (p_index + 1).ToString(CultureInfo.InvariantCulture));
            if (p_index < m_stars.Count)
            {
                m_stars[p_index].Enabled = true;
            }

            yield return s_starInterval;
            StartCoroutine(AnimationStar(p_index + 1));
        }
        else if (_stars == 3)
        {
            m_perfect?.SetActive(true);
        }
    }

    protected override void Start()
    {
        _stars = GameController.Stars;
        if (m_level is not null)
        {
            m_level.Text = GameController.LevelLabel;
        }

        Invoke(nameof(StartAnimationStars), FirstStarDelay);
    }
}
