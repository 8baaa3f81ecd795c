using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Runs one level of the game scene. Level elements, screens and services read its state through the static
/// queries below; the two static flags carry decisions from one opening of the game scene to the next.
/// </summary>
public partial class GameController : Component
{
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

    public static int CurrentLevel => Instance!._currentLevel;

    public static int Level => Instance!._levelIndex;

    public static Transform? Player => Instance!._player;

    public static Move? PlayerMove => Instance!._move;

    public static bool Started => Instance!._started;

    public static bool Win => IsLive(Instance) && Instance._win;

    public static bool GameOver => IsLive(Instance) && Instance._gameOver;

    public static bool Paused => IsLive(Instance) && Instance._pause;

    public static int CollectableCount => Instance!._collectableCount;

    public static int CollectableMax => Instance!._collectableMax;

    /// <summary>3 stars for every pick-up, 2 for at least half of them (integer half), else 1.</summary>
    public static int Stars => StarsFor(Instance!._collectableCount, Instance._collectableMax);

    public static int StarsFor(int collected, int max)
    {
        if (collected >= max)
        {
            return 3;
        }

        return collected >= max / 2 ? 2 : 1;
    }

    internal static void ResetStatics()
    {
        Instance = null;
        ForcePlay = false;
        SkipAd = false;
    }
}
