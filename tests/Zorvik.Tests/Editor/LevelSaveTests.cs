/*
 * Checks that levels survive being written and read again, first as text and then as files saved
 * from the editor. The text tests parse a level, write it with LevelFileWriter, parse the result
 * and compare both through AssertSame. The editor tests call Save in the running scene and look at
 * the result through UserLevels on the same file store. The model remembers which file it was
 * saved to, so the order of saves and renames decides whether a file is overwritten or a new one
 * is made.
 */
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Editor;

public sealed class LevelSaveTests
{
    [Fact]
    public void Every_shipped_level_writes_back_to_text_that_parses_to_the_same_level()
    {
        var folder = Path.Combine(Zorvik.Engine.Resources.ContentRoot, "levels");
        var files = Directory.GetFiles(folder, "Level*.level");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var level = LevelFileParser.Parse(Path.GetFileName(file), File.ReadAllText(file));
            var text = LevelFileWriter.Write(level);
            var again = LevelFileParser.Parse("again.level", text);
            AssertSame(level, again);
            // Writing the reread level must give the very same text, so repeated saves do not
            // change a file.
            Assert.Equal(text, LevelFileWriter.Write(again));
        }
    }

    [Fact]
    public void Every_option_and_header_value_survives_the_round_trip()
    {
        // The name contains a colon, so only the first colon of a header line may separate key
        // from value. A bulletLife of zero must be kept as a value and not dropped as if it were
        // unset.
        var text = "name: All: of it\nhand: Tap\nspeed: 12.5\njellyCoef: 0.2\nbulletLife: 0\nturretPeriod: 3\n\ngrid:\n#######\n#P.=J.#\n#.-..H#\n#371..#\n#9oxCB#\n#######\n\nobjects:\n"
            + "roller 4 2 -z double\nmover 2 1 +x\nturret 5 1 -x pattern=Four fire=-x,-z sound=TurretShoot2 delay=0.75\n";
        var level = LevelFileParser.Parse("all.level", text);
        var again = LevelFileParser.Parse("again.level", LevelFileWriter.Write(level));
        AssertSame(level, again);
        // The turret is third in the list, so the objects keep their order. Directions along z are
        // held in the vector's Y, so "-x,-z" reads as (-1, 0) and (0, -1).
        Assert.Equal(new[] { new System.Numerics.Vector2(-1, 0), new System.Numerics.Vector2(0, -1) }, again.Objects[2].Muzzles);
        Assert.Equal("All: of it", again.Name);
    }

    [Fact]
    public void A_level_saved_in_the_editor_is_one_of_your_levels()
    {
        using var game = GameHarness.Start(["#####", "#P.H#", "#####"]);
        game.WaitForGameScene();
        var editor = EditorScene.Open(game);
        // The path characters may not reach the file name, but the level keeps the name as typed.
        // Saving twice must leave one file.
        editor.Model.Rename("../Made here");
        editor.Save();
        editor.Save();

        var saved = Assert.Single(UserLevels.Of(game.Host.Files).List());
        Assert.Equal("Made here.level", saved.FileName);
        Assert.Equal("../Made here", saved.Name);
        AssertSame(LevelFileParser.Parse("edit.level", editor.Model.ToText()), saved.Level!);
    }

    [Fact]
    public void A_new_level_never_writes_over_one_of_its_name_saving_again_keeps_its_own_file_and_Ctrl_C_copies_its_code()
    {
        using var game = GameHarness.Start(["#####", "#P.H#", "#####"]);
        game.WaitForGameScene();
        var store = UserLevels.Of(game.Host.Files);
        // The store already has a level with the default name of a new one, and its 6 by 3 size
        // tells it apart later.
        store.Save(LevelFileParser.Parse("earlier", "name: My level\n\ngrid:\n######\n#P..H#\n######\n"));
        var editor = EditorScene.Open(game);

        editor.Save();
        editor.Model.Paint(2, 2, EditorPalette.Groups[1][0]);
        // The first save took the free name "My level 2.level"; this one writes the wall to the
        // same file instead of making a third.
        editor.Save();
        // The expected order is plain character order, in which the space after "My level" comes
        // before the dot.
        Assert.Equal(["My level 2.level", "My level.level"], store.List().Select(l => l.FileName));
        Assert.Equal((6, 3), (store.Load("My level.level").Columns, store.Load("My level.level").Rows));
        Assert.Equal('#', LevelEditModel.From(store.Load("My level 2.level").Level!).CellAt(2, 2));

        // Ctrl+C gives the code of the level as it stands.
        Keyboard.Queue(Key.Copy);
        game.Host.Step(2);
        // Decoding the clipboard and finding the wall at (2, 2) shows that the code holds the
        // edited level.
        Assert.Equal('#', LevelEditModel.From(LevelCode.Decode(Application.Clipboard.GetText())).CellAt(2, 2));

        // Renamed, it is kept as a level of its own beside the first.
        editor.Model.Rename("Second");
        editor.Save();
        Assert.Equal(["My level 2.level", "My level.level", "Second.level"], store.List().Select(l => l.FileName));
    }

    /// <summary>
    /// Compares two levels piece by piece, so a failure points at the part that differs. Sizes and
    /// object counts come first because the loops below index both levels by the expected one's
    /// bounds.
    /// </summary>
    private static void AssertSame(LevelDefinition expected, LevelDefinition actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Settings, actual.Settings);
        Assert.Equal((expected.Grid.Columns, expected.Grid.Rows), (actual.Grid.Columns, actual.Grid.Rows));
        for (var r = 0; r < expected.Grid.Rows; r++)
        {
            for (var c = 0; c < expected.Grid.Columns; c++)
            {
                Assert.Equal(expected.Grid[c, r], actual.Grid[c, r]);
            }
        }

        Assert.Equal(expected.Objects.Count, actual.Objects.Count);
        for (var i = 0; i < expected.Objects.Count; i++)
        {
            var (a, b) = (expected.Objects[i], actual.Objects[i]);
            Assert.Equal((a.Kind, a.Column, a.Row, a.Heading, a.Double, a.Pattern, a.Sound, a.Delay), (b.Kind, b.Column, b.Row, b.Heading, b.Double, b.Pattern, b.Sound, b.Delay));
            // No muzzle list and an empty one count as the same.
            Assert.Equal(a.Muzzles ?? [], b.Muzzles ?? []);
        }
    }
}
