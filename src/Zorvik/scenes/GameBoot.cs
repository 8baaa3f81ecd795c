using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Starts the game on whatever host runs it: registers content (configuration, languages, sounds, levels,
/// environments) and scenes, then opens the first scene.
/// </summary>
public static class GameBoot
{
    private static int? s_startLevel;
    private static GameSettings? s_settings;

    /// <summary>The player's settings, read from the data folder when first asked for and saved on every change.</summary>
    public static GameSettings Settings => s_settings ??= SettingsBuilder.Load();

    /// <summary>A level to select as its level-selection tile would, once the profile has loaded.</summary>
    public static int? StartLevel
    {
        get => s_startLevel;
        set => s_startLevel = value;
    }

    /// <summary>When set, makes the custom level the game opens at once, past the menu (a level code, an endless run).</summary>
    public static Func<CustomLevel>? StartCustom { get; set; }

    /// <summary>
    /// When set, how long the host has shown the splash so far, in seconds: a window draws it before the game boots,
    /// and the boot scene's splash then stays only for the rest of its time. The boot scene reads it once and clears it.
    /// </summary>
    public static Func<float>? SplashOnScreen { get; set; }

    /// <summary>When set, the autoplay bot plays the game with these options.</summary>
    public static AutoPlayOptions? AutoPlay { get; set; }

    /// <summary>The running bot, when <see cref="AutoPlay"/> was set.</summary>
    public static AutoPlayer? Bot { get; private set; }

    /// <summary>Registers everything the game needs; safe to call again on a fresh engine.</summary>
    public static void Register()
    {
        ActionInput.EnsureRegistered();
        GameDataFile.RegisterDefault();
        LanguageSettings.RegisterDefault();
        SoundBankLoader.Register();
        LevelLibrary.Register();
        EnvironmentTemplates.Register();
        SceneManager.Register(BootSceneBuilder.SceneName, BootSceneBuilder.Build);
        var records = new RecordsStore(static () => Storage.Files);
        SceneManager.Register(SceneGameBuilder.SceneName, () => SceneGameBuilder.Build(records));
        SceneManager.Register(MinigameSceneBuilder.SceneName, MinigameSceneBuilder.Build);
        SceneManager.Register(EditorSceneBuilder.SceneName, EditorSceneBuilder.Build);
    }

    /// <summary>Registers the game and opens the first scene at once.</summary>
    public static void Start()
    {
        Register();
        SceneManager.LoadSceneNow(BootSceneBuilder.SceneName);
    }

    /// <summary>Applies the start options once the boot scene has loaded the profile.</summary>
    internal static void ApplyStartOptions()
    {
        if (AutoPlay is { } options && !EngineObject.IsLive(Bot))
        {
            Bot = new GameObject("AutoPlayer").AddComponent<AutoPlayer>(a => a.m_options = options);
        }

        if (StartCustom is { } makeCustom)
        {
            StartCustom = null;
            CustomLevelSlot.Set(makeCustom());
            GameController.ForcePlay = true;
            GameController.SkipAd = true;
        }

        if (s_startLevel is not { } level)
        {
            return;
        }

        var count = Math.Max(1, Game.Data.m_levelCount);
        Game.User.m_levelSelected = Math.Clamp(level, 1, count);
        GameController.ForcePlay = true;
        GameController.SkipAd = true;
    }

    internal static void ResetStatics()
    {
        s_startLevel = null;
        s_settings = null;
        AutoPlay = null;
        StartCustom = null;
        SplashOnScreen = null;
        Bot = null;
    }
}
