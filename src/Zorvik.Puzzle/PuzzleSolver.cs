namespace Zorvik.Puzzle;

/// <summary>
/// Breadth first over the states of a level, from its start or from any state of a level in play. States are packed
/// into runs of one array and found again through an open-addressing table, so a search allocates only when it
/// outgrows the arrays of the previous one. A cautious search never comes to rest where a hazard passes and never
/// slides along a roller's whole lane. Not thread-safe: one solver per thread.
/// </summary>
public sealed class PuzzleSolver
{
    public const int DefaultMaxStates = 4_000_000;

    private const int Empty = -1;
    private const sbyte Unknown = -1;

    private readonly PuzzleLevel _level;
    private readonly SlideRule _rule;
    private readonly StateCodec _codec;
    private readonly int _words;
    private readonly int _maxStates;
    private ulong[] _states;
    private int[] _parents;
    private byte[] _directions;
    private int[] _table;
    private int[] _physicalOf;
    private int _count;

    // The physical states (all but the pick-ups) and the four moves worked out from each.
    private readonly int _physicalWords;
    private readonly int _pickupWords;
    private readonly ulong[] _scratchFrom;
    private readonly ulong[] _scratchTo;
    private readonly ulong[] _scratchNext;
    private ulong[] _physical;
    private int[] _physicalTable;
    private sbyte[] _outcomes;
    private int[] _nexts;
    private int[] _stops;
    private bool[] _coversLane;
    private ulong[] _gathered;
    private int _physicalCount;

    // While exploring: the cells reached so far, and the cells of the slide being worked out.
    private bool[]? _reached;
    private List<int>? _path;
    private readonly List<int> _pathCells = [];

    public PuzzleSolver(PuzzleLevel level, int maxStates = DefaultMaxStates)
    {
        ArgumentNullException.ThrowIfNull(level);
        _level = level;
        _rule = new SlideRule(level);
        _codec = _rule.Codec;
        _words = _codec.Words;
        _maxStates = maxStates;
        _states = new ulong[256 * _words];
        _parents = new int[256];
        _directions = new byte[256];
        _table = new int[512];
        _physicalOf = new int[256];
        _physicalWords = _codec.PickupWord;
        _pickupWords = _words - _physicalWords;
        _scratchFrom = new ulong[_words];
        _scratchTo = new ulong[_words];
        _scratchNext = new ulong[_words];
        _physical = new ulong[256 * _physicalWords];
        _physicalTable = new int[512];
        _outcomes = new sbyte[256 * Directions.Count];
        _nexts = new int[256 * Directions.Count];
        _stops = new int[256 * Directions.Count];
        _coversLane = new bool[256 * Directions.Count];
        _gathered = new ulong[256 * Directions.Count * _pickupWords];
    }

    public PuzzleLevel Level => _level;

    public SlideRule Rule => _rule;

    /// <summary>Searches from the level's start.</summary>
    public SearchResult Solve(bool cautious = false) => Solve(_level.InitialState, cautious);

    /// <summary>
    /// Searches from a state given by parts, as a level in play is read back: the player's cell, the crates' cells (in
    /// any order; put in cell order in place), the removal bits and the pick-ups taken.
    /// </summary>
    public SearchResult Solve(int player, Span<int> crates, ReadOnlySpan<bool> removed, ReadOnlySpan<bool> pickups, bool cautious = false)
    {
        Span<ulong> start = stackalloc ulong[_words];
        _codec.Encode(player, crates, removed, pickups, start);
        return Search(start, cautious, null);
    }

    /// <summary>Searches from <paramref name="from"/>; stops at the first win that holds every pick-up.</summary>
    public SearchResult Solve(PuzzleState from, bool cautious = false)
    {
        ArgumentNullException.ThrowIfNull(from);
        Span<ulong> start = stackalloc ulong[_words];
        _codec.Encode(from, start);
        return Search(start, cautious, null);
    }

    /// <summary>
    /// Searches every state reachable from the level's start, without stopping at the first three-star win, and
    /// marks in <paramref name="reached"/> (one flag a cell) every cell the player's body crosses or rests on.
    /// </summary>
    public SearchResult Explore(bool[] reached)
    {
        ArgumentNullException.ThrowIfNull(reached);
        if (reached.Length != _level.CellCount)
        {
            throw new ArgumentException($"Expected one flag for each of the {_level.CellCount} cells.", nameof(reached));
        }

        Array.Clear(reached);
        reached[_level.Start] = true;
        Span<ulong> start = stackalloc ulong[_words];
        _codec.Encode(_level.InitialState, start);
        return Search(start, cautious: false, reached);
    }

