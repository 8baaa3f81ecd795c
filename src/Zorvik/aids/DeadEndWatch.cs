using Zorvik.Engine;
using Zorvik.Puzzle;

namespace Zorvik;

/// <summary>
/// Says so, gently, when no win is possible any more from where the player stands, or when the pick-ups still
/// needed for three stars can no longer all be taken: each time the player comes to rest it searches from the
/// level's state, and shows its notice (with retry at hand) until the next swipe. The settings turn it off.
/// </summary>
public class DeadEndWatch : Component
{
    /// <summary>How long after coming to rest the level is read: crates finish their push and platforms their fall.</summary>
    public const float SettleDelay = 0.25f;

    public PuzzleSession? m_session;
    public GameSettings? m_settings;
    public GameObject? m_notice;
    public GameObject? m_noWin;
    public GameObject? m_noStars;

    private bool _wasMoving;
    private float _restSince = -1f;

    /// <summary>What the last check found.</summary>
    public DeadEnd Found { get; private set; }

    /// <summary>Searches from the level's state now and shows the notice for what it finds.</summary>
    public DeadEnd Check()
    {
        Found = DeadEnd.None;
        // A search that gave up proves nothing: no warning then.
        if (m_session?.SearchFromHere() is { Error: null } result)
        {
            Found = !result.CanWin ? DeadEnd.NoWin
                : result.ThreeStars is null && m_session.SearchFromStart()?.ThreeStars is not null ? DeadEnd.NoThreeStars
                : DeadEnd.None;
        }

        Show(Found != DeadEnd.None && m_settings?.DeadEndWarning != false);
        return Found;
    }

    /// <summary>The level is laid out while its scene loads, so the first check after a swipe reads no file.</summary>
    protected override void Start()
    {
        if (m_session is not null && IsLive(GameController.Instance) && m_session.Prepare(GameController.Definition))
        {
            _ = m_session.SearchFromStart();
        }
    }

    /// <summary>Hides the notice; the warning stays off until the settings turn it on again.</summary>
    public void TurnOff()
    {
        m_settings?.SetDeadEndWarning(false);
        Show(false);
    }

    private Move? _watched;

    protected override void Update()
    {
        var move = GameController.PlayerMove;
        var inPlay = IsLive(GameController.Instance) && GameController.Started && !GameController.GameOver && !GameController.Win && IsLive(move);
        if (!inPlay)
        {
            _wasMoving = false;
            _restSince = -1f;
            Show(false);
            return;
        }

        // An undo rebuilds the level with a new player: the warning was about a state that is gone.
        if (!ReferenceEquals(move, _watched))
        {
            _watched = move;
            Found = DeadEnd.None;
            _wasMoving = false;
            _restSince = -1f;
            Show(false);
        }

        if (move!.m_moving)
        {
            _wasMoving = true;
            _restSince = -1f;
            Show(false);
            return;
        }

        if (!_wasMoving)
        {
            return;
        }

        if (_restSince < 0f)
        {
            _restSince = Time.GameTime;
        }

        if (Time.GameTime - _restSince >= SettleDelay)
        {
            _wasMoving = false;
            _restSince = -1f;
            Check();
        }
    }

    private void Show(bool visible)
    {
        if (IsLive(m_notice) && m_notice.ActiveSelf != visible)
        {
            m_notice.SetActive(visible);
        }

        if (visible)
        {
            m_noWin?.SetActive(Found == DeadEnd.NoWin);
            m_noStars?.SetActive(Found == DeadEnd.NoThreeStars);
        }
    }
}
