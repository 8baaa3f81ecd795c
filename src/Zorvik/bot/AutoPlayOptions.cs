namespace Zorvik;

/// <summary>What the autoplay bot is asked to do.</summary>
public sealed record AutoPlayOptions
{
    /// <summary>Stop after this many wins; 0 means one win of every level.</summary>
    public int Levels { get; init; }

    /// <summary>How many times to play every level through.</summary>
    public int Rounds { get; init; } = 1;

    /// <summary>When above 0, every this many level starts the bot lets its player die once before winning.</summary>
    public int DeathEvery { get; init; }

    /// <summary>Play by asking the hint for every swipe instead of following a plan made at the level's start.</summary>
    public bool Hints { get; init; }

    /// <summary>When above 0, every this many swipes the bot first makes a wrong swipe and takes it back with the undo button.</summary>
    public int UndoEvery { get; init; }

    /// <summary>Seconds the bot may wait for a hazard to pass before it swipes anyway.</summary>
    public float MaxWait { get; init; } = 20f;
}
