namespace Zorvik.Puzzle;

/// <summary>What stands on a floor cell.</summary>
public enum Item : byte
{
    None = 0,
    Start = 1,
    Pickup = 2,
    Spikes = 3,
}