    private SearchResult Search(ReadOnlySpan<ulong> start, bool cautious, bool[]? reached)
    {
        _reached = reached;
        _path = reached is null ? null : _pathCells;
        var hazards = _level.HazardCells;
        var unsafeRest = hazards.UnsafeRest;
        Reset();
        Add(start, Empty, 0, FindOrAddPhysical(start[.._physicalWords]));
        var next = _scratchNext;
        var winPickups = new bool[_codec.PickupCount];
        List<Direction>? win = null;
        List<Direction>? threeStars = null;
        for (var head = 0; head < _count; head++)
        {
            var physical = _physicalOf[head];
            for (var d = 0; d < Directions.Count; d++)
            {
                var move = (physical * Directions.Count) + d;
                if (_outcomes[move] == Unknown)
                {
                    WorkOut(physical, (Direction)d);
                }

                var outcome = (SlideOutcome)_outcomes[move];
                if (outcome is not (SlideOutcome.Moves or SlideOutcome.Wins) || (cautious && _coversLane[move]))
                {
                    continue;
                }

                var state = _states.AsSpan(head * _words, _words);
                for (var w = _physicalWords; w < _words; w++)
                {
                    next[w] = state[w] | _gathered[(move * _pickupWords) + w - _physicalWords];
                }

                if (outcome == SlideOutcome.Wins)
                {
                    win ??= Chain(head, (Direction)d);
                    for (var i = 0; i < winPickups.Length; i++)
                    {
                        winPickups[i] |= _codec.HasPickup(next, i);
                    }

                    if (_codec.HasEveryPickup(next) && threeStars is null)
                    {
                        threeStars = Chain(head, (Direction)d);
                        if (reached is null)
                        {
                            return new SearchResult { Win = win, ThreeStars = threeStars, WinPickups = winPickups, Visited = _count };
                        }
                    }

                    continue;
                }

                if (cautious && unsafeRest[_stops[move]])
                {
                    continue;
                }

                var nextPhysical = _nexts[move];
                _physical.AsSpan(nextPhysical * _physicalWords, _physicalWords).CopyTo(next);
                if (Find(next) == Empty)
                {
                    Add(next, head, (byte)d, nextPhysical);
                    if (_count > _maxStates)
                    {
                        return new SearchResult { Win = win, ThreeStars = threeStars, WinPickups = winPickups, Visited = _count, Error = $"the search passed {_maxStates} states" };
                    }
                }
            }
        }

        return new SearchResult { Win = win, ThreeStars = threeStars, WinPickups = winPickups, Visited = _count };
    }

    /// <summary>
    /// Works out one swipe from a physical state (everything but the pick-ups) once per search: the sliding rule
    /// does not depend on the pick-ups taken, so every state that shares the physical part shares the move.
    /// </summary>
    private void WorkOut(int physical, Direction direction)
    {
        var from = _scratchFrom.AsSpan();
        from.Clear();
        _physical.AsSpan(physical * _physicalWords, _physicalWords).CopyTo(from);
        _path?.Clear();
        var outcome = _rule.Slide(from, _scratchTo, direction, _path);
        if (_path is not null && outcome is (SlideOutcome.Moves or SlideOutcome.Wins))
        {
            // Each physical move is worked out once per search, so marking here marks every cell any slide crosses.
            foreach (var cell in _path)
            {
                _reached![cell] = true;
            }
        }

        var move = (physical * Directions.Count) + (int)direction;
        _stops[move] = _rule.LastStop;
        _coversLane[move] = outcome is SlideOutcome.Moves or SlideOutcome.Wins && CoversALane(_level.HazardCells.EachRollerLane);
        for (var w = 0; w < _pickupWords; w++)
        {
            _gathered[(move * _pickupWords) + w] = _scratchTo[_physicalWords + w];
        }

        // Found before it is stored: adding the next physical state may grow the arrays, and an element assignment
        // takes its array before the right-hand side runs, so it would write into the array just replaced.
        var nextPhysical = outcome == SlideOutcome.Moves ? FindOrAddPhysical(_scratchTo.AsSpan(0, _physicalWords)) : Empty;
        _nexts[move] = nextPhysical;
        _outcomes[move] = (sbyte)outcome;
    }

