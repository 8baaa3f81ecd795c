/*
 * Checks that a level file that cannot be read gives an error popup in the game and a failed run
 * for the bot. The constructor builds a temporary content root whose levels 1 to 3 are an
 * oversized file, a named pipe and a folder, then points the global Resources.ContentRoot at it;
 * Dispose puts the old root back. Both tests boot through StartWithBrokenLevels, which registers
 * small parsed levels from 4 up, so only the first three come from disk. One test then drives the
 * scenes by hand, the other leaves them to the bot.
 */
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Reliability;

/// <summary>A level file that cannot be read stops neither the game nor the bot: the level says so and the menu stays in reach.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("zorvik-levels-").FullName;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// swap, for the links and for Dispose.
    /// </summary>
    private readonly string _contentRoot = Resources.ContentRoot;

    public BrokenLevelTests()
    {
        // The shipped content, except for a levels folder of broken files.
        foreach (var entry in new[] { "GameData.json", "Languages", "sounds", "fonts" })
        {
            File.CreateSymbolicLink(Path.Combine(_root, entry), Path.Combine(_contentRoot, entry));
        }

        var levels = Directory.CreateDirectory(Path.Combine(_root, "levels")).FullName;
        using (var huge = new FileStream(Path.Combine(levels, "Level1.level"), FileMode.Create, FileAccess.Write))
        {
            // Sets the length to 3,221,225,472 bytes without writing any content. The L suffix
            // matters: as an int, 3 << 30 overflows to a negative number.
            huge.SetLength(3L << 30);
        }

        // A plain open of a pipe for reading blocks until a writer appears, so a reader that does
        // not check the file type first would hang here.
        BoundedReadTests.MakeFifo(Path.Combine(levels, "Level2.level"));
        Directory.CreateDirectory(Path.Combine(levels, "Level3.level"));
        // Comes last, so the new root is complete before anything reads from it.
        Resources.ContentRoot = _root;
    }

    public void Dispose()
    {
        Resources.ContentRoot = _contentRoot;
        // The recursive delete removes the symbolic links themselves and does not follow them into
        // the shipped content.
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void The_game_starts_and_each_broken_level_shows_its_message_with_a_way_back_to_the_menu()
    {
        using var game = BoundedReadTests.WithoutWaiting(Path.Combine(_root, "levels", "Level2.level"), () => StartWithBrokenLevels(null));
        game.WaitForGameScene();

        foreach (var level in new[] { 1, 2, 3 })
        {
            // The selection and ForcePlay are set before the load, because the scene being loaded
            // depends on them.
            Game.User.m_levelSelected = level;
            GameController.ForcePlay = true;
            SceneSystem.Load(SceneGameBuilder.SceneName);
            Assert.True(game.Host.StepUntil(() => game.InGameScene && GameController.Level == level && game.Exists("LevelErrorPopup"), 10f));

            Assert.NotNull(GameController.LevelError);
            Assert.Equal($"Level {level} cannot be played: its file Level{level}.level is damaged or cannot be read.", game.Find("LevelErrorPopup").Transform.Find("Panel")!.Find("Text")!.GameObject.GetComponent<TextLabel>()!.Text);
            Assert.False(GameController.Started);

            game.Find("BackToMenu").GetComponent<Button>()!.Click();
            // The popup has to be gone before the next pass, or its wait could be met by the popup
            // of the previous level.
            Assert.True(game.Host.StepUntil(() => !game.Exists("LevelErrorPopup"), 5f));
            Assert.True(game.Exists("Menu"));
        }

        var errors = Log.Recent().FindAll(e => e.Level == LogLevel.Error).ConvertAll(e => e.Message);
        Assert.Contains(errors, m => m.Contains("Level 1 cannot be played ('Level1.level' is larger than", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("Level 2 cannot be played ('", StringComparison.Ordinal) && m.Contains("is not a regular file", StringComparison.Ordinal));

        // The levels that can be read play as ever.
        Game.User.m_levelSelected = 4;
        GameController.ForcePlay = true;
        SceneSystem.Load(SceneGameBuilder.SceneName);
        game.WaitForPlay();
        Assert.Null(GameController.LevelError);
        Assert.False(game.Exists("LevelErrorPopup"));
    }

    [Fact]
    public void The_bot_reports_a_broken_level_and_stops_as_a_failure()
    {
        var lines = new List<string>();
        using var game = StartWithBrokenLevels(() => GameBoot.AutoPlay = new AutoPlayOptions { Levels = 3 });
        // Attached after the boot but before the first StepUntil below, so the summary line lands
        // in the list.
        GameBoot.Bot!.m_output = lines.Add;

        Assert.True(game.Host.StepUntil(() => Application.QuitRequested, 30f), $"the bot stopped at {GameBoot.Bot.Report}");

        Assert.True(GameBoot.Bot.Report.Failed);
        Assert.Equal(["autoplay: 0 levels won, 0 deaths, 0 stars"], lines);
        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Error && e.Message.StartsWith("autoplay: level 1 cannot be played (", StringComparison.Ordinal));
    }

    /// <summary>The harness with levels 1 to 3 read from the broken files and the others small playable ones.</summary>
    private static GameHarness StartWithBrokenLevels(Action? beforeBoot) =>
        GameHarness.Start(["#####", "#P.H#", "#####"], beforeBoot: () =>
        {
            // The reset comes before the Use calls, so the levels registered below are added to a
            // fresh library.
            LevelLibrary.ResetStatics();
            for (var level = 4; level <= 45; level++)
            {
                LevelLibrary.Use(level, GameHarness.Parse(["#####", "#P.H#", "#####"], level));
            }

            // Runs last, so a test's own set-up sees the levels already registered.
            beforeBoot?.Invoke();
        });
}
