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
        ArgumentNullException.ThrowIfNull(state);
        Span<int> crates = stackalloc int[state.Crates.Count];
        Span<bool> removed = stackalloc bool[state.Removed.Count];
        Span<bool> pickups = stackalloc bool[state.Pickups.Count];
        for (var i = 0; i < crates.Length; i++)
        {
            crates[i] = state.Crates[i];
        }

        for (var i = 0; i < removed.Length; i++)
        {
            removed[i] = state.Removed[i];
        }

        for (var i = 0; i < pickups.Length; i++)
        {
            pickups[i] = state.Pickups[i];
        }

        Encode(state.Player, crates, removed, pickups, words);
    }

    /// <summary>Packs a state given by parts; <paramref name="crates"/> is put in cell order in place.</summary>
    public void Encode(int player, Span<int> crates, ReadOnlySpan<bool> removed, ReadOnlySpan<bool> pickups, Span<ulong> words)
    {
        if (crates.Length != CrateCount || removed.Length != RemovableCount || pickups.Length != PickupCount)
        {
            throw new ArgumentException("The state does not belong to this level: its crates, removals or pick-ups do not match in number.");
        }

        crates.Sort();
        words.Clear();
        words[0] = (ulong)player;
        for (var i = 0; i < CrateCount; i++)
        {
            SetCrate(words, i, crates[i]);
        }

        for (var i = 0; i < RemovableCount; i++)
        {
            if (removed[i])
            {
                Remove(words, i);
            }
        }

        for (var i = 0; i < PickupCount; i++)
        {
            if (pickups[i])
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
