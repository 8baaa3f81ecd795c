/*
 * Exercises LevelEditModel on its own, with no game or scene: painting, erasing, strokes, undo and
 * redo, resizing and renaming. Brushes come from EditorPalette by group and position, so
 * reordering the palette changes what these tests paint. Tests take the grid as one string through
 * Rows before an edit and compare it after undoing. Objects lie over the grid in a list of their
 * own and are checked apart from it. One test also passes the model's text through LevelFileParser
 * to see that brush options reach the level.
 */
namespace Zorvik.Tests.Editor;

public sealed class LevelEditModelTests
{
    private static readonly EditorBrush Wall = EditorPalette.Groups[1][0];
    private static readonly EditorBrush Player = EditorPalette.Groups[3][0];
    private static readonly EditorBrush Roller = EditorPalette.Groups[8][0];

    /// <summary>
    /// Joins the cell letters row by row with a bar between rows, so one comparison covers the
    /// whole grid. Objects are not part of the string.
    /// </summary>
    private static string Rows(LevelEditModel model) =>
        string.Join('|', Enumerable.Range(0, model.Rows).Select(r => new string([.. Enumerable.Range(0, model.Columns).Select(c => model.CellAt(c, r))])));

    [Fact]
    public void Left_paints_right_erases_and_each_is_one_undo_step()
    {
        var model = new LevelEditModel(5, 5);
        var start = Rows(model);
        Assert.True(model.Paint(2, 2, Wall));
        // Painting what is already there returns false and records no step, which is why two undos
        // below are enough to empty the history.
        Assert.False(model.Paint(2, 2, Wall));
        Assert.Equal('#', model.CellAt(2, 2));
        Assert.True(model.Erase(2, 2));
        // An erased cell is '-', which is not the same as plain floor, '.'.
        Assert.Equal('-', model.CellAt(2, 2));

        Assert.True(model.Undo());
        Assert.Equal('#', model.CellAt(2, 2));
        Assert.True(model.Undo());
        Assert.Equal(start, Rows(model));
        Assert.False(model.CanUndo);
        Assert.True(model.Redo());
        Assert.True(model.Redo());
        Assert.Equal('-', model.CellAt(2, 2));
        Assert.False(model.Redo());
    }

    [Fact]
    public void A_dragged_stroke_paints_a_line_without_gaps_and_undoes_in_one_step()
    {
        var model = new LevelEditModel(9, 9);
        var start = Rows(model);
        model.BeginStroke();
        model.Paint(1, 1, Wall);
        // The line starts on the cell already painted, as a drag does when it continues from the
        // last position.
        model.PaintLine(1, 1, 7, 4, Wall);
        model.EndStroke();

        var painted = LevelEditModel.Line(1, 1, 7, 4).ToList();
        // From (1, 1) to (7, 4) is 6 columns across and 3 rows down. The line has one cell for
        // each column, both ends included, so 7.
        Assert.Equal(7, painted.Count);
        Assert.All(painted, cell => Assert.Equal('#', model.CellAt(cell.Column, cell.Row)));
        Assert.True(model.Undo());
        Assert.Equal(start, Rows(model));
        Assert.False(model.CanUndo);
    }

    [Fact]
    public void A_new_edit_after_undo_drops_the_redo_history()
    {
        var model = new LevelEditModel(5, 5);
        model.Paint(2, 2, Wall);
        model.Undo();
        model.Paint(2, 3, Wall);
        Assert.False(model.CanRedo);
    }

    [Fact]
    public void Turning_an_object_brush_steps_clockwise_and_four_turns_come_back()
    {
        var headings = new List<System.Numerics.Vector2>();
        var brush = Roller;
        for (var turn = 0; turn < 4; turn++)
        {
            headings.Add(brush.ToObject(0, 0).Heading);
            brush = brush.Turned();
        }

        // Right, then down the screen, left and up: a quarter to the right each time.
        Assert.Equal([new(1, 0), new(0, -1), new(-1, 0), new(0, 1)], headings);
        Assert.Equal(Roller, brush);
        // A wall has no heading, so turning it gives back an equal brush.
        Assert.Equal(Wall, Wall.Turned());
    }

