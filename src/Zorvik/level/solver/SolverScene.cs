using System.Numerics;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// A copy of a level's tiles built by the game's own <see cref="LevelBuilder"/>, far away from anything else in the
/// scene, that the solver rearranges to match a state (crates moved, broken crates and fallen platforms switched
/// off) so that <see cref="LevelController.FinishPos"/> answers for that state. The copy holds no player, pick-ups or
/// moving hazards: they do not change what the downward rays find, and none of them may react to the solver.
/// Turrets stand in as the walls they are to the rays.
/// </summary>
public sealed class SolverScene : IDisposable
{
    /// <summary>Where the copy is laid: an even offset, clear of any level.</summary>
    public static readonly Vector3 Origin = new(4096f, 0f, 4096f);

    private const int MaxLegs = 4 * SolverLayout.MaxCells;

    private readonly LevelDefinition _level;
    private readonly GameObject _root;
    private readonly Transform?[] _crateAt;
    private readonly Collider?[] _removable;
    private readonly Transform?[] _curveAt;
    private readonly HashSet<int> _legs = [];
    private UInt128 _crates;
    private ulong _removed;

    public SolverScene(LevelDefinition level, SolverLayout layout)
    {
        _level = level;
        Layout = layout;
        _root = new GameObject("LevelSolverScene", active: false);
        LevelBuilder.Build(_root, TilesOnly(level));
        _root.Transform.Position = Origin;
        _root.SetActive(true);

        _crateAt = new Transform?[layout.CellCount];
        _curveAt = new Transform?[layout.CellCount];
        _removable = new Collider?[layout.RemovableCount];
        foreach (var crate in _root.GetComponentsInChildren<Pushable>())
        {
            _crateAt[CellOf(crate.Transform.Position)] = crate.Transform;
        }

        foreach (var curve in _root.GetComponentsInChildren<Curve>())
        {
            _curveAt[CellOf(curve.Transform.Position)] = curve.Transform;
        }

        foreach (var breakable in _root.GetComponentsInChildren<Breakable>())
        {
            _removable[layout.RemovalBit(CellOf(breakable.Transform.Position))] = breakable.GetComponent<Collider>();
        }

        foreach (var platform in _root.GetComponentsInChildren<FallingPlatform>())
        {
            _removable[layout.RemovalBit(CellOf(platform.Transform.Position))] = platform.GetComponent<Collider>();
        }

        _crates = layout.InitialCrates;
    }

    public SolverLayout Layout { get; }

    /// <summary>The world position of a cell's centre at the player's height in the copy.</summary>
    public Vector3 PlayerPosition(int cell) => Origin + _level.Grid.CellCentre(Layout.Column(cell), Layout.Row(cell), LevelGeometry.PlayerHeight);

    public int CellOf(Vector3 position)
    {
        var (column, row) = _level.Grid.CellOf(position - Origin);
        return Layout.Cell(column, row);
    }

    /// <summary>Moves crates and switches colliders so that the copy shows <paramref name="state"/>.</summary>
    public void Show(SolverState state)
    {
        ShowCrates(state.Crates);
        ShowRemoved(state.Removed);
    }

    /// <summary>
    /// One swipe from <paramref name="state"/>, worked out as the player's components would: the sliding rule gives
    /// the stop, a crate at a push stop moves one cell on, a breakable crate at a break stop breaks, every platform
    /// left behind falls, and a curve sends the player on from its cell. <paramref name="legs"/>, when given, receives
    /// the cells crossed in order.
    /// </summary>
    public SolverTransition Slide(SolverState state, SwipeDirection direction, List<int>? legs = null)
    {
        Show(state);
        var layout = Layout;
        var cell = (int)state.Player;
        var crates = state.Crates;
        var removed = state.Removed;
        var path = UInt128.One << cell;
        legs?.Add(cell);
        _legs.Clear();
        for (var leg = 0; leg < MaxLegs; leg++)
        {
            var origin = PlayerPosition(cell);
            var stop = origin;
            var kind = LevelController.FinishPos(origin, direction.ToVector(), ref stop, true);
            var stopCell = CellOf(stop);
            if (stopCell == cell)
            {
                // No slide: the swipe does nothing, or the player rests on the curve that could not send it on.
                return leg == 0 ? SolverTransition.Nothing : Rest(state, cell, crates, removed, path);
            }

            path |= Line(cell, stopCell, direction, legs);
            if ((path & layout.Spikes) != UInt128.Zero)
            {
                return new SolverTransition(SolverOutcome.Dies, state, path);
            }

            // Every platform the body has left falls; the one it stops on stays until it leaves that too.
            removed |= layout.PlatformsOn(path & ~(UInt128.One << stopCell));
            switch (kind)
            {
                case TileType.Hole:
                    return new SolverTransition(SolverOutcome.Wins, new SolverState((ushort)stopCell, crates, removed, 0), path);
                case TileType.Push:
                    var (dc, dr) = direction.GridStep();
                    var pushed = layout.Cell(layout.Column(stopCell) + dc, layout.Row(stopCell) + dr);
                    crates = (crates & ~(UInt128.One << stopCell)) | (UInt128.One << pushed);
                    return Rest(state, stopCell, crates, removed, path);
                case TileType.Break:
                    removed |= 1UL << layout.RemovalBit(stopCell);
                    return Rest(state, stopCell, crates, removed, path);
                case TileType.Curve:
                    if (!Redirect(stopCell, ref direction))
                    {
                        return Rest(state, stopCell, crates, removed, path);
                    }

                    if (!_legs.Add((stopCell * SwipeDirections.Count) + (int)direction))
                    {
                        return new SolverTransition(SolverOutcome.Endless, state, path);
                    }

                    ShowRemoved(removed);
                    cell = stopCell;
                    continue;
                default:
                    return Rest(state, stopCell, crates, removed, path);
            }
        }

        return new SolverTransition(SolverOutcome.Endless, state, path);
    }

