using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The level-selection screen: one page of nine level tiles per world in a swipeable container, with the current
/// world's title, page dots and star counter above. Wire the container's page-changed notification to
/// <see cref="UpdateDisplay"/>.
/// </summary>
public class LevelSelection : Component
{
    public const int LevelsPerPage = 9;
    public const string WorldTitleKey = "title.world";
    public const string PageSound = "Swap";
    public const string DotParameter = "On";

    public TextLabel? m_worldName;
    public List<Animator> m_dots = [];
    public PageView? m_pageContainer;
    public StarsDisplay? m_starsDisplay;
    public List<LevelDisplay> m_levels = [];
    internal int _lastScreen;

    /// <summary>Shows the title, star counter and dots of the container's current page; a page change plays the page sound.</summary>
    public void UpdateDisplay()
    {
        var page = IsLive(m_pageContainer) ? m_pageContainer.CurrentPage : 0;
        if (IsLive(m_starsDisplay))
        {
            m_starsDisplay.UpdateStars(page);
        }

        if (IsLive(m_worldName))
        {
            m_worldName.Text = LanguageManager.GetStringForKey(WorldTitleKey + (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        for (var i = 0; i < m_dots.Count; i++)
        {
            if (IsLive(m_dots[i]))
            {
                m_dots[i].SetBool(DotParameter, i == page);
            }
        }

        if (_lastScreen != page)
        {
            AudioSystem.PlaySFX(PageSound);
            _lastScreen = page;
        }
    }

    /// <summary>Turns to the page of the selected level.</summary>
    public void InitScreen()
    {
        var selected = Math.Min(Game.User.m_levelSelected, Game.Data.m_levelCount);
        if (IsLive(m_pageContainer))
        {
            m_pageContainer.ScrollToPage((selected - 1) / LevelsPerPage);
        }

        UpdateDisplay();
    }

    protected override void Start()
    {
        UpdateDisplay();
        for (var k = 1; k <= m_levels.Count; k++)
        {
            if (IsLive(m_levels[k - 1]))
            {
                m_levels[k - 1].SetLevel(k);
            }
        }

        Invoke(nameof(InitScreen), 0.01f);
    }
}
