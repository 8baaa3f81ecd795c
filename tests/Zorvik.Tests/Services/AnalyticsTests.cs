/*
 * Publishes game events and compares what TrackingAnalytics passes on to a recording service.
 * Start installs the service before adding the component, and Describe flattens a record into one
 * line, so name, parameters and their order are checked together.
 */
using Zorvik.Engine;

namespace Zorvik.Tests.Services;

public sealed class AnalyticsTests
{
    private static RecordingAnalyticsService Start(int copies = 1)
    {
        var service = new RecordingAnalyticsService();
        GameServices.Analytics = service;
        for (var i = 0; i < copies; i++)
        {
            new GameObject("Analytics").AddComponent<TrackingAnalytics>();
        }

        return service;
    }

    private static string Describe(RecordedAnalyticsEvent e) =>
        e.Name + string.Concat(e.Parameters.Select(p => $" {p.Key}={p.Value}"));

    [Fact]
    public void Level_records_become_the_four_custom_events()
    {
        using var host = new HeadlessHost();
        var service = Start();
        var killable = new GameObject("Player").AddComponent<Killable>();
        SceneManager.Register("Next", () => { });
        // The tracker was created before this scene change, so the records below also show that it
        // keeps listening afterwards.
        host.LoadScene("Next");

        NotificationSystem.Publish(new StartGameEvent(7));
        NotificationSystem.Publish(new KillEvent(killable, 7));
        // A lost level reports no Stars parameter; only the won one does.
        NotificationSystem.Publish(new GameOverEvent(false, 7, 0));
        NotificationSystem.Publish(new GameOverEvent(true, 7, 2));

        Assert.Equal(
            ["Level Start Level=7", "Player killed Level=7", "Level Failed Level=7", "Level Succeed Level=7 Stars=2"],
            service.Events.Select(Describe));
    }

    [Fact]
    public void Two_copies_report_every_event_twice()
    {
        using var host = new HeadlessHost();
        // Each component listens for itself and nothing filters repeats, so one published event
        // yields two records.
        var service = Start(copies: 2);

        NotificationSystem.Publish(new StartGameEvent(3));

        Assert.Equal(["Level Start Level=3", "Level Start Level=3"], service.Events.Select(Describe));
    }
}
