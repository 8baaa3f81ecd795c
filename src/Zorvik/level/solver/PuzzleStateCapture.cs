using Zorvik.Engine;
using Zorvik.Puzzle;

namespace Zorvik;

/// <summary>
/// Reads a level in play back as a <see cref="PuzzleState"/>: the player's cell, the crates' cells, the breakable
/// crates broken and the platforms fallen, the pick-ups taken. The moving hazards need no reading: the search keeps
/// clear of every cell they sweep, whatever their phase.
/// </summary>
public static class PuzzleStateCapture
{
    /// <summary>The state of the level built under <paramref name="root"/>, laid out as <paramref name="puzzle"/>.</summary>
    public static PuzzleState Capture(PuzzleLevel puzzle, LevelGrid grid, GameObject root, Transform player)
    {
        ArgumentNullException.ThrowIfNull(puzzle);
        ArgumentNullException.ThrowIfNull(grid);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(player);
        var origin = root.Transform.Position;
        int CellAt(System.Numerics.Vector3 position)
        {
            var (column, row) = grid.CellOf(position - origin);
            return puzzle.Contains(column, row) ? puzzle.Cell(column, row) : puzzle.Start;
        }

        int CellOf(Transform transform) => CellAt(transform.Position);

        var crates = root.GetComponentsInChildren<Pushable>().Select(crate => CellAt(crate.IsMoving ? crate._finishPos : crate.Transform.Position)).ToList();
        var removed = new bool[puzzle.RemovableCells.Count];
        for (var bit = 0; bit < puzzle.BreakableCount; bit++)
        {
            removed[bit] = true;
        }

        foreach (var breakable in root.GetComponentsInChildren<Breakable>())
        {
            var bit = puzzle.RemovalBit(CellOf(breakable.Transform));
            if (bit >= 0 && EngineObject.IsLive(breakable) && !breakable._destroyed)
            {
                removed[bit] = false;
            }
        }

        foreach (var platform in root.GetComponentsInChildren<FallingPlatform>())
        {
            var bit = puzzle.RemovalBit(CellOf(platform.Transform));
            if (bit >= 0)
            {
                removed[bit] = platform.GetComponent<Collider>() is { Enabled: false };
            }
        }

        var pickups = new bool[puzzle.PickupCells.Count];
        Array.Fill(pickups, true);
        foreach (var pickup in root.GetComponentsInChildren<Collectable>())
        {
            var index = puzzle.PickupIndex(CellOf(pickup.Transform));
            if (index >= 0 && EngineObject.IsLive(pickup))
            {
                pickups[index] = false;
            }
        }

        return new PuzzleState(CellOf(player), crates, removed, pickups);
    }
}
