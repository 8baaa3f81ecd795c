namespace Zorvik.Puzzle;

/// <summary>What one swipe does.</summary>
public enum SlideOutcome
{
    /// <summary>Nothing: the player cannot slide that way.</summary>
    None = 0,

    /// <summary>The player slides and comes to rest.</summary>
    Moves = 1,

    /// <summary>The player slides into the goal.</summary>
    Wins = 2,

    /// <summary>The slide crosses spikes.</summary>
    Dies = 3,

    /// <summary>Curves send the player round for ever.</summary>
    Endless = 4,
}
