namespace Zorvik.Puzzle;

/// <summary>
/// The sliding rule over plain arrays. A swipe slides the player cell by cell over floor until the next cell stops
/// it: a wall, the edge or a fallen platform stops it before; the goal, jelly, a breakable crate and a curve that
/// takes its heading stop it on that cell; a crate stops it on the crate's cell and moves on one cell, when the cell
/// beyond is floor or jelly without spikes (else the crate stops the player before it). A breakable crate breaks, every
/// platform the player has left falls, a curve sends the player on round its turn, and crossing spikes kills.
/// One instance per level and per thread: it keeps scratch arrays.
/// </summary>
public sealed class SlideRule
{
    private readonly PuzzleLevel _level;
    private readonly StateCodec _codec;
    private readonly int[] _crateMark;
    private readonly int[] _crateSlot;
    private readonly int[] _pathMark;
    private readonly int[] _turnMark;
    private const byte Spiked = 1;
    private const byte HoldsPickup = 2;
    private const byte FallsAway = 4;

    private readonly byte[] _flags;
    private readonly List<int> _pathPickups = [];
    private readonly List<int> _pathPlatforms = [];
    private readonly ulong[] _from;
    private readonly ulong[] _to;
    private int _crateStamp;
    private int _pathStamp;
    private int _turnStamp;

    public SlideRule(PuzzleLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        _codec = new StateCodec(level);
        _crateMark = new int[level.CellCount];
        _crateSlot = new int[level.CellCount];
        _pathMark = new int[level.CellCount];
        _turnMark = new int[level.CellCount * Directions.Count];
        _flags = new byte[level.CellCount];
        for (var cell = 0; cell < level.CellCount; cell++)
        {
            var bit = level.RemovalBit(cell);
            _flags[cell] = (byte)((level.HasSpikes(cell) ? Spiked : 0)
                | (level.PickupIndex(cell) >= 0 ? HoldsPickup : 0)
                | (bit >= 0 && level.IsPlatformBit(bit) ? FallsAway : 0));
        }

        _from = new ulong[_codec.Words];
        _to = new ulong[_codec.Words];
    }

    public PuzzleLevel Level => _level;

    internal StateCodec Codec => _codec;

    /// <summary>The cell the last slide stopped on.</summary>
    public int LastStop { get; private set; }

    /// <summary>
    /// One swipe from <paramref name="state"/>: what it leads to, the state after it (the same state when the
    /// swipe does nothing, kills or never ends) and the cells the player's body crosses in order, from the cell it
    /// starts on, through any curves, to where it stops.
    /// </summary>
    public Slide Slide(PuzzleState state, Direction direction)
    {
        ArgumentNullException.ThrowIfNull(state);
        _codec.Encode(state, _from);
        var cells = new List<int>();
        var outcome = Slide(_from, _to, direction, cells);
        var next = outcome is SlideOutcome.Moves or SlideOutcome.Wins ? _codec.Decode(_to) : state;
        return new Slide(outcome, next, cells);
    }

