namespace Zorvik;

/// <summary>
/// Solves a level by a breadth-first search over its discrete states (<see cref="SolverState"/>): the player's
/// cell, the crates' cells, the broken crates, the fallen platforms and the pick-ups gathered. Every swipe is worked
/// out by the game's own sliding rule on a copy of the level (<see cref="SolverScene"/>); slides across spikes are
/// dropped, and the moving hazards are left to timing. The copy lives only for the call, so a running game may
/// call it too.
/// </summary>
public sealed class LevelSolver : IDisposable
{
    public const int DefaultMaxStates = 4_000_000;

    private const ulong NoParent = ulong.MaxValue;

    private readonly LevelDefinition _level;
    private readonly SolverLayout _layout;
    private readonly SolverScene _scene;
    private readonly Dictionary<SolverState, int> _index = [];
    private readonly List<SolverState> _states = [];
    private readonly List<CachedMove[]?> _moves = [];
    private readonly int _maxStates;

    private LevelSolver(LevelDefinition level, SolverLayout layout, int maxStates)
    {
        _level = level;
        _layout = layout;
        _maxStates = maxStates;
        _scene = new SolverScene(level, layout);
    }

    /// <summary>Solves <paramref name="level"/>; an engine host must be running (the copy of the level is built in its scene).</summary>
    public static LevelSolution Solve(LevelDefinition level, int maxStates = DefaultMaxStates)
    {
        ArgumentNullException.ThrowIfNull(level);
        SolverLayout layout;
        try
        {
            layout = new SolverLayout(level);
        }
        catch (ArgumentException error)
        {
            return new LevelSolution { PickupCount = level.PickupCount, Error = error.Message };
        }

        using var solver = new LevelSolver(level, layout, maxStates);
        return solver.Run();
    }

    public void Dispose() => _scene.Dispose();

    private LevelSolution Run()
    {
        var hazards = SolverHazards.Find(_level, _layout, _scene);
        var plain = Search(null);
        var cautious = hazards.UnsafeRest == UInt128.Zero || plain.Error is not null ? plain : Search(hazards);
        var unreachable = _layout.AllPickups & ~plain.WinPickups;
        var unreachableCells = new List<(int Column, int Row)>();
        for (var i = 0; i < _layout.PickupCount; i++)
        {
            if (((unreachable >> i) & 1U) != 0)
            {
                var cell = _layout.PickupCell(i);
                unreachableCells.Add((_layout.Column(cell), _layout.Row(cell)));
            }
        }

        return new LevelSolution
        {
            PickupCount = _layout.PickupCount,
            Win = Replay(plain.Win),
            ThreeStars = Replay(plain.ThreeStars),
            CautiousThreeStars = Replay(cautious.ThreeStars),
            UnreachablePickups = unreachableCells,
            KillCells = _layout.CellsOf(_layout.Spikes),
            HazardCells = _layout.CellsOf(hazards.UnsafeRest),
            MoverCells = _layout.CellsOf(hazards.MoverTracks),
            StartInHazard = SolverLayout.Has(hazards.All, _layout.Start),
            StatesExplored = plain.Visited + (ReferenceEquals(cautious, plain) ? 0 : cautious.Visited),
            Error = plain.Error ?? cautious.Error,
        };
    }