    public void Dispose() => EngineObject.DestroyImmediate(_root);

    private static SolverTransition Rest(SolverState state, int cell, UInt128 crates, ulong removed, UInt128 path) =>
        new(SolverOutcome.Moves, new SolverState((ushort)cell, crates, removed, 0), path);

    /// <summary>The turn a curve gives a player arriving along <paramref name="direction"/>, as the curve component decides it.</summary>
    private bool Redirect(int cell, ref SwipeDirection direction)
    {
        var curve = _curveAt[cell];
        if (curve is null)
        {
            return false;
        }

        var vector = direction.ToVector();
        var heading = new Vector3(vector.X, 0, vector.Y);
        var forward = Vector3.Normalize(curve.Forward);
        var right = Vector3.Normalize(curve.Right);
        if (Rotations.Angle(heading, forward) < Curve.AngleTolerance)
        {
            direction = SwipeDirections.FromVector(new Vector2(MathF.Round(right.X), MathF.Round(right.Z)));
            return true;
        }

        if (Rotations.Angle(heading, -right) < Curve.AngleTolerance)
        {
            direction = SwipeDirections.FromVector(new Vector2(MathF.Round(-forward.X), MathF.Round(-forward.Z)));
            return true;
        }

        return false;
    }

    private UInt128 Line(int from, int to, SwipeDirection direction, List<int>? legs)
    {
        var (dc, dr) = direction.GridStep();
        var column = Layout.Column(from);
        var row = Layout.Row(from);
        var cells = UInt128.Zero;
        var cell = from;
        while (cell != to)
        {
            column += dc;
            row += dr;
            if (!Layout.Contains(column, row))
            {
                break;
            }

            cell = Layout.Cell(column, row);
            cells |= UInt128.One << cell;
            legs?.Add(cell);
        }

        return cells;
    }

    private void ShowCrates(UInt128 crates)
    {
        if (crates == _crates)
        {
            return;
        }

        var leaving = _crates & ~crates;
        var arriving = crates & ~_crates;
        while (leaving != UInt128.Zero)
        {
            var from = (int)UInt128.TrailingZeroCount(leaving);
            var to = (int)UInt128.TrailingZeroCount(arriving);
            leaving &= leaving - UInt128.One;
            arriving &= arriving - UInt128.One;
            var crate = _crateAt[from]!;
            _crateAt[from] = null;
            _crateAt[to] = crate;
            crate.Position = Origin + _level.Grid.CellCentre(Layout.Column(to), Layout.Row(to));
        }

        _crates = crates;
    }

    private void ShowRemoved(ulong removed)
    {
        var changed = removed ^ _removed;
        while (changed != 0)
        {
            var bit = BitOperations.TrailingZeroCount(changed);
            changed &= changed - 1;
            var collider = _removable[bit];
            if (collider is not null)
            {
                collider.Enabled = ((removed >> bit) & 1UL) == 0;
            }
        }

        _removed = removed;
    }

    /// <summary>The level's tiles alone: the player's start and the pick-ups become plain floor, turrets become walls, and the moving pieces are left out.</summary>
    private static LevelDefinition TilesOnly(LevelDefinition level)
    {
        var grid = level.Grid;
        var cells = new LevelCell[grid.Columns, grid.Rows];
        for (var r = 0; r < grid.Rows; r++)
        {
            for (var c = 0; c < grid.Columns; c++)
            {
                var cell = grid[c, r];
                cells[c, r] = cell.Item is CellItem.PlayerStart or CellItem.Pickup ? cell with { Item = CellItem.None } : cell;
            }
        }

        foreach (var levelObject in level.Objects)
        {
            if (levelObject.Kind == LevelObjectKind.Turret)
            {
                cells[levelObject.Column, levelObject.Row] = new LevelCell(CellKind.Wall);
            }
        }

        return level with { Grid = new LevelGrid(cells, grid.FirstLine), Objects = [] };
    }
}
