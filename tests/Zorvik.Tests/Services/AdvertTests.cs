/*
 * Checks when a forced advert is due and how AdSystem turns a video request and its result into
 * events, log entries and pacing counters. StartAdverts builds the game with a recording service
 * and an event listener; a test then marks a placement as ready, asks for a video and ends it with
 * Service.Complete. Events arrive in order, the display first and the completion after it, so
 * tests index into Received. The user, the services and the notifications are static, so each test
 * creates its HeadlessHost first.
 */
using Zorvik.Engine;

namespace Zorvik.Tests.Services;

public sealed class AdvertTests
{
    public sealed class AdvertEvents
    {
        /// <summary>
        /// One list for the three event types keeps their order relative to each other.
        /// </summary>
        public List<object> Received { get; } = [];

        public void HandleEvent(VideoAdDisplayEvent p_event) => Received.Add(p_event);

        public void HandleEvent(VideoAdSkippableCompleteEvent p_event) => Received.Add(p_event);

        public void HandleEvent(VideoAdCompleteEvent p_event) => Received.Add(p_event);
    }

    private sealed record Setup(RecordingAdvertService Service, AdvertEvents Events, AdSystem Ads);

    private static Setup StartAdverts(HeadlessHost host)
    {
        Resources.Register("GameData", new GameData { m_levelCount = 45, m_adsAndroid = "house-ads-id" });
        new GameObject("Game").AddComponent<Game>();
        var service = new RecordingAdvertService();
        // The service has to be in place before AdSystem is added, because the component hands it
        // the id from GameData when it comes up.
        GameServices.Adverts = service;
        var events = new AdvertEvents();
        NotificationSystem.Subscribe(events);
        var ads = new GameObject("Ads").AddComponent<AdSystem>();
        host.Step();
        return new Setup(service, events, ads);
    }

    /// <summary>
    /// Three starred levels are needed, and their place matters: a gap after the first three does
    /// no harm, but [0, 1, 1, 1] fails on level 1. After that either limit is enough: 3 games, or
    /// more than 40 seconds, as exactly 40 gives false and 40.5 gives true.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, 9, 99f, false)]
    [InlineData(new[] { 1, 1, 1 }, 2, 40f, false)]
    [InlineData(new[] { 1, 1, 1 }, 3, 0f, true)]
    [InlineData(new[] { 1, 1, 1 }, 0, 40.5f, true)]
    [InlineData(new[] { 1, 1, 1, 0, 1 }, 3, 0f, true)]
    [InlineData(new[] { 0, 1, 1, 1 }, 3, 99f, false)]
    public void ShouldDisplayAd_waits_for_three_starred_levels_then_paces_by_count_or_time(int[] stars, int count, float seconds, bool expected)
    {
        using var host = new HeadlessHost();
        Resources.Register("GameData", new GameData { m_levelCount = 45 });
        new GameObject("Game").AddComponent<Game>();
        var user = Game.User;
        user.m_stars = [.. stars];
        user.m_forcedAdGameCount = count;
        user.m_forcedAd = seconds;

        Assert.Equal(expected, user.ShouldDisplayAd());
    }

    [Fact]
    public void The_first_advert_component_initialises_the_service_and_a_later_one_only_after_it_is_gone()
    {
        using var host = new HeadlessHost();
        var setup = StartAdverts(host);
        // The first component is still there, so this one must not initialise the service again.
        var second = new GameObject("More ads").AddComponent<AdSystem>();
        host.Step();
        Assert.Equal(["house-ads-id"], setup.Service.Initializations);

        EngineObject.Destroy(setup.Ads.GameObject);
        // The step lets the destruction take effect before the next component is added; otherwise
        // the newcomer would still find the first one.
        host.Step();
        new GameObject("Next ads").AddComponent<AdSystem>();
        host.Step();

        Assert.Equal(["house-ads-id", "house-ads-id"], setup.Service.Initializations);
        // The second component outlived the first but did not take over, so the second
        // initialisation came from the third.
        Assert.True(EngineObject.IsLive(second));
    }

    [Fact]
    public void A_skippable_video_that_is_not_ready_changes_nothing()
    {
        using var host = new HeadlessHost();
        var setup = StartAdverts(host);
        Game.User.m_forcedAdGameCount = 3;
        Game.User.m_forcedAd = 50f;

        // No placement was made ready. The counters have to stay as they are, so that the advert
        // remains due and can be tried again later.
        AdSystem.DisplayAdSkippableVideo();

        Assert.Equal((3, 50f), (Game.User.m_forcedAdGameCount, Game.User.m_forcedAd));
        Assert.Empty(setup.Service.Shows);
        Assert.Empty(setup.Events.Received);
    }

