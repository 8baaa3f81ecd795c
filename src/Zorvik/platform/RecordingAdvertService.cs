namespace Zorvik;

/// <summary>
/// An advert service that shows nothing: it reports the readiness a test sets per placement, records what it was
/// asked, and keeps each show pending until <see cref="Complete"/> delivers its result.
/// </summary>
public sealed class RecordingAdvertService : IAdvertService
{
    private readonly Dictionary<string, bool> _ready = new(StringComparer.Ordinal);
    private readonly List<PendingShow> _pending = [];

    /// <summary>The game identifiers passed to <see cref="Initialize"/>, in call order.</summary>
    public List<string> Initializations { get; } = [];

    /// <summary>The placements asked to show, in call order.</summary>
    public List<string> Shows { get; } = [];

    public int PendingCount => _pending.Count;

    public void SetReady(string placement, bool ready) => _ready[placement] = ready;

    public void Initialize(string gameId) => Initializations.Add(gameId);

    public bool IsReady(string placement) => _ready.TryGetValue(placement, out var ready) && ready;

    public void Show(string placement, Action<ShowResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        Shows.Add(placement);
        _pending.Add(new PendingShow(placement, onResult));
    }

    /// <summary>Ends the oldest pending show with <paramref name="result"/> and returns its placement.</summary>
    public string Complete(ShowResult result)
    {
        if (_pending.Count == 0)
        {
            throw new InvalidOperationException("No advert is being shown.");
        }

        var show = _pending[0];
        _pending.RemoveAt(0);
        show.OnResult(result);
        return show.Placement;
    }

    private readonly record struct PendingShow(string Placement, Action<ShowResult> OnResult);
}