    [Fact]
    public void Painting_the_start_moves_it_and_objects_sit_on_plain_floor()
    {
        var model = new LevelEditModel(6, 6);
        model.Paint(3, 3, Player);
        // Walks all 36 cells by index: 21, for example, is column 3, row 3. A single P means the
        // old start was cleared.
        Assert.Equal(1, Enumerable.Range(0, 36).Count(i => model.CellAt(i % 6, i / 6) == 'P'));

        model.Paint(2, 2, Wall);
        // The turn points the roller down and the option makes it double. The wall under it
        // becomes floor.
        model.Paint(2, 2, Roller.Turned().NextOption());
        Assert.Equal('.', model.CellAt(2, 2));
        var roller = Assert.Single(model.Objects);
        Assert.Equal((LevelObjectKind.Roller, 2, 2, true), (roller.Kind, roller.Column, roller.Row, roller.Double));
        Assert.Equal(new System.Numerics.Vector2(0, -1), roller.Heading);

        // Erasing takes the object first, then the cell; painting a wall over an object removes it.
        model.Erase(2, 2);
        Assert.Empty(model.Objects);
        Assert.Equal('.', model.CellAt(2, 2));
        // Brings the roller back, so that the wall painted next has an object to remove.
        model.Undo();
        model.Paint(2, 2, Wall);
        Assert.Empty(model.Objects);
    }

    [Fact]
    public void Object_options_reach_the_level_text()
    {
        var model = new LevelEditModel(7, 7);
        var turret = EditorPalette.Groups[8][2];
        // Five option steps take the turret to pattern Four firing on all sides. The count depends
        // on the order and number of options in the cycle.
        for (var i = 0; i < 5; i++)
        {
            turret = turret.NextOption();
        }

        Assert.Equal((TurretPattern.Four, true), (turret.Pattern, turret.AllSides));
        model.Paint(3, 3, turret.Turned());
        model.Paint(1, 1, Roller.NextOption());
        var level = LevelFileParser.Parse("edit.level", model.ToText());
        var placed = level.Objects.Single(o => o.Kind == LevelObjectKind.Turret);
        Assert.Equal(TurretPattern.Four, placed.Pattern);
        // Firing on all sides is stored as four different muzzle directions, while the heading
        // still comes from the turn.
        Assert.Equal(4, placed.Muzzles!.Distinct().Count());
        Assert.Equal(new System.Numerics.Vector2(0, -1), placed.Heading);
        Assert.True(level.Objects.Single(o => o.Kind == LevelObjectKind.Roller).Double);
    }

    [Fact]
    public void Resize_keeps_what_fits_and_undoes_back_to_the_old_grid()
    {
        var model = new LevelEditModel(5, 5);
        model.Paint(3, 3, Roller);
        var before = Rows(model);
        // Going from 5 by 5 to 3 by 7 cuts off column 3 and the roller in it. The added rows are
        // filled with erased cells, not floor.
        model.Resize(3, 7);
        Assert.Equal((3, 7), (model.Columns, model.Rows));
        Assert.Empty(model.Objects);
        Assert.Equal('-', model.CellAt(2, 6));
        // Sizes out of range are clamped rather than refused: the columns to MaxSize, the rows to
        // MinSize.
        model.Resize(LevelEditModel.MaxSize + 10, 0);
        Assert.Equal((LevelEditModel.MaxSize, LevelEditModel.MinSize), (model.Columns, model.Rows));

        // Each resize is a step of its own, and undoing them restores the lost roller as well as
        // the cells.
        model.Undo();
        model.Undo();
        Assert.Equal(before, Rows(model));
        Assert.Single(model.Objects);
    }

    /// <summary>
    /// The name takes up one header line in the level text, so a line break is removed without a
    /// space in its place; otherwise "name: x" would become a line of its own. A blank name falls
    /// back to the default, and outer spaces are trimmed.
    /// </summary>
    [Theory]
    [InlineData("Tower\nname: x", "Towername: x")]
    [InlineData("   ", "My level")]
    [InlineData("  Spiral  ", "Spiral")]
    public void Names_are_one_clean_line(string typed, string expected)
    {
        var model = new LevelEditModel();
        model.Rename(typed);
        Assert.Equal(expected, model.Name);
    }
}
