namespace Zorvik;

/// <summary>What the character's body is acting out at the moment; only its look depends on it.</summary>
public enum CharacterReaction
{
    /// <summary>Standing still, breathing and blinking.</summary>
    Idle = 0,

    /// <summary>The wind-up of the first moments of a slide: pressed back, then stretched forward.</summary>
    Anticipate = 1,

    /// <summary>Stretched along the slide, raising dust.</summary>
    Slide = 2,

    /// <summary>A soft squash on stopping in the open.</summary>
    Land = 3,

    /// <summary>A smack against a wall or a crate that does not move, with a wince.</summary>
    Bump = 4,

    /// <summary>Stopped at the edge of the level: a lean over the drop and back.</summary>
    Teeter = 5,

    /// <summary>A lean into a crate that starts to move.</summary>
    Push = 6,

    /// <summary>A long, soft wobble after stopping in jelly.</summary>
    Wobble = 7,

    /// <summary>The happy hop into the goal.</summary>
    Hop = 8,
}
