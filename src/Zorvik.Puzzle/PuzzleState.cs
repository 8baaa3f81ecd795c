namespace Zorvik.Puzzle;

/// <summary>
/// A moment of a level in play, as far as the sliding rule and the stars care: the player's cell, the crates'
/// cells, which breakable crates are broken and which platforms have fallen (by removal bit), and which pick-ups
/// are taken (by pick-up index). The moving hazards keep no state here: the search keeps clear of every cell they
/// ever sweep, whatever their phase.
/// </summary>
public sealed class PuzzleState
{
    public PuzzleState(int player, IReadOnlyList<int> crates, IReadOnlyList<bool> removed, IReadOnlyList<bool> pickups)
    {
        ArgumentNullException.ThrowIfNull(crates);
        ArgumentNullException.ThrowIfNull(removed);
        ArgumentNullException.ThrowIfNull(pickups);
        Player = player;
        Crates = [.. crates.Order()];
        Removed = [.. removed];
        Pickups = [.. pickups];
    }

    public int Player { get; }

    /// <summary>The crates' cells, in cell order.</summary>
    public IReadOnlyList<int> Crates { get; }

    public IReadOnlyList<bool> Removed { get; }

    public IReadOnlyList<bool> Pickups { get; }

    public int PickupsTaken => Pickups.Count(taken => taken);
}
