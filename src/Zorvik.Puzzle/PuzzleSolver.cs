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

    private readonly PuzzleLevel _level;
    private readonly SlideRule _rule;
    private readonly StateCodec _codec;
    private readonly int _words;
    private readonly int _maxStates;
    private ulong[] _states;
    private int[] _parents;
    private byte[] _directions;
    private int[] _table;
    private int _count;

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
    }

    public PuzzleLevel Level => _level;

    public SlideRule Rule => _rule;

    /// <summary>Searches from the level's start.</summary>
    public SearchResult Solve(bool cautious = false) => Solve(_level.InitialState, cautious);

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
        var path = reached is null ? null : new List<int>();
        var hazards = _level.HazardCells;
        var unsafeRest = hazards.UnsafeRest;
        var lanes = hazards.EachRollerLane;
        Reset();
        Add(start, Empty, 0);
        var next = new ulong[_words];
        var winPickups = new bool[_codec.PickupCount];
        List<Direction>? win = null;
        List<Direction>? threeStars = null;
        for (var head = 0; head < _count; head++)
        {
            for (var d = 0; d < Directions.Count; d++)
            {
                path?.Clear();
                var outcome = _rule.Slide(_states.AsSpan(head * _words, _words), next, (Direction)d, path);
                if (outcome is not (SlideOutcome.Moves or SlideOutcome.Wins))
                {
                    continue;
                }

                if (path is not null)
                {
                    foreach (var cell in path)
                    {
                        reached![cell] = true;
                    }
                }

                if (cautious && CoversALane(lanes))
                {
                    continue;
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

                if (cautious && unsafeRest[_rule.LastStop])
                {
                    continue;
                }

                if (Find(next) == Empty)
                {
                    Add(next, head, (byte)d);
                    if (_count > _maxStates)
                    {
                        return new SearchResult { Win = win, ThreeStars = threeStars, WinPickups = winPickups, Visited = _count, Error = $"the search passed {_maxStates} states" };
                    }
                }
            }
        }

        return new SearchResult { Win = win, ThreeStars = threeStars, WinPickups = winPickups, Visited = _count };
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

    private void Add(ReadOnlySpan<ulong> state, int parent, byte direction)
    {
        if (_count == _parents.Length)
        {
            Array.Resize(ref _parents, _count * 2);
            Array.Resize(ref _directions, _count * 2);
            Array.Resize(ref _states, _count * 2 * _words);
        }

        state.CopyTo(_states.AsSpan(_count * _words, _words));
        _parents[_count] = parent;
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
