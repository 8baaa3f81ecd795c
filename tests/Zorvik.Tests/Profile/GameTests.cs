/*
 * Exercises Game and the UserData it owns: defaults, loading, star bookkeeping, resetting, advert
 * pacing and the single-instance rule. Tests store a JSON profile in the host's files where they
 * need one, start the game through ProfileFixture and then inspect the static Game.User. Each
 * disposes its host when it ends.
 */
using Zorvik.Engine;
using Zorvik.Tests.Core;
using static Zorvik.Tests.Profile.ProfileFixture;

namespace Zorvik.Tests.Profile;

public sealed class GameTests
{
    [Fact]
    public void A_first_start_keeps_the_defaults_and_survives_scene_changes()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Next", () => { });

        var game = StartGame();
        host.LoadScene("Next");

        var user = Game.User;
        Assert.Equal((1, 10, 0, 0f, false), (user.m_levelSelected, user.m_askRateUs, user.m_forcedAdGameCount, user.m_forcedAd, user.m_rateUs));
        Assert.Equal([0], user.m_stars);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(EngineObject.IsLive(game));
        Assert.Same(game, Game.Instance);
        Assert.Empty(host.Files.Files);
        Assert.Empty(Errors());
        Assert.Equal("/headless/user.dat", UserData.Path);
    }

    [Fact]
    public void Loading_overwrites_the_members_present_and_recounts_the_selected_level()
    {
        using var host = new HeadlessHost();
        // The stored selection of 42 is not kept: five starred levels make 6 the next one, and the
        // list gains a 0 for it. The unknown member is skipped without an error.
        StoreProfileJson(host, "{\"m_stars\":[3,2,1,3,1],\"m_levelSelected\":42,\"m_forcedAd\":12.5,\"m_unknown\":{\"x\":[1]},\"m_rateUs\":true}");

        StartGame();

        var user = Game.User;
        Assert.Equal(6, user.m_levelSelected);
        Assert.Equal([3, 2, 1, 3, 1, 0], user.m_stars);
        Assert.Equal(12.5f, user.m_forcedAd);
        Assert.True(user.m_rateUs);
        Assert.Equal(10, user.m_askRateUs);

        user.m_askRateUs = 15;
        // This profile holds one member only, so the rest keep their values in memory, including
        // the 15 that was never saved.
        StoreProfileJson(host, "{\"m_forcedAdGameCount\":2}");
        Game.LoadUser();
        Assert.Equal((2, 15, 12.5f, 6), (user.m_forcedAdGameCount, user.m_askRateUs, user.m_forcedAd, user.m_levelSelected));
        Assert.Equal([3, 2, 1, 3, 1, 0], user.m_stars);
        Assert.Empty(Errors());
    }

    [Fact]
    public void Star_queries_wrap_once_past_the_last_level_and_keep_the_best_result()
    {
        using var host = new HeadlessHost();
        StartGame(levelCount: 20);
        var user = Game.User;
        user.m_stars = [1, 2, 3, 3, 1, 0, 0, 0, 2, 1, 1];

        // With 20 levels, 23 wraps round to level 3. Asking for level 15 returns 0 and also pads
        // the list from 11 to 15 entries.
        Assert.Equal(3, user.GetStarsForLevel(20 + 3));
        Assert.Equal(0, user.GetStarsForLevel(15));
        Assert.Equal(15, user.m_stars.Count);
        // Totals cover nine levels each: 1+2+3+3+1+0+0+0+2 = 12 for the first world, then 1+1 = 2
        // for the second.
        Assert.Equal(12, user.GetStarsTotal(0));
        Assert.Equal(2, user.GetStarsTotal(1));

        // Level 4 keeps its 3 against a weaker 2, level 5 rises from 1 to 2, and level 18 lies
        // beyond the padded list, which has to grow for it.
        user.SetStarsForLevel(4, 2);
        user.SetStarsForLevel(5, 2);
        user.SetStarsForLevel(18, 1);
        Assert.Equal([3, 2, 1], new[] { user.m_stars[3], user.m_stars[4], user.m_stars[17] });
    }

    [Fact]
    public void A_finished_game_opens_on_level_1_and_its_star_list_never_grows_past_the_last_level()
    {
        using var host = new HeadlessHost();
        StoreProfileJson(host, "{\"m_stars\":[1,2,3,1,2,2],\"m_levelSelected\":4}");
        StartGame(levelCount: 4);
        var user = Game.User;

        // With four levels, 5 to 8 stand for 1 to 4 once more and all have stars, so 9 is the
        // first number without any. Writing to 9 changes nothing.
        Assert.Equal(9, user.LastLevelIndex());
        Assert.Equal(1, user.m_levelSelected);
        Assert.Equal(0, user.GetStarsForLevel(10));
        user.SetStarsForLevel(9, 3);
        Assert.Equal([1, 2, 3, 1, 2, 2], user.m_stars);

        user.m_stars = [1, 2, 3];
        Assert.Equal(4, user.FirstLevelToPlay());
        // The list is padded to the four existing levels, not to the twelve asked for.
        Assert.Equal(0, user.GetStarsForLevel(12));
        Assert.Equal([1, 2, 3, 0], user.m_stars);
    }

    [Fact]
    public void ResetUser_writes_a_default_profile_at_once()
    {
        using var host = new HeadlessHost();
        StartGame();
        Game.User.m_rateUs = true;
        Game.User.SetStarsForLevel(3, 2);

        Game.ResetUser();

        Assert.Equal(DefaultsJson, StoredProfileJson(host));
        Assert.False(Game.User.m_rateUs);
    }

    /// <summary>
    /// An absence of exactly 120 seconds keeps the counters; one second more resets them.
    /// </summary>
    [Theory]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void A_long_absence_restarts_the_advert_pacing(int secondsAway, bool reset)
    {
        using var host = new HeadlessHost();
        var clock = new FixedClock(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        Utils.Clock = clock;
        StartGame();
        var user = Game.User;

        // The first resume after start-up restarts the pacing regardless, so it is used up here,
        // before the values under test are set.
        EngineLoop.ApplicationPause(false);
        Assert.Equal((0, 0f), (user.m_forcedAdGameCount, user.m_forcedAd));
        user.m_forcedAdGameCount = 2;
        user.m_forcedAd = 30f;
        EngineLoop.ApplicationPause(true);
        clock.Advance(secondsAway);
        EngineLoop.ApplicationPause(false);

        Assert.Equal(reset ? (0, 0f) : (2, 30f), (user.m_forcedAdGameCount, user.m_forcedAd));
        Assert.Empty(host.Files.Files);
    }

    [Fact]
    public void The_first_resume_after_start_up_restarts_the_pacing()
    {
        using var host = new HeadlessHost();
        StartGame();
        Game.User.m_forcedAdGameCount = 2;

        EngineLoop.ApplicationPause(false);

        Assert.Equal(0, Game.User.m_forcedAdGameCount);
    }

    [Fact]
    public void A_second_game_destroys_its_own_object_and_leaves_the_profile_alone()
    {
        using var host = new HeadlessHost();
        var first = StartGame();
        var profile = Game.User;
        profile.m_forcedAdGameCount = 2;
        // A different profile is stored so that an unwanted reload by the second Game would show
        // up in the stars and the selected level.
        StoreProfileJson(host, "{\"m_stars\":[3,3]}");

        var second = new GameObject("Game again").AddComponent<Game>();
        host.Step();

        Assert.False(EngineObject.IsLive(second.GameObject));
        Assert.Same(first, Game.Instance);
        Assert.Same(profile, Game.User);
        Assert.Equal((2, 1), (profile.m_forcedAdGameCount, profile.m_levelSelected));
        Assert.Equal([0], profile.m_stars);
    }

    [Fact]
    public void Data_comes_from_the_named_configuration_asset()
    {
        using var host = new HeadlessHost();
        StartGame(levelCount: 12);

        Assert.Equal(12, Game.Data.m_levelCount);
        Assert.Same(Game.Data, Resources.Load<GameData>("GameData"));
    }
}