    [Theory]
    [InlineData(ShowResult.Failed, false, LogLevel.Error, "The ad failed to be shown.")]
    [InlineData(ShowResult.Skipped, false, LogLevel.Info, "The ad was skipped before reaching the end.")]
    [InlineData(ShowResult.Finished, true, LogLevel.Info, "The ad was successfully shown.")]
    public void A_skippable_video_restarts_the_pacing_when_shown_and_reports_its_result(ShowResult result, bool complete, LogLevel level, string message)
    {
        using var host = new HeadlessHost();
        var setup = StartAdverts(host);
        setup.Service.SetReady("video", true);
        Game.User.m_forcedAdGameCount = 3;
        Game.User.m_forcedAd = 50f;

        AdSystem.DisplayAdSkippableVideo();
        // Pacing restarts when the video is shown, before its result is known, so a failed or
        // skipped video also counts as shown.
        Assert.Equal((0, 0f), (Game.User.m_forcedAdGameCount, Game.User.m_forcedAd));
        Assert.IsType<VideoAdDisplayEvent>(Assert.Single(setup.Events.Received));
        setup.Service.Complete(result);

        Assert.Equal(["video"], setup.Service.Shows);
        var end = Assert.IsType<VideoAdSkippableCompleteEvent>(setup.Events.Received[1]);
        Assert.Equal(complete, end.m_complete);
        Assert.Equal(new LogEntry(level, message), Log.Recent()[^1]);
        Assert.False(AdSystem.IsWatching());
        // Restarting the counters changes memory only; nothing is saved.
        Assert.Empty(host.Files.Files);
    }

    [Theory]
    [InlineData(ShowResult.Failed, false)]
    [InlineData(ShowResult.Skipped, false)]
    [InlineData(ShowResult.Finished, true)]
    public void A_rewarded_video_is_one_at_a_time_and_its_result_names_the_sender(ShowResult result, bool complete)
    {
        using var host = new HeadlessHost();
        var setup = StartAdverts(host);
        setup.Service.SetReady("rewardedVideo", true);
        var sender = new GameObject("Reward button");
        Game.User.m_forcedAdGameCount = 3;

        AdSystem.DisplayAdVideo(sender);
        // Ignored because the first video is still running: one show stays pending, and its result
        // goes to the first sender.
        AdSystem.DisplayAdVideo(null);
        Assert.True(AdSystem.IsWatching());
        Assert.Equal(1, setup.Service.PendingCount);
        setup.Service.Complete(result);
        Assert.False(AdSystem.IsWatching());
        // With the first video over, a new one may start, even without a sender. This makes the
        // second entry in Shows and the third event.
        AdSystem.DisplayAdVideo(null);

        Assert.Equal(["rewardedVideo", "rewardedVideo"], setup.Service.Shows);
        var end = Assert.IsType<VideoAdCompleteEvent>(setup.Events.Received[1]);
        Assert.Equal((complete, sender, "Zorvik House Ads"), (end.m_complete, end.m_sender, end.m_sourceAd));
        Assert.IsType<VideoAdDisplayEvent>(setup.Events.Received[2]);
        // Rewarded videos leave the pacing of forced adverts alone.
        Assert.Equal(3, Game.User.m_forcedAdGameCount);
    }

    [Fact]
    public void An_unknown_result_publishes_nothing_but_still_ends_the_rewarded_watch()
    {
        using var host = new HeadlessHost();
        var setup = StartAdverts(host);
        setup.Service.SetReady("video", true);
        setup.Service.SetReady("rewardedVideo", true);

        AdSystem.DisplayAdSkippableVideo();
        AdSystem.DisplayAdVideo(null);
        // 42 is none of the results AdSystem handles. Two calls are needed because both the
        // skippable and the rewarded video are pending.
        setup.Service.Complete((ShowResult)42);
        setup.Service.Complete((ShowResult)42);

        Assert.All(setup.Events.Received, e => Assert.IsType<VideoAdDisplayEvent>(e));
        // If the watch did not end here, later rewarded videos would be refused as already
        // running.
        Assert.False(AdSystem.IsWatching());
    }

    [Fact]
    public void Readiness_is_asked_of_the_service_per_placement()
    {
        using var host = new HeadlessHost();
        var setup = StartAdverts(host);
        setup.Service.SetReady("rewardedVideo", true);

        // Only one placement is ready, so mixing up the two names would swap the pair.
        Assert.Equal((true, false), (AdSystem.IsReadyAdVideo(), AdSystem.IsReadySkippableVideo()));
    }
}
