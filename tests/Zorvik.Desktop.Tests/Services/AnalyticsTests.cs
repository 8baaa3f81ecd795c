/*
 * Checks the JSON line made for an analytics event, its appending to a file and its posting to an
 * endpoint. FormatLine is tested directly, while the file and posting tests go through
 * JsonLinesAnalyticsService with a FixedClock, so the expected time is known. The queue test
 * drives AnalyticsUploader alone against a SlowEndpoint that holds back its answers until told to
 * give them.
 */
using System.Diagnostics;
using System.Text.Json;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// The offset of two hours makes a missing conversion visible: 05:06:07.089 here must come out
    /// as 03:06:07.089Z.
    /// </summary>
    private static readonly DateTimeOffset s_time = new(2025, 3, 4, 5, 6, 7, 89, TimeSpan.FromHours(2));

    [Fact]
    public void An_event_is_one_json_line_with_its_name_ordered_parameters_and_UTC_time()
    {
        // Stars comes before Level, against the alphabet, so sorted parameters would fail the
        // comparison.
        var parameters = new OrderedDictionary<string, int> { ["Stars"] = 2, ["Level"] = 7 };

        var line = JsonLinesAnalyticsService.FormatLine("Level Succeed", parameters, s_time);

        Assert.Equal("""{"name":"Level Succeed","parameters":{"Stars":2,"Level":7},"time":"2025-03-04T03:06:07.089Z"}""", line);
    }

    [Fact]
    public void Names_that_need_escaping_stay_valid_json()
    {
        var line = JsonLinesAnalyticsService.FormatLine("Quote \" and\nbreak é", new Dictionary<string, int>(), s_time);

        using var document = JsonDocument.Parse(line);
        Assert.Equal("Quote \" and\nbreak é", document.RootElement.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Object, document.RootElement.GetProperty("parameters").ValueKind);
        // A raw line break would split the event over two lines of a file that holds one event per
        // line.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void Each_event_is_appended_to_the_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"zorvik-analytics-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, JsonLinesAnalyticsService.FileName);
        try
        {
            // Leaving this block disposes the service, which must be done with the file before it
            // is read back.
            using (var analytics = new JsonLinesAnalyticsService(path, new FixedClock(s_time)))
            {
                analytics.CustomEvent("Level Start", new OrderedDictionary<string, int> { ["Level"] = 1 });
                analytics.CustomEvent("Level Failed", new OrderedDictionary<string, int> { ["Level"] = 1 });
            }

            Assert.Equal(
                [
                    """{"name":"Level Start","parameters":{"Level":1},"time":"2025-03-04T03:06:07.089Z"}""",
                    """{"name":"Level Failed","parameters":{"Level":1},"time":"2025-03-04T03:06:07.089Z"}""",
                ],
                File.ReadAllLines(path));
            // ReadAllLines skips a byte order mark silently, so the first byte is checked
            // separately.
            Assert.Equal((byte)'{', File.ReadAllBytes(path)[0]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task A_full_queue_drops_its_oldest_lines_with_one_warning_and_never_waits()
    {
        using var host = new HeadlessHost();
        using var endpoint = new SlowEndpoint();
        using var uploader = new AnalyticsUploader(endpoint.Url, requestTimeout: TimeSpan.FromSeconds(20));

        // The first line is taken at once and held up at the endpoint; the queue then fills behind it.
        uploader.Enqueue("0");
        await endpoint.WaitForRequests(1, TimeSpan.FromSeconds(10));
        var clock = Stopwatch.StartNew();
        for (var i = 1; i < 300; i++)
        {
            uploader.Enqueue(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), $"queuing took {clock.Elapsed}");
        // Of the 300 lines one is at the endpoint and DefaultCapacity fit in the queue; the rest
        // were dropped.
        Assert.Equal(300 - 1 - AnalyticsUploader.DefaultCapacity, uploader.DroppedCount);
        Assert.Equal(1, Log.WarningCount);

        // Until here the first request has been held up; the answers let the queue drain.
        endpoint.Answer(300);
        await endpoint.WaitForRequests(1 + AnalyticsUploader.DefaultCapacity, TimeSpan.FromSeconds(20));
        string[] expected = ["0", .. Enumerable.Range(300 - AnalyticsUploader.DefaultCapacity, AnalyticsUploader.DefaultCapacity).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        Assert.Equal(expected, endpoint.Bodies);
    }

    [Fact]
    public async Task The_service_posts_the_same_line_it_writes()
    {
        using var host = new HeadlessHost();
        using var endpoint = new SlowEndpoint();
        endpoint.Answer(10);
        var path = Path.Combine(Path.GetTempPath(), $"zorvik-analytics-{Guid.NewGuid():N}.jsonl");
        try
        {
            using (var analytics = new JsonLinesAnalyticsService(path, new FixedClock(s_time), new AnalyticsUploader(endpoint.Url)))
            {
                analytics.CustomEvent("Player killed", new OrderedDictionary<string, int> { ["Level"] = 7 });
                // The wait comes before the service is disposed, as closing gives the uploader
                // only a limited time to finish.
                await endpoint.WaitForRequests(1, TimeSpan.FromSeconds(10));
            }

            Assert.Equal(File.ReadAllLines(path), endpoint.Bodies);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
