using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The first scene change's cover carries the splash's logo, so that it rises over the splash unseen and falls
/// away from the menu as a cross-fade from the logo. The logo is drawn above the cover at full strength while the
/// cover rises or stays (faded with it, it would dim over the splash's own logo), and the splash's own logo is
/// switched off meanwhile (two copies would thicken its letters' soft edges); the logo fades with the cover as it
/// falls; once that cover is gone, the logo goes too and later scene changes fade through the plain colour.
/// The cover is the scene service's own.
/// </summary>
public class SplashCover : Component
{
    public GameObject? m_logo;
    public CanvasGroup? m_logoGroup;
    public GameObject? m_splashLogo;
    private bool _risen;

    protected override void LateUpdate()
    {
        var scenes = SceneSystem.Instance;
        if (!IsLive(scenes) || scenes.m_root is not { } cover || !IsLive(m_logo))
        {
            return;
        }

        if (cover.ActiveSelf)
        {
            _risen = true;
            m_logo.SetActive(true);
            if (IsLive(m_splashLogo))
            {
                m_splashLogo.SetActive(false);
            }

            if (IsLive(m_logoGroup))
            {
                var falling = scenes._fade == FadeMode.In && IsLive(scenes.m_canvasGroup);
                m_logoGroup.Alpha = falling ? scenes.m_canvasGroup!.Alpha : 1f;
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
