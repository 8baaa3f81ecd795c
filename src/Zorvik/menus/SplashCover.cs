using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The first scene change's cover carries the splash's logo, so that it rises over the splash unseen and falls
/// away from the menu as a cross-fade from the logo. The logo is drawn above the cover at full strength while the
/// cover rises or stays (faded with it, it would dim over the splash's own logo), and the splash's own logo is
/// switched off meanwhile (two copies would thicken its letters' soft edges); the logo fades with the cover as it
/// falls; once that cover is gone, the logo goes too and later scene changes fade through the plain colour.
/// </summary>
public class SplashCover : Component
{
    public GameObject? m_cover;
    public CanvasGroup? m_coverGroup;
    public GameObject? m_logo;
    public CanvasGroup? m_logoGroup;
    public GameObject? m_splashLogo;
    private bool _risen;

    protected override void LateUpdate()
    {
        if (!IsLive(m_cover) || !IsLive(m_logo))
        {
            return;
        }

        if (m_cover.ActiveSelf)
        {
            _risen = true;
            m_logo.SetActive(true);
            if (IsLive(m_splashLogo))
            {
                m_splashLogo.SetActive(false);
            }

            if (IsLive(m_logoGroup))
            {
                var falling = IsLive(SceneSystem.Instance) && SceneSystem.Instance._fade == FadeMode.In;
                m_logoGroup.Alpha = falling && IsLive(m_coverGroup) ? m_coverGroup.Alpha : 1f;
            }

            return;
        }

        if (_risen)
        {
            Destroy(m_logo);
            Destroy(this);
        }
    }
}
