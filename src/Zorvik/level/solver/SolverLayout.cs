namespace Zorvik;

/// <summary>
/// How the solver numbers a level: cells row by row, one removal bit per breakable crate and then per falling
/// platform, one bit per pick-up. Also the fixed cell sets it needs: spikes, goals and where everything starts.
/// </summary>
public sealed class SolverLayout
{
    public const int MaxCells = 128;
    public const int MaxRemovables = 64;
    public const int MaxPickups = 32;

    private readonly int[] _removalBit;
    private readonly int[] _pickupBit;
    private readonly int[] _removableCells;
    private readonly int[] _pickupCells;

    public SolverLayout(LevelDefinition level)
    {
        var grid = level.Grid;
        Columns = grid.Columns;
        Rows = grid.Rows;
        CellCount = Columns * Rows;
        if (CellCount > MaxCells)
        {
            throw new ArgumentException($"The solver handles levels of at most {MaxCells} cells; this one has {CellCount}.", nameof(level));
        }

        _removalBit = new int[CellCount];
        _pickupBit = new int[CellCount];
        Array.Fill(_removalBit, -1);
        Array.Fill(_pickupBit, -1);
        var breakables = new List<int>();
        var platforms = new List<int>();
        var pickups = new List<int>();
        for (var cell = 0; cell < CellCount; cell++)
        {
            var content = grid[Column(cell), Row(cell)];
            switch (content.Kind)
            {
                case CellKind.Crate:
                    InitialCrates |= UInt128.One << cell;
                    break;
                case CellKind.Breakable:
                    breakables.Add(cell);
                    break;
                case CellKind.FallingPlatform:
                    platforms.Add(cell);
                    break;
                case CellKind.Hole:
                    Goals |= UInt128.One << cell;
                    break;
            }

            switch (content.Item)
            {
                case CellItem.PlayerStart:
                    Start = cell;
                    break;
                case CellItem.Pickup:
                    pickups.Add(cell);
                    break;
                case CellItem.KillZone:
                    Spikes |= UInt128.One << cell;
                    break;
            }
        }

        if (breakables.Count + platforms.Count > MaxRemovables)
        {
            throw new ArgumentException($"The solver handles at most {MaxRemovables} breakable crates and falling platforms together.", nameof(level));
        }

        if (pickups.Count > MaxPickups)
        {
            throw new ArgumentException($"The solver handles at most {MaxPickups} pick-ups.", nameof(level));
        }

        BreakableCount = breakables.Count;
        _removableCells = [.. breakables, .. platforms];
        for (var i = 0; i < _removableCells.Length; i++)
        {
            _removalBit[_removableCells[i]] = i;
            if (i >= BreakableCount)
            {
                PlatformBits |= 1UL << i;
            }
        }

        _pickupCells = [.. pickups];
        for (var i = 0; i < _pickupCells.Length; i++)
        {
            _pickupBit[_pickupCells[i]] = i;
            PickupCells |= UInt128.One << _pickupCells[i];
        }
    }

    public int Columns { get; }

    public int Rows { get; }

    public int CellCount { get; }

    public int Start { get; }

    public UInt128 InitialCrates { get; }

    public UInt128 Spikes { get; }

    public UInt128 Goals { get; }

    public UInt128 PickupCells { get; }

    /// <summary>The removal bits that belong to falling platforms (the others belong to breakable crates).</summary>
    public ulong PlatformBits { get; }

    public int BreakableCount { get; }

    public int RemovableCount => _removableCells.Length;

    public int PickupCount => _pickupCells.Length;

    public uint AllPickups => PickupCount == 32 ? uint.MaxValue : (1U << PickupCount) - 1;

    public SolverState InitialState => new((ushort)Start, InitialCrates, 0, 0);

    public int Cell(int column, int row) => (row * Columns) + column;

    public int Column(int cell) => cell % Columns;

    public int Row(int cell) => cell / Columns;

    public bool Contains(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    /// <summary>The removal bit of a breakable crate's or a falling platform's cell, or -1.</summary>
    public int RemovalBit(int cell) => _removalBit[cell];

    public int RemovableCell(int bit) => _removableCells[bit];

    public int PickupCell(int index) => _pickupCells[index];

    /// <summary>The pick-up bits of the pick-ups lying on <paramref name="cells"/>.</summary>
    public uint PickupsOn(UInt128 cells)
    {
        var covered = cells & PickupCells;
        var bits = 0U;
        while (covered != UInt128.Zero)
        {
            var cell = (int)UInt128.TrailingZeroCount(covered);
            covered &= covered - UInt128.One;
            bits |= 1U << _pickupBit[cell];
        }

        return bits;
    }

    /// <summary>The fallen-platform bits of the platforms lying on <paramref name="cells"/>.</summary>
    public ulong PlatformsOn(UInt128 cells)
    {
        var bits = 0UL;
        for (var i = BreakableCount; i < _removableCells.Length; i++)
        {
            if (((cells >> _removableCells[i]) & UInt128.One) != UInt128.Zero)
            {
                bits |= 1UL << i;
            }
        }

        return bits;
    }

    public static bool Has(UInt128 cells, int cell) => ((cells >> cell) & UInt128.One) != UInt128.Zero;

    /// <summary>The cells of a mask as (column, row), in cell order.</summary>
    public List<(int Column, int Row)> CellsOf(UInt128 cells)
    {
        var list = new List<(int Column, int Row)>();
        while (cells != UInt128.Zero)
        {
            var cell = (int)UInt128.TrailingZeroCount(cells);
            cells &= cells - UInt128.One;
            list.Add((Column(cell), Row(cell)));
        }

        return list;
    }
}
