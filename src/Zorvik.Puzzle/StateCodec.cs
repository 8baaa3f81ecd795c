namespace Zorvik.Puzzle;

/// <summary>
/// Packs a <see cref="PuzzleState"/> into a fixed number of 64-bit words, so the search stores and compares states
/// as plain runs of an array: the player's cell, then the crates' cells four to a word in cell order, then one bit per
/// removal, then one bit per pick-up.
/// </summary>
internal sealed class StateCodec
{
    public StateCodec(PuzzleLevel level)
    {
        CrateCount = level.InitialCrates.Count;
        RemovableCount = level.RemovableCells.Count;
        PickupCount = level.PickupCells.Count;
        CrateWord = 1;
        RemovedWord = CrateWord + ((CrateCount + 3) / 4);
        PickupWord = RemovedWord + ((RemovableCount + 63) / 64);
        Words = PickupWord + ((PickupCount + 63) / 64);
    }

    public int CrateCount { get; }

    public int RemovableCount { get; }

    public int PickupCount { get; }

    public int CrateWord { get; }

    public int RemovedWord { get; }

    public int PickupWord { get; }

    public int Words { get; }

    public static int Player(ReadOnlySpan<ulong> state) => (int)state[0];

    public int Crate(ReadOnlySpan<ulong> state, int index) => (int)((state[CrateWord + (index >> 2)] >> ((index & 3) * 16)) & 0xFFFF);

    public void SetCrate(Span<ulong> state, int index, int cell)
    {
        var shift = (index & 3) * 16;
        ref var word = ref state[CrateWord + (index >> 2)];
        word = (word & ~(0xFFFFUL << shift)) | ((ulong)cell << shift);
    }

    public bool IsRemoved(ReadOnlySpan<ulong> state, int bit) => ((state[RemovedWord + (bit >> 6)] >> (bit & 63)) & 1UL) != 0;

    public void Remove(Span<ulong> state, int bit) => state[RemovedWord + (bit >> 6)] |= 1UL << (bit & 63);

    public bool HasPickup(ReadOnlySpan<ulong> state, int index) => ((state[PickupWord + (index >> 6)] >> (index & 63)) & 1UL) != 0;

    public void Take(Span<ulong> state, int index) => state[PickupWord + (index >> 6)] |= 1UL << (index & 63);

    public bool HasEveryPickup(ReadOnlySpan<ulong> state)
    {
        for (var i = 0; i < PickupCount; i++)
        {
            if (!HasPickup(state, i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Moves crate <paramref name="index"/> to <paramref name="cell"/> and keeps the crates in cell order.</summary>
    public void MoveCrate(Span<ulong> state, int index, int cell)
    {
        SetCrate(state, index, cell);
        while (index > 0 && Crate(state, index - 1) > cell)
        {
            SetCrate(state, index, Crate(state, index - 1));
            SetCrate(state, --index, cell);
        }

        while (index < CrateCount - 1 && Crate(state, index + 1) < cell)
        {
            SetCrate(state, index, Crate(state, index + 1));
            SetCrate(state, ++index, cell);
        }
    }

    public void Encode(PuzzleState state, Span<ulong> words)
    {
        if (state.Crates.Count != CrateCount || state.Removed.Count != RemovableCount || state.Pickups.Count != PickupCount)
        {
            throw new ArgumentException("The state does not belong to this level: its crates, removals or pick-ups do not match in number.", nameof(state));
        }

        words.Clear();
        words[0] = (ulong)state.Player;
        for (var i = 0; i < CrateCount; i++)
        {
            SetCrate(words, i, state.Crates[i]);
        }

        for (var i = 0; i < RemovableCount; i++)
        {
            if (state.Removed[i])
            {
                Remove(words, i);
            }
        }

        for (var i = 0; i < PickupCount; i++)
        {
            if (state.Pickups[i])
            {
                Take(words, i);
            }
        }
    }

    public PuzzleState Decode(ReadOnlySpan<ulong> words)
    {
        var crates = new int[CrateCount];
        for (var i = 0; i < CrateCount; i++)
        {
            crates[i] = Crate(words, i);
        }

        var removed = new bool[RemovableCount];
        for (var i = 0; i < RemovableCount; i++)
        {
            removed[i] = IsRemoved(words, i);
        }

        var pickups = new bool[PickupCount];
        for (var i = 0; i < PickupCount; i++)
        {
            pickups[i] = HasPickup(words, i);
        }

        return new PuzzleState(Player(words), crates, removed, pickups);
    }
}