    private int FindOrAddPhysical(ReadOnlySpan<ulong> physical)
    {
        var mask = _physicalTable.Length - 1;
        var slot = Hash(physical) & mask;
        for (; ; slot = (slot + 1) & mask)
        {
            var index = _physicalTable[slot];
            if (index == Empty)
            {
                break;
            }

            if (_physical.AsSpan(index * _physicalWords, _physicalWords).SequenceEqual(physical))
            {
                return index;
            }
        }

        if (_physicalCount * Directions.Count == _outcomes.Length)
        {
            var capacity = _physicalCount * 2;
            Array.Resize(ref _physical, capacity * _physicalWords);
            Array.Resize(ref _outcomes, capacity * Directions.Count);
            Array.Resize(ref _nexts, capacity * Directions.Count);
            Array.Resize(ref _stops, capacity * Directions.Count);
            Array.Resize(ref _coversLane, capacity * Directions.Count);
            Array.Resize(ref _gathered, capacity * Directions.Count * _pickupWords);
        }

        var added = _physicalCount++;
        physical.CopyTo(_physical.AsSpan(added * _physicalWords, _physicalWords));
        _outcomes.AsSpan(added * Directions.Count, Directions.Count).Fill(Unknown);
        if (_physicalCount * 2 > _physicalTable.Length)
        {
            _physicalTable = new int[_physicalTable.Length * 2];
            Array.Fill(_physicalTable, Empty);
            for (var i = 0; i < _physicalCount; i++)
            {
                InsertPhysical(i);
            }
        }
        else
        {
            _physicalTable[slot] = added;
        }

        return added;
    }

    private void InsertPhysical(int index)
    {
        var mask = _physicalTable.Length - 1;
        var slot = Hash(_physical.AsSpan(index * _physicalWords, _physicalWords)) & mask;
        while (_physicalTable[slot] != Empty)
        {
            slot = (slot + 1) & mask;
        }

        _physicalTable[slot] = index;
    }

    private bool CoversALane(IReadOnlyList<int[]> lanes)
    {
        for (var i = 0; i < lanes.Count; i++)
        {
            if (_rule.LastPathCovers(lanes[i]))
            {
                return true;
            }
        }

        return false;
    }

    private List<Direction> Chain(int head, Direction last)
    {
        var directions = new List<Direction> { last };
        for (var at = head; _parents[at] != Empty; at = _parents[at])
        {
            directions.Add((Direction)_directions[at]);
        }

        directions.Reverse();
        return directions;
    }

    private void Reset()
    {
        _count = 0;
        Array.Fill(_table, Empty);
        _physicalCount = 0;
        Array.Fill(_physicalTable, Empty);
    }

    private int Find(ReadOnlySpan<ulong> state)
    {
        var mask = _table.Length - 1;
        for (var slot = Hash(state) & mask; ; slot = (slot + 1) & mask)
        {
            var index = _table[slot];
            if (index == Empty)
            {
                return Empty;
            }

            if (_states.AsSpan(index * _words, _words).SequenceEqual(state))
            {
                return index;
            }
        }
    }

    private void Add(ReadOnlySpan<ulong> state, int parent, byte direction, int physical)
    {
        if (_count == _parents.Length)
        {
            Array.Resize(ref _parents, _count * 2);
            Array.Resize(ref _physicalOf, _count * 2);
            Array.Resize(ref _directions, _count * 2);
            Array.Resize(ref _states, _count * 2 * _words);
        }

        state.CopyTo(_states.AsSpan(_count * _words, _words));
        _parents[_count] = parent;
        _physicalOf[_count] = physical;
        _directions[_count] = direction;
        _count++;
        if (_count * 2 > _table.Length)
        {
            Rehash();
        }
        else
        {
            Insert(_count - 1);
        }
    }

    private void Rehash()
    {
        _table = new int[_table.Length * 2];
        Array.Fill(_table, Empty);
        for (var i = 0; i < _count; i++)
        {
            Insert(i);
        }
    }

    private void Insert(int index)
    {
        var mask = _table.Length - 1;
        var slot = Hash(_states.AsSpan(index * _words, _words)) & mask;
        while (_table[slot] != Empty)
        {
            slot = (slot + 1) & mask;
        }

        _table[slot] = index;
    }

    private static int Hash(ReadOnlySpan<ulong> state)
    {
        var hash = 0xCBF29CE484222325UL;
        foreach (var word in state)
        {
            hash = (hash ^ word) * 0x9E3779B97F4A7C15UL;
            hash ^= hash >> 29;
        }

        return (int)(hash ^ (hash >> 32)) & int.MaxValue;
    }
}
