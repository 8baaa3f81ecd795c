using System.Globalization;
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Runs one level of the game scene, from the scene's opening until it is left: loads the level and its world's
/// environment, waits on the level menu or starts at once, turns a slide that ends on the goal into a win with
/// stars recorded and saved, restarts after a kill, and offers an advert or the rate-us prompt at each opening.
/// Level elements, screens and services read its state through the static queries.
/// </summary>
public class GameController : Component
{
    public const string LevelTemplatePrefix = "Level";
    public const string EnvironmentTemplatePrefix = "EnvironmentAndroid";
    public const float InputDelay = 1.5f;
    public const float GameOverScreenDelay = 1f;
    public const float KillRestartDelay = 2f;
    public const int LevelsPerWorld = 9;

    private static readonly Vector3 s_audioParking = new(0, 10000, 0);

    /// <summary>The controller of the loaded game scene; the most recently created one.</summary>
    public static GameController? Instance;

    /// <summary>When true the game scene starts its level as soon as it opens.</summary>
    public static bool ForcePlay;

    /// <summary>When true the next opening of the game scene skips the advert decision.</summary>
    public static bool SkipAd;

    internal Transform? _player;
    internal Move? _move;
    internal int _levelIndex;
    internal bool _started;
    internal bool _win;
    internal bool _gameOver;
    internal bool _pause;
    internal int _collectableCount;
    internal int _collectableMax;
    internal int _currentLevel;

    public TextLabel? m_levelLabel;
    public GameObject? m_levelStart;
    public Template? m_gameOver;
    public Template? m_rateUsPopup;

    /// <summary>The message shown instead of a level that could not be built, with a way back to the menu.</summary>
    public Template? m_levelErrorPopup;

    /// <summary>Why this scene's level could not be built, or null when it was.</summary>
    internal string? _levelError;
    public GameObject? m_uiMenu;
    public GameObject? m_uiGame;
    public AnimationCurve m_finishCameraAnimation = new(new Keyframe(0f, 1f), new Keyframe(1f, 0.8f));
    internal float _currentCameraAnimation;
    internal float _defaultFieldOfView;
    internal Camera? _camera;
    public int m_forceLevel;
    public Animator? m_topBarAnimator;
    public HandTuto? m_handTuto;
    internal float _time;
    private bool _restarting;
    private float _restartDue;

    public static int CurrentLevel => Instance!._currentLevel;

    public static int Level => Instance!._levelIndex;

    public static Transform? Player => Instance!._player;

    public static Move? PlayerMove => Instance!._move;

    public static bool Started => Instance!._started;

    public static bool Win => IsLive(Instance) && Instance._win;

    public static bool GameOver => IsLive(Instance) && Instance._gameOver;

    public static bool Paused => IsLive(Instance) && Instance._pause;

    /// <summary>Why the open level could not be built (its file is bad, missing, unreadable or too large), or null.</summary>
    public static string? LevelError => IsLive(Instance) ? Instance._levelError : null;

    public static int CollectableCount => Instance!._collectableCount;

    public static int CollectableMax => Instance!._collectableMax;

    /// <summary>3 stars for every pick-up, 2 for at least half of them (integer half), else 1.</summary>
    public static int Stars => StarsFor(Instance!._collectableCount, Instance._collectableMax);

    /// <summary>The world (1-based) of a level number.</summary>
    public static int WorldOf(int level) => ((level - 1) / LevelsPerWorld) + 1;

    /// <summary>The level, from 1 to the level count, that a selected level number plays; numbers past the last level read from the first again.</summary>
    public static int PlayedLevel(int p_selected)
    {
        var levelCount = Math.Max(1, Game.Data.m_levelCount);
        return p_selected < 1 ? 1 : ((p_selected - 1) % levelCount) + 1;
    }

    public static int StarsFor(int collected, int max)
    {
        if (collected >= max)
        {
            return 3;
        }

        return collected >= max / 2 ? 2 : 1;
    }

    /// <summary>Replays the current level at once.</summary>
    public static void RetryLevel() => Instance?.RestartLevel(0f);

