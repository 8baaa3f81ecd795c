namespace Zorvik;

/// <summary>
/// What the live proof found for one revision of an edited level: whether it loads (else the format's message and,
/// where it has one, its cell), whether it can be won and in how few swipes, with every pick-up too, the pick-ups
/// no win gathers and the cells the player can never reach. <see cref="Complete"/> is false when the search gave
/// up at its bound of states: then nothing is claimed out of reach.
/// </summary>
public sealed record ProofReport
{
    public int Revision { get; init; }

    public LevelDefinition? Level { get; init; }

    public bool Loads => Level is not null;

    /// <summary>The format's message (or the search's), or null.</summary>
    public string? Error { get; init; }

    /// <summary>The cell the format error is at, when it is at one.</summary>
    public (int Column, int Row)? ErrorCell { get; init; }

    public bool Complete { get; init; } = true;

    public bool Winnable { get; init; }

    public int WinSwipes { get; init; } = -1;

    public int ThreeStarSwipes { get; init; } = -1;

    /// <summary>The fewest swipes that win with every pick-up, each with the cells it crosses; null when there is none.</summary>
    public IReadOnlyList<SolutionStep>? ThreeStars { get; init; }

    /// <summary>True when the level has cells where a resting player is sooner or later hit: then the safe routes below hold.</summary>
    public bool Hazards { get; init; }

    /// <summary>False when the search for a safe route gave up at its bound.</summary>
    public bool SafeComplete { get; init; } = true;

    /// <summary>The fewest swipes that win without ever stopping where a hazard passes; -1 when there is no such win.</summary>
    public int SafeWinSwipes { get; init; } = -1;

    public int SafeThreeStarSwipes { get; init; } = -1;

    public IReadOnlyList<SolutionStep>? SafeThreeStars { get; init; }

    /// <summary>Whether the safe routes slide across a roller's lane and, if so, whether the rollers leave them a gap.</summary>
    public ProofTiming Timing { get; init; }

    /// <summary>The route "show solution" plays: the safe three-star route where there is one, else the fewest swipes for three stars.</summary>
    public IReadOnlyList<SolutionStep>? Ghost => SafeThreeStars ?? ThreeStars;

    /// <summary>The ghost's route played against the rollers, frame by frame; null when there are none to play or their runs cannot be modelled.</summary>
    public RoutePlayback? GhostPlayback { get; init; }

    public IReadOnlyList<(int Column, int Row)> UnreachablePickups { get; init; } = [];

    public IReadOnlyList<(int Column, int Row)> UnreachableCells { get; init; } = [];

    public int StatesExplored { get; init; }

    public double Milliseconds { get; init; }
}
