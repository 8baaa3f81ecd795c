using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The in-house advert provider: a full-screen promotion of the game's own worlds, drawn by the renderer over
/// everything. "video" can be skipped after <see cref="SkipAfterSeconds"/>, "rewardedVideo" cannot; both finish
/// after <see cref="DurationSeconds"/>. Results arrive on the frame after the advert ends; a show that cannot
/// happen reports <see cref="ShowResult.Failed"/>. While an advert shows the game is suspended, as a phone suspends
/// an application behind one: no game time passes and its sound holds; the advert itself runs on real time.
/// </summary>
public sealed class HouseAdvertService : IAdvertService
{
    public const float SkipAfterSeconds = 3f;
    public const float DurationSeconds = 6f;
    public const string SkippablePlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly bool _ready;
    private readonly bool _canShow;
    private readonly MainThreadQueue _queue;

    /// <param name="ready">The readiness setting.</param>
    /// <param name="canShow">False without a window to show the promotion in.</param>
    public HouseAdvertService(bool ready, bool canShow, MainThreadQueue queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        _ready = ready;
        _canShow = canShow;
        _queue = queue;
    }

    public string? GameId { get; private set; }

    /// <summary>The advert on screen, if any; while one shows the game receives no input.</summary>
    public AdvertShow? Current { get; private set; }

    public bool IsShowing => Current is not null;

    public void Initialize(string gameId) => GameId = gameId;

    public bool IsReady(string placement) => _ready && _canShow && Current is null && IsKnown(placement);

    public void Show(string placement, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (!_canShow || !IsKnown(placement) || Current is not null)
        {
            var reason = !_canShow ? "there is no window to show it in"
                : !IsKnown(placement) ? "the placement is unknown"
                : "another advert is showing";
            Log.Warning($"The advert '{placement}' cannot be shown: {reason}.");
            _queue.Post(() => onResult(ShowResult.Failed));
            return;
        }

        Current = new AdvertShow(placement, placement == SkippablePlacement, onResult);
        EngineLoop.Suspend(true);
    }

    /// <summary>Advances the advert on screen by <paramref name="realSeconds"/> of real time; it finishes once its time is up.</summary>
    public void Update(float realSeconds)
    {
        var show = Current;
        if (show is null)
        {
            return;
        }

        show.Elapsed += Math.Max(0f, realSeconds);
        if (show.Elapsed >= DurationSeconds)
        {
            End(ShowResult.Finished);
        }
    }

    /// <summary>Skips the advert on screen when it allows it; true if it did.</summary>
    public bool Skip()
    {
        if (Current is not { CanSkip: true })
        {
            return false;
        }

        End(ShowResult.Skipped);
        return true;
    }

    private static bool IsKnown(string placement) => placement is SkippablePlacement or RewardedPlacement;

    private void End(ShowResult result)
    {
        var show = Current!;
        Current = null;
        EngineLoop.Suspend(false);
        _queue.Post(() => show.OnResult(result));
    }
}