    /// <summary>Opens the game scene again; after a win the profile already points at the next level.</summary>
    public static void NextLevel() => Instance?.LoadSceneGame();

    public void StartGame()
    {
        // A level that could not be built is not played: its message shows instead, over the menu.
        if (_levelError is not null)
        {
            ShowLevelError();
            return;
        }

        AudioSystem.StopMusic();
        var user = Game.User;
        // The level shown, reported and rated is the one played, whatever number the profile selected.
        _currentLevel = PlayedLevel(user.m_levelSelected);
        if (!CustomLevel.IsPlaying)
        {
            user.m_forcedAdGameCount++;
        }

        _player?.GameObject.SetActive(true);
        m_levelStart?.SetActive(true);
        m_uiGame?.SetActive(true);
        if (_currentLevel <= 3 && m_handTuto is not null && !CustomLevel.IsPlaying)
        {
            if (HandTutoRoute.FirstSwipe(_levelIndex) is { } swipe)
            {
                m_handTuto.ShowSwipe(swipe);
            }

            m_handTuto.GameObject.SetActive(true);
        }

        m_topBarAnimator?.CrossFade("Appear", 0f);
        if (m_uiMenu is not null)
        {
            Destroy(m_uiMenu);
        }

        NotificationSystem.Publish(new StartGameEvent(_currentLevel));
        Invoke(nameof(EnableGame), InputDelay);
    }

    public void EnableGame() => _started = true;

    public void DisplayGameOver()
    {
        if (_gameOver)
        {
            return;
        }

        var user = Game.User;
        VibrationSystem.Vibrate(UIFeedbackType.ImpactHeavy);
        _gameOver = true;
        if (CustomLevel.IsPlaying)
        {
            // A level from the editor is not one of the game's: its win leaves the profile as it was.
            Invoke(nameof(ReturnFromCustomLevel), GameOverScreenDelay);
            return;
        }

        user.m_forcedAd += _time;
        ForcePlay = true;
        var stars = Stars;

        NotificationSystem.Publish(new GameOverEvent(true, _currentLevel, stars));
        user.SetStarsForLevel(_currentLevel, stars);
        user.m_levelSelected = _currentLevel + 1;
        if (user.m_levelSelected > Game.Data.m_levelCount)
        {
            ForcePlay = false;
            user.m_levelSelected = 1;
        }

        Game.SaveUser();
        Invoke(nameof(GameOverScreen), GameOverScreenDelay);
    }

    public void ReturnFromCustomLevel() => CustomLevel.Return();

    public void GameOverScreen()
    {
        if (m_gameOver is not null)
        {
            Popup.Display(m_gameOver, true);
        }
    }

    public void RestartLevel(float p_delay)
    {
        // A level is restarted once: a retry while a kill's restart is pending (or a second retry) neither reports
        // the level again nor counts its time twice; it only brings the reload forward.
        if (_restarting)
        {
            if (Time.GameTime + p_delay < _restartDue)
            {
                _restartDue = Time.GameTime + p_delay;
                CancelInvoke(nameof(LoadSceneGame));
                Invoke(nameof(LoadSceneGame), p_delay);
            }

            return;
        }

        _restarting = true;
        _restartDue = Time.GameTime + p_delay;
        var user = Game.User;
        if (!CustomLevel.IsPlaying)
        {
            user.m_forcedAd += _time;
            user.m_levelSelected = Instance!._currentLevel;
        }

        _gameOver = true;
        NotificationSystem.Publish(new GameOverEvent(false, _currentLevel, 0));
        ForcePlay = true;
        Invoke(nameof(LoadSceneGame), p_delay);
    }

    public void LoadSceneGame() => SceneSystem.Load("SceneGame");

    private void ShowLevelError()
    {
        ForcePlay = false;
        if (m_levelErrorPopup is not null && GameObject.Find(m_levelErrorPopup.Name) is null)
        {
            Popup.Display(m_levelErrorPopup, true);
        }
    }

