using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.Fixtures;

/// <summary>
/// Builds a level scene from a few rows of characters (the level grid's legend, see <see cref="LevelGrid"/>) and
/// optional object lines, through the game's own level builder, so tests get real tiles, colliders and components.
/// </summary>
public sealed class AsciiLevel
{
    private AsciiLevel(LevelDefinition definition, GameObject root)
    {
        Definition = definition;
        Root = root;
    }

    public LevelDefinition Definition { get; }

    public LevelGrid Grid => Definition.Grid;

    public GameObject Root { get; }

    public (int Column, int Row) Start => Definition.PlayerStart;

    public Vector3 StartPosition => Grid.CellCentre(Start.Column, Start.Row, LevelGeometry.PlayerHeight);

    /// <summary>The player built for the 'P' of the rows, if any.</summary>
    public Move? Player => Root.GetComponentInChildren<Move>();

    public static AsciiLevel Build(params string[] rows) => Build(rows, [], new LevelSettings());

    public static AsciiLevel Build(string[] rows, string[] objects, LevelSettings? settings = null)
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

        var parsed = objects.Select((line, i) => LevelFileParser.ParseObject("fixture", i + 1, line)).ToList();
        var definition = new LevelDefinition("fixture", settings ?? new LevelSettings(), new LevelGrid(cells), parsed);
        var root = new GameObject("Level", active: false);
        LevelBuilder.Build(root, definition);
        root.SetActive(true);
        return new AsciiLevel(definition, root);
    }

    public Vector3 At(int column, int row, float y = LevelGeometry.PlayerHeight) => Grid.CellCentre(column, row, y);
}
