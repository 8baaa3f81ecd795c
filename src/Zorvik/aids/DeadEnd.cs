namespace Zorvik;

/// <summary>What the dead-end watch found after a swipe.</summary>
public enum DeadEnd
{
    None = 0,

    /// <summary>The goal can no longer be reached.</summary>
    NoWin = 1,

    /// <summary>The goal can be reached, but not with every pick-up any more.</summary>
    NoThreeStars = 2,
}
