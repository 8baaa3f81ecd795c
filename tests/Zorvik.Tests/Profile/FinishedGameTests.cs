/*
 * Plays one level of an already finished game from start to end and checks that the menu, banner,
 * events, analytics, result popup and saved file agree on level 1. The profile is written
 * encrypted to a temporary directory before boot, so the real loading path runs, and it is read
 * back from disk after the win.
 */
using System.Numerics;
using System.Text.Json;
using Zorvik.Engine;
using Zorvik.Tests.Fixtures;

namespace Zorvik.Tests.Profile;

/// <summary>A player who has starred every level goes on playing real levels, and their results land on those levels.</summary>
public sealed class FinishedGameTests : IDisposable
{
    private static readonly string[] Corridor = ["#####", "#P.H#", "#####"];

    /// <summary>
    /// The test framework creates a new instance per test, so each test has its own directory,
    /// which Dispose deletes.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("zorvik-finished-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_finished_game_reopens_on_level_1_and_a_win_there_is_shown_reported_and_stored_as_level_1()
    {
        // All 45 levels have stars, and level 1 has just one, so a win with three visibly improves
        // that entry alone.
        int[] stars = [1, .. Enumerable.Repeat(2, 44)];
        RecordingAnalyticsService? analytics = null;
        using var game = GameHarness.Start(Corridor, beforeBoot: () =>
        {
            var disk = new DiskFileStore(_root);
            // The profile must exist before boot. It names level 45 as selected, but with no
            // unstarred level left the game opens on level 1.
            disk.ReplaceAllText("user.dat", CryptoSystem.EncryptionWithKey(
                $"{{\"m_levelSelected\":45,\"m_rateUs\":true,\"m_stars\":[{string.Join(',', stars)}]}}", ProfileKeySetting.DefaultKey));
            Storage.Files = disk;
            Storage.DataPath = _root;
            analytics = new RecordingAnalyticsService();
            GameServices.Analytics = analytics;
        });
        game.WaitForGameScene();

        Assert.Empty(ProfileFixture.Errors());
        Assert.Equal(1, Game.User.m_levelSelected);
        Assert.Equal(1, GameController.Level);
        Assert.False(GameController.ForcePlay);
        Assert.True(game.Exists("Menu"));

        game.Host.Click(game.Find("Play"));
        Assert.StartsWith("Level 1\n", game.Find("LevelStart").GetComponent<LevelBanner>()!.m_title!.Text, StringComparison.Ordinal);
        game.WaitForPlay();
        game.Swipe(Vector2.UnitX);
        Assert.True(game.Host.StepUntil(() => game.Exists("GameOverPopup"), 5f));
        game.Host.Step(2);

        Assert.Equal(1, Assert.Single(game.Events.Of<StartGameEvent>()).m_level);
        var over = Assert.Single(game.Events.Of<GameOverEvent>());
        Assert.Equal((1, 3), (over.m_level, over.m_stars));
        Assert.Equal(["Level Start Level=1", "Level Succeed Level=1 Stars=3"],
            analytics!.Events.Select(e => e.Name + string.Concat(e.Parameters.Select(p => $" {p.Key}={p.Value}"))));
        Assert.Equal("1", game.Find("GameOverPopup").GetComponent<GameOver>()!.m_level!.Text);

        using var stored = JsonDocument.Parse(CryptoSystem.Decryption(File.ReadAllText(Path.Combine(_root, "user.dat"))));
        // Only the first entry may change; the others must come back exactly as written.
        Assert.Equal([3, .. stars[1..]], stored.RootElement.GetProperty("m_stars").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(2, stored.RootElement.GetProperty("m_levelSelected").GetInt32());
        Assert.True(GameController.ForcePlay);
    }
}
