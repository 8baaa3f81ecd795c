namespace Zorvik.Puzzle;

/// <summary>
/// What one search found: the fewest swipes to win and the fewest that win with every pick-up taken (null when
/// there is none), which pick-ups some winning route it met takes, and how many distinct states it visited.
/// </summary>
public sealed record SearchResult
{
    public IReadOnlyList<Direction>? Win { get; init; }

    public IReadOnlyList<Direction>? ThreeStars { get; init; }

    /// <summary>Per pick-up index: true when a winning route found holds it (taken before the search or on the way).</summary>
    public IReadOnlyList<bool> WinPickups { get; init; } = [];

    public int Visited { get; init; }

    /// <summary>Set when the search gave up after too many states.</summary>
    public string? Error { get; init; }

    public bool CanWin => Win is not null;
}
