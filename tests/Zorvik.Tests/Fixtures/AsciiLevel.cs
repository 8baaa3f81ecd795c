using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.Fixtures;

/// <summary>
/// Builds a scene of real tile objects with their colliders from a few rows of characters (the level grid's
/// legend, see <see cref="LevelGrid"/>), so tests can ask the grid and move things on it.
/// </summary>
public sealed class AsciiLevel
{
    private AsciiLevel(LevelGrid grid, GameObject root)
    {
        Grid = grid;
        Root = root;
    }

    public LevelGrid Grid { get; }

    public GameObject Root { get; }

    /// <summary>The player's start cell, from the 'P' of the rows.</summary>
    public (int Column, int Row) Start { get; private set; } = (-1, -1);

    public Vector3 StartPosition => Grid.CellCentre(Start.Column, Start.Row, LevelGeometry.PlayerHeight);

    public static AsciiLevel Build(params string[] rows)
    {
        var grid = Parse(rows);
        var root = new GameObject("Level");
        var level = new AsciiLevel(grid, root);
        for (var r = 0; r < grid.Rows; r++)
        {
            for (var c = 0; c < grid.Columns; c++)
            {
                level.Place(c, r, grid[c, r]);
            }
        }

        return level;
    }

    public Vector3 At(int column, int row, float y = LevelGeometry.PlayerHeight) => Grid.CellCentre(column, row, y);

    private static LevelGrid Parse(string[] rows)
    {
        var width = rows.Max(r => r.Length);
        var cells = new LevelCell[width, rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var ch = c < rows[r].Length ? rows[r][c] : ' ';
                cells[c, r] = LevelGrid.CellFor(ch) ?? throw new ArgumentException($"Unknown grid character '{ch}' at row {r}, column {c}.");
            }
        }

        return new LevelGrid(cells);
    }

    private void Place(int column, int row, LevelCell cell)
    {
        var position = Grid.CellCentre(column, row);
        var parent = Root.Transform;
        switch (cell.Kind)
        {
            case CellKind.Empty:
                break;
            case CellKind.Wall:
                LevelGeometry.AddBlockCollider(LevelGeometry.Tile("Wall", TileType.Wall, position, parent), trigger: false);
                break;
            case CellKind.Crate:
                Floor(TileType.Ground, position);
                LevelGeometry.AddBlockCollider(LevelGeometry.Tile("Crate", TileType.Push, position, parent), trigger: true);
                break;
            case CellKind.Breakable:
                Floor(TileType.Ground, position);
                LevelGeometry.AddBlockCollider(LevelGeometry.Tile("Breakable", TileType.Break, position, parent), trigger: true);
                break;
            case CellKind.Curve:
                var curve = Floor(TileType.Curve, position);
                curve.Transform.EulerAngles = new Vector3(0, cell.CurveYaw, 0);
                break;
            default:
                Floor(cell.Kind switch
                {
                    CellKind.Hole => TileType.Hole,
                    CellKind.Jelly => TileType.Jelly,
                    _ => TileType.Ground,
                }, position);
                break;
        }

        switch (cell.Item)
        {
            case CellItem.PlayerStart:
                Start = (column, row);
                break;
            case CellItem.KillZone:
                var spikes = new GameObject("Spikes", parent) { Layer = Layers.Spike };
                spikes.Transform.Position = position;
                LevelGeometry.AddTrigger(spikes, LevelGeometry.KillZoneSize, new Vector3(0, 0.5f, 0));
                break;
        }
    }

    private GameObject Floor(TileType type, Vector3 position)
    {
        var tile = LevelGeometry.Tile(type.ToString(), type, position, Root.Transform);
        LevelGeometry.AddFloorCollider(tile);
        return tile;
    }
}