    public void HandleEvent(MoveEvent p_event)
    {
        m_handTuto?.Disable();
        if (p_event.m_destination == TileType.Hole)
        {
            _win = true;
        }
    }

    public void HandleEvent(KillEvent p_event) => RestartLevel(KillRestartDelay);

    public void HandleEvent(CollectEvent p_event)
    {
        _collectableCount++;
        NotificationSystem.Publish(new CollectUpdateEvent());
    }

    public void HandleEvent(PauseEvent p_event) => _pause = p_event.m_pause;

    internal static void ResetStatics()
    {
        Instance = null;
        ForcePlay = false;
        SkipAd = false;
    }

    protected override void Awake()
    {
        AudioSystem.PlayMusic("Music");
        InstanceSlot.ClaimLast(ref Instance, this);
        _camera = Camera.Main;
        _defaultFieldOfView = _camera?.FieldOfView ?? 60f;

        _levelIndex = m_forceLevel >= 1 ? m_forceLevel : PlayedLevel(Game.User.m_levelSelected);
        var world = WorldOf(_levelIndex);
        var levelName = LevelTemplatePrefix + _levelIndex.ToString(CultureInfo.InvariantCulture);
        var environmentName = EnvironmentTemplatePrefix + world.ToString(CultureInfo.InvariantCulture);
        var levelTemplate = CustomLevel.Playing is { } custom ? LevelBuilder.CreateTemplate(CustomLevel.TemplateName, custom) : Templates.Find(levelName);
        var environmentTemplate = Templates.Find(environmentName);
        if (levelTemplate is null)
        {
            _levelError = LevelLibrary.ErrorOf(_levelIndex) ?? $"there is no level template '{levelName}'";
            Log.Error($"Level {_levelIndex} cannot be played ({_levelError}); its message is shown instead.");
        }
        else
        {
            Instantiate(levelTemplate);
        }

        if (environmentTemplate is null)
        {
            Log.Warning($"The environment template '{environmentName}' is missing.");
        }
        else
        {
            Instantiate(environmentTemplate);
        }

        if (m_levelLabel is not null)
        {
            m_levelLabel.Text = CustomLevel.Playing?.Name ?? _levelIndex.ToString(CultureInfo.InvariantCulture);
        }

        NotificationSystem.Subscribe(this);
        _collectableMax = FindObjectsOfType<Collectable>().Count;
        _move = FindObjectOfType<Move>();
        if (_move is null)
        {
            if (_levelError is null)
            {
                Log.Error($"Level {_levelIndex} has no player.");
            }
        }
        else
        {
            _player = _move.Transform;
            _player.GameObject.SetActive(false);
        }

        AudioSystem.SetPosition(s_audioParking);
        AudioSystem.PlayAmbiant("Ambiant" + world.ToString(CultureInfo.InvariantCulture));
    }

    protected override void Start()
    {
        if (_player is not null)
        {
            Focus.SetTarget(_player);
        }

        if (ForcePlay)
        {
            StartGame();
        }

        var user = Game.User;
        if (_levelError is not null || CustomLevel.IsPlaying)
        {
            SkipAd = false;
            return;
        }

        if (user.ShouldDisplayAd() && !SkipAd)
        {
            AdSystem.DisplayAdSkippableVideo();
        }
        else if (!user.m_rateUs && user.LastLevelIndex() >= user.m_askRateUs && m_rateUsPopup is not null)
        {
            Popup.Display(m_rateUsPopup, true);
        }

        SkipAd = false;
    }

    protected override void Update()
    {
        if (_started && !_gameOver && !_pause)
        {
            _time += Time.DeltaTime;
        }

        if (_move is null || _move.m_moving)
        {
            return;
        }

        if (_win)
        {
            if (_camera is not null)
            {
                _camera.FieldOfView = _defaultFieldOfView * m_finishCameraAnimation.Evaluate(_currentCameraAnimation);
            }

            _currentCameraAnimation += Time.DeltaTime * 2f;
            DisplayGameOver();
        }
    }
}