    /// <summary>True when the last slide's path covers every cell of <paramref name="cells"/>.</summary>
    public bool LastPathCovers(int[] cells)
    {
        foreach (var cell in cells)
        {
            if (_pathMark[cell] != _pathStamp)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The packed form of the rule: <paramref name="to"/> receives the state after the swipe when it moves or wins.</summary>
    internal SlideOutcome Slide(ReadOnlySpan<ulong> from, Span<ulong> to, Direction direction, List<int>? cells)
    {
        from.CopyTo(to);
        _crateStamp++;
        for (var i = 0; i < _codec.CrateCount; i++)
        {
            var crate = _codec.Crate(from, i);
            _crateMark[crate] = _crateStamp;
            _crateSlot[crate] = i;
        }

        _pathStamp++;
        _turnStamp++;
        _pathPickups.Clear();
        _pathPlatforms.Clear();
        var cell = StateCodec.Player(from);
        AddToPath(cell, cells);
        var maxLegs = Directions.Count * _level.CellCount;
        for (var leg = 0; leg < maxLegs; leg++)
        {
            var (kind, stop) = Finish(to, cell, direction);
            if (stop == cell)
            {
                // No slide: the swipe does nothing, or the player rests on the curve that could not send it on.
                return leg == 0 ? SlideOutcome.None : Rest(to, cell);
            }

            var spikes = false;
            var delta = direction.ColumnStep() + (direction.RowStep() * _level.Columns);
            for (var at = cell; at != stop;)
            {
                at += delta;
                AddToPath(at, cells);
                spikes |= (_flags[at] & Spiked) != 0;
            }

            if (spikes)
            {
                return SlideOutcome.Dies;
            }

            // Every platform the body has left falls; the one it stops on stays until it leaves that too.
            foreach (var crossed in _pathPlatforms)
            {
                if (crossed != stop)
                {
                    _codec.Remove(to, _level.RemovalBit(crossed));
                }
            }

            switch (kind)
            {
                case Ray.Goal:
                    TakePickups(to);
                    to[0] = (ulong)stop;
                    LastStop = stop;
                    return SlideOutcome.Wins;
                case Ray.Crate:
                    var pushed = stop + delta;
                    _codec.MoveCrate(to, _crateSlot[stop], pushed);
                    return Rest(to, stop);
                case Ray.Breakable:
                    _codec.Remove(to, _level.RemovalBit(stop));
                    return Rest(to, stop);
                case Ray.Curve:
                    if (_level.Turn(stop, direction) is not { } turned)
                    {
                        return Rest(to, stop);
                    }

                    direction = turned;
                    ref var mark = ref _turnMark[(stop * Directions.Count) + (int)direction];
                    if (mark == _turnStamp)
                    {
                        return SlideOutcome.Endless;
                    }

                    mark = _turnStamp;
                    cell = stop;
                    continue;
                default:
                    return Rest(to, stop);
            }
        }

        return SlideOutcome.Endless;
    }

    /// <summary>How many cells a hazard slides from a cell of the level as it starts: floor carries it on, a curve that takes its heading stops it on that cell, anything else before.</summary>
    internal static int HazardReach(PuzzleLevel level, int column, int row, Direction direction)
    {
        if (!level.Contains(column, row) || RayAt(level, level.Cell(column, row), crateAt: level.TileAt(level.Cell(column, row)) == Tile.Crate) is not (Ray.Floor or Ray.Jelly or Ray.Curve or Ray.Breakable))
        {
            return 0;
        }

        for (var k = 1; ; k++)
        {
            var c = column + (k * direction.ColumnStep());
            var r = row + (k * direction.RowStep());
            if (!level.Contains(c, r))
            {
                return k - 1;
            }

            var cell = level.Cell(c, r);
            var ray = RayAt(level, cell, level.TileAt(cell) == Tile.Crate);
            if (ray == Ray.Floor)
            {
                continue;
            }

            return ray == Ray.Curve && level.Turn(cell, direction) is not null ? k : k - 1;
        }
    }

    private SlideOutcome Rest(Span<ulong> to, int cell)
    {
        TakePickups(to);
        to[0] = (ulong)cell;
        LastStop = cell;
        return SlideOutcome.Moves;
    }

    private void TakePickups(Span<ulong> to)
    {
        foreach (var cell in _pathPickups)
        {
            _codec.Take(to, _level.PickupIndex(cell));
        }
    }

    private void AddToPath(int cell, List<int>? cells)
    {
        cells?.Add(cell);
        _pathMark[cell] = _pathStamp;
        var flags = _flags[cell];
        if (flags != 0)
        {
            // Taking a pick-up or dropping a platform twice does nothing more, so a cell crossed twice may be listed twice.
            if ((flags & HoldsPickup) != 0)
            {
                _pathPickups.Add(cell);
            }

            if ((flags & FallsAway) != 0)
            {
                _pathPlatforms.Add(cell);
            }
        }
    }

    /// <summary>Where the player's slide along <paramref name="direction"/> from <paramref name="cell"/> stops, and what it finds there.</summary>
    private (Ray Kind, int Stop) Finish(ReadOnlySpan<ulong> state, int cell, Direction direction)
    {
        if (RayAt(state, cell) is not (Ray.Floor or Ray.Jelly or Ray.Curve or Ray.Breakable))
        {
            return (Ray.Floor, cell);
        }

        var dc = direction.ColumnStep();
        var dr = direction.RowStep();
        var delta = dc + (dr * _level.Columns);
        var column = _level.Column(cell);
        var row = _level.Row(cell);
        while (true)
        {
            var nextColumn = column + dc;
            var nextRow = row + dr;
            if (!_level.Contains(nextColumn, nextRow))
            {
                return (Ray.Floor, cell);
            }

            var next = cell + delta;
            var kind = RayAt(state, next);
            switch (kind)
            {
                case Ray.Floor:
                    column = nextColumn;
                    row = nextRow;
                    cell = next;
                    continue;
                case Ray.Curve when _level.Turn(next, direction) is not null:
                case Ray.Goal:
                case Ray.Jelly:
                case Ray.Breakable:
                    return (kind, next);
                case Ray.Crate when IsFreeBeyond(state, nextColumn + dc, nextRow + dr):
                    return (Ray.Crate, next);
                default:
                    return (Ray.Floor, cell);
            }
        }
    }

    /// <summary>A crate moves only onto floor or jelly with no spikes on it.</summary>
    private bool IsFreeBeyond(ReadOnlySpan<ulong> state, int column, int row)
    {
        if (!_level.Contains(column, row))
        {
            return false;
        }

        var cell = _level.Cell(column, row);
        return !_level.HasSpikes(cell) && RayAt(state, cell) is Ray.Floor or Ray.Jelly;
    }

    private Ray RayAt(ReadOnlySpan<ulong> state, int cell)
    {
        if (_crateMark[cell] == _crateStamp)
        {
            return Ray.Crate;
        }

        var tile = _level.TileAt(cell);
        if (tile is Tile.Breakable or Tile.Platform && _codec.IsRemoved(state, _level.RemovalBit(cell)))
        {
            return tile == Tile.Breakable ? Ray.Floor : Ray.Empty;
        }

        return Of(tile);
    }

    private static Ray RayAt(PuzzleLevel level, int cell, bool crateAt) => crateAt ? Ray.Crate : Of(level.TileAt(cell));

    private static Ray Of(Tile tile) => tile switch
    {
        Tile.Floor or Tile.Crate or Tile.Platform => Ray.Floor,
        Tile.Wall => Ray.Wall,
        Tile.Goal => Ray.Goal,
        Tile.Jelly => Ray.Jelly,
        Tile.Breakable => Ray.Breakable,
        Tile.Curve => Ray.Curve,
        _ => Ray.Empty,
    };

    /// <summary>What the sliding rule sees on a cell in a given state.</summary>
    private enum Ray : byte
    {
        Empty,
        Floor,
        Wall,
        Goal,
        Jelly,
        Crate,
        Breakable,
        Curve,
    }
}