    /// <summary>Breadth first over (physical state, pick-ups gathered); with <paramref name="hazards"/>, never resting where they pass.</summary>
    private SearchResult Search(SolverHazards? hazards)
    {
        var unsafeRest = hazards?.UnsafeRest ?? UInt128.Zero;
        var all = _layout.AllPickups;
        var parents = new Dictionary<ulong, (ulong Parent, SwipeDirection Direction)>();
        var queue = new List<ulong>();
        var start = Key(IndexOf(_layout.InitialState), 0);
        parents.Add(start, (NoParent, default));
        queue.Add(start);
        var result = new SearchResult();
        for (var head = 0; head < queue.Count; head++)
        {
            var key = queue[head];
            var moves = MovesOf((int)(key >> 32));
            var gathered = (uint)key;
            for (var d = 0; d < SwipeDirections.Count; d++)
            {
                var move = moves[d];
                if (move.Outcome is not (SolverOutcome.Moves or SolverOutcome.Wins))
                {
                    continue;
                }

                if (hazards is { } h && h.CoversALane(move.Path))
                {
                    continue;
                }

                var pickups = gathered | move.Gathered;
                var direction = (SwipeDirection)d;
                if (move.Outcome == SolverOutcome.Wins)
                {
                    result.Win ??= Chain(parents, key, direction);
                    result.WinPickups |= pickups;
                    if (pickups == all)
                    {
                        result.ThreeStars = Chain(parents, key, direction);
                        result.Visited = parents.Count;
                        return result;
                    }

                    continue;
                }

                if (SolverLayout.Has(unsafeRest, move.Stop))
                {
                    continue;
                }

                var next = Key(move.Next, pickups);
                if (parents.TryAdd(next, (key, direction)))
                {
                    queue.Add(next);
                    if (parents.Count > _maxStates)
                    {
                        result.Error = $"the search passed {_maxStates} states";
                        result.Visited = parents.Count;
                        return result;
                    }
                }
            }
        }

        result.Visited = parents.Count;
        return result;
    }

    private static ulong Key(int physical, uint pickups) => ((ulong)physical << 32) | pickups;

    private static List<SwipeDirection> Chain(Dictionary<ulong, (ulong Parent, SwipeDirection Direction)> parents, ulong key, SwipeDirection last)
    {
        var directions = new List<SwipeDirection> { last };
        for (var at = parents[key]; at.Parent != NoParent; at = parents[at.Parent])
        {
            directions.Add(at.Direction);
        }

        directions.Reverse();
        return directions;
    }

    private int IndexOf(SolverState physical)
    {
        if (!_index.TryGetValue(physical, out var index))
        {
            index = _states.Count;
            _index.Add(physical, index);
            _states.Add(physical);
            _moves.Add(null);
        }

        return index;
    }

    private CachedMove[] MovesOf(int physical)
    {
        var cached = _moves[physical];
        if (cached is not null)
        {
            return cached;
        }

        var state = _states[physical];
        cached = new CachedMove[SwipeDirections.Count];
        for (var d = 0; d < SwipeDirections.Count; d++)
        {
            var transition = _scene.Slide(state, (SwipeDirection)d);
            cached[d] = transition.Outcome is SolverOutcome.Moves or SolverOutcome.Wins
                ? new CachedMove(transition.Outcome, IndexOf(transition.Next), _layout.PickupsOn(transition.Path), transition.Next.Player, transition.Path)
                : new CachedMove(transition.Outcome, -1, 0, 0, UInt128.Zero);
        }

        _moves[physical] = cached;
        return cached;
    }

    /// <summary>Plays the swipes through again to describe each one.</summary>
    private List<SolutionStep>? Replay(List<SwipeDirection>? directions)
    {
        if (directions is null)
        {
            return null;
        }

        var steps = new List<SolutionStep>(directions.Count);
        var state = _layout.InitialState;
        var cells = new List<int>();
        foreach (var direction in directions)
        {
            cells.Clear();
            var transition = _scene.Slide(state.Physical, direction, cells);
            var fresh = _layout.PickupsOn(transition.Path) & ~state.Pickups;
            var visited = new List<(int Column, int Row)>(cells.Count);
            foreach (var cell in cells)
            {
                visited.Add((_layout.Column(cell), _layout.Row(cell)));
            }

            steps.Add(new SolutionStep(direction, visited, System.Numerics.BitOperations.PopCount(fresh), transition.Outcome == SolverOutcome.Wins));
            state = transition.Next with { Pickups = state.Pickups | fresh };
        }

        return steps;
    }

    private readonly record struct CachedMove(SolverOutcome Outcome, int Next, uint Gathered, int Stop, UInt128 Path);

    private sealed class SearchResult
    {
        public List<SwipeDirection>? Win { get; set; }

        public List<SwipeDirection>? ThreeStars { get; set; }

        public uint WinPickups { get; set; }

        public int Visited { get; set; }

        public string? Error { get; set; }
    }
}
