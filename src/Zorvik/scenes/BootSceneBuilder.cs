using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// The first scene: creates the persistent services (profile and its cipher, audio, vibration, scene loading,
/// adverts, analytics), shows the logo for a moment and loads "SceneGame".
/// </summary>
public static class BootSceneBuilder
{
    public const string SceneName = "SceneBoot";

    /// <summary>How long the logo stands on the screen unchanged, counted from the window's first frame.</summary>
    public const float SplashSeconds = 0.4f;

    /// <summary>
    /// One fade of a scene change. The boot's cover wears the splash's look, so its rise over the splash changes
    /// nothing on the screen and counts as splash time; the fall then cross-fades from the logo to the menu.
    /// </summary>
    public const float FadeSeconds = 0.2f;

    /// <summary>The least the boot scene's splash stays, however long the window showed it before: its preparation runs in its second frame.</summary>
    public const float MinimumSplashDelay = 0.05f;
    public const string LogoText = "ZORVIK";
    public const float LogoSize = 160f;

    /// <summary>The logo's centre above the screen's centre, in the interface's reference units.</summary>
    public const float LogoRise = 60f;

    /// <summary>
    /// The splash's colour, also the cover that scene changes fade through, so that the splash gives way to the
    /// menu without a flash of black. The desktop window shows it from its very first frame.
    /// </summary>
    public static readonly Color SplashBackground = new(0.1f, 0.11f, 0.18f);

    public static readonly Color LogoColor = UiPalette.Primary;

    public static void Build()
    {
        var crypto = new GameObject(nameof(CryptoSystem));
        crypto.AddComponent<CryptoSystem>(c => c.m_keyLocal = ProfileKeySetting.Resolve());
        EngineObject.DontDestroyOnLoad(crypto);
        var services = new GameObject("Services", active: false);
        services.AddComponent<Game>();
        BuildAudio(services);
        services.AddComponent<VibrationSystem>();
        services.AddComponent<AdSystem>();
        services.SetActive(true);
        SettingsBuilder.ApplyAtStart(GameBoot.Settings);

        new GameObject("Analytics").AddComponent<TrackingAnalytics>();
        var cover = BuildSceneSystem();
        ScreenNoticeBuilder.Build();

        // The host's early splash counts once, for the boot that follows it.
        var shown = GameBoot.SplashOnScreen?.Invoke() ?? 0f;
        GameBoot.SplashOnScreen = null;
        var splash = BuildSplash();
        cover.m_splashLogo = splash.Transform.Find("Logo")?.GameObject;

        splash.AddComponent<BootPreparation>();
        var background = splash.Transform.Find("Background")!.GameObject;
        background.GetComponent<Image>()!.RaycastTarget = true;
        background.AddComponent<SplashSkip>();
        splash.AddComponent<LoadScene>(l =>
        {
            l.m_sceneName = SceneGameBuilder.SceneName;
            l.m_autoLoad = SplashDelay(shown);
        });
        GameBoot.ApplyStartOptions();
    }

    /// <summary>The splash's delay before the cover starts to rise, when nothing showed it before the boot scene.</summary>
    public const float SplashHold = SplashSeconds - FadeSeconds;

    /// <summary>
    /// The splash's delay before the game scene opens, when it has already been on screen for <paramref name="shownSeconds"/>:
    /// the rest of <see cref="SplashHold"/>, and never so little that the splash's own frames are skipped.
    /// </summary>
    public static float SplashDelay(float shownSeconds) =>
        float.IsFinite(shownSeconds) && shownSeconds > 0f ? MathF.Max(SplashHold - shownSeconds, MinimumSplashDelay) : SplashHold;

    /// <summary>
    /// The splash's picture alone: its colour and the logo. A host draws it before the game has booted, so that
    /// the window shows the splash as soon as it can, in the very look the boot scene's splash then takes over.
    /// </summary>
    public static GameObject BuildSplash()
    {
        var splash = Ui.Canvas("Splash", 0);
        Ui.Image(Ui.Fill(splash.Transform, "Background"), SplashBackground, SpriteShape.Rectangle);
        AddLogo(splash.Transform);
        return splash;
    }

    private static TextLabel AddLogo(Transform parent) =>
        Ui.Text(parent, "Logo", LogoText, LogoSize, LogoColor, Ui.Centre, new Vector2(0, LogoRise), new Vector2(1000, 220), bold: true);

    private static void BuildAudio(GameObject services)
    {
        var music = new GameObject("Music", services.Transform).AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.Volume = 0.55f;
        });
        var sfx = new GameObject("Effects", services.Transform).AddComponent<AudioSource>(s => s.Volume = 0.9f);
        var ambiance = new GameObject("Ambiance", services.Transform).AddComponent<AudioSource>(s =>
        {
            s.Loop = true;
            s.Volume = 0.45f;
        });
        services.AddComponent<AudioSystem>(a =>
        {
            a.m_music = music;
            a.m_sfx = sfx;
            a.m_ambiant = ambiance;
            a.m_mixer = new AudioMixerGroup("Music");
            a.m_effectsMixer = new AudioMixerGroup("Effects");
        });
    }

    private static SplashCover BuildSceneSystem()
    {
        var root = new GameObject("SceneSystem", active: false);
        var overlay = Ui.Canvas("Overlay", 100, root.Transform);
        var fade = Ui.Fill(overlay.Transform, "Fade");
        Ui.Image(fade, SplashBackground, SpriteShape.Rectangle, raycast: true);
        var fadeGroup = fade.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        fade.SetActive(false);
        var logo = Ui.Fill(overlay.Transform, "CoverLogo");
        AddLogo(logo.Transform);
        var logoGroup = logo.AddComponent<CanvasGroup>();
        logo.SetActive(false);
        var cover = overlay.AddComponent<SplashCover>(c =>
        {
            c.m_logo = logo;
            c.m_logoGroup = logoGroup;
        });
        var flash = Ui.Fill(overlay.Transform, "Flash");
        Ui.Image(flash, Color.White, SpriteShape.Rectangle);
        var flashGroup = flash.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        flash.SetActive(false);
        root.AddComponent<SceneSystem>(s =>
        {
            s.m_animationCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            s.m_time = FadeSeconds;
            s.m_root = fade;
            s.m_canvasGroup = fadeGroup;
            s.m_rootFlash = flash;
            s.m_canvasGroupFlash = flashGroup;
        });
        root.SetActive(true);
        return cover;
    }
}
