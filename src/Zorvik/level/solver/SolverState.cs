namespace Zorvik;

/// <summary>
/// One discrete state of a level as the solver sees it, packed: the player's cell, one bit per cell holding a
/// crate, one bit per breakable crate broken and per falling platform fallen, one bit per pick-up gathered.
/// Cells are numbered row by row (index = row × columns + column).
/// </summary>
public readonly record struct SolverState(ushort Player, UInt128 Crates, ulong Removed, uint Pickups)
{
    /// <summary>The same scene without the pick-up bits: what the sliding rule depends on.</summary>
    public SolverState Physical => this with { Pickups = 0 };

    public bool HasCrate(int cell) => ((Crates >> cell) & UInt128.One) != UInt128.Zero;

    public bool IsRemoved(int bit) => ((Removed >> bit) & 1UL) != 0;

    public bool HasPickup(int index) => ((Pickups >> index) & 1U) != 0;
}
