/*
 * Checks that analytics failures stay contained: redirects, silent endpoints, odd addresses and
 * unsuitable target files must end in a warning, not in a followed redirect, a long exit or a
 * foreign file being changed. The uploader tests run AnalyticsUploader against a local
 * SlowEndpoint or a closed port and use WaitUntil for warnings that are logged in the background.
 * The file test puts something other than a regular file at the path of JsonLinesAnalyticsService.
 * Log state is read through the static Log while a HeadlessHost is alive.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Zorvik.Engine;

namespace Zorvik.Desktop.Tests.Services;

public sealed class AnalyticsSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one has its own folder
    /// and Dispose removes it.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("zorvik-reliable-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1:{port}/")]
    [InlineData("http://127.0.0.1:{port}/elsewhere")]
    public async Task A_redirect_is_not_followed_and_the_failure_stays_in_the_uploader(string location)
    {
        using var host = new HeadlessHost();
        // Port 0 lets the system choose a free port. The listener never accepts, so a connection
        // made by following the redirect would stay waiting and show up in Pending.
        var elsewhere = new TcpListener(IPAddress.Loopback, 0);
        elsewhere.Start();
        try
        {
            var port = ((IPEndPoint)elsewhere.LocalEndpoint).Port;
            // The file address has no {port} in it and passes through unchanged.
            using var endpoint = new SlowEndpoint(location.Replace("{port}", port.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
            var uploader = new AnalyticsUploader(endpoint.Url);
            uploader.Enqueue("""{"name":"Level Start"}""");
            uploader.Enqueue("""{"name":"Level Failed"}""");
            // Two requests must arrive, so the failure of the first line does not keep the second
            // from being posted.
            await endpoint.WaitForRequests(2, TimeSpan.FromSeconds(20));
            // The request reaches the endpoint before the uploader has dealt with the answer, so
            // the warning needs a wait of its own.
            await WaitUntil(() => Log.WarningCount > 0);

            var closing = Stopwatch.StartNew();
            uploader.Dispose();
            closing.Stop();

            Assert.Equal(0, uploader.SentCount);
            Assert.False(elsewhere.Pending(), "the uploader followed the redirect");
            // Two posts failed but a single warning is expected, so repeated failures do not fill
            // the log.
            var warning = Assert.Single(Log.Recent(), e => e.Level == LogLevel.Warning);
            Assert.Contains("it answered 307", warning.Message, StringComparison.Ordinal);
            Assert.True(closing.Elapsed < TimeSpan.FromSeconds(2), $"closing took {closing.Elapsed}");
        }
        finally
        {
            elsewhere.Stop();
        }
    }

    [Fact]
    public async Task Closing_on_an_endpoint_that_never_answers_gives_up_within_its_budget()
    {
        using var host = new HeadlessHost();
        using var endpoint = new SlowEndpoint();
        // The request timeout is far longer than the exit budget, so a quick close cannot be
        // explained by the request timing out.
        var uploader = new AnalyticsUploader(endpoint.Url, requestTimeout: TimeSpan.FromSeconds(30));
        uploader.Enqueue("0");
        uploader.Enqueue("1");
        // Closing must meet a request already under way; without this wait the uploader might be
        // closed before it had sent anything.
        await endpoint.WaitForRequests(1, TimeSpan.FromSeconds(10));

        var closing = Stopwatch.StartNew();
        uploader.Dispose();
        closing.Stop();

        // The budget is half a second; the margin is for a loaded machine, not for the uploader.
        Assert.True(closing.Elapsed < AnalyticsUploader.ExitBudget + TimeSpan.FromSeconds(1), $"closing took {closing.Elapsed}");
    }

    [Fact]
    public async Task The_address_is_printed_without_its_control_characters()
    {
        using var host = new HeadlessHost();
        var printed = new List<string>();
        // The sink is static and shared with other tests, so the old one is kept and put back in
        // the finally block.
        var sink = Log.Sink;
        Log.Sink = entry => printed.Add(Log.Line(entry));
        try
        {
            // Nothing listens on port 9; the escaped bytes come back raw when the address is turned into text.
            var uploader = new AnalyticsUploader(new Uri("http://127.0.0.1:9/%1B[2J%0D%07x"), requestTimeout: TimeSpan.FromSeconds(5));
            uploader.Enqueue("0");
            await WaitUntil(() => Log.WarningCount > 0);
            uploader.Dispose();
        }
        finally
        {
            Log.Sink = sink;
        }

        var line = Assert.Single(printed);
        Assert.Contains("could not be posted to", line, StringComparison.Ordinal);
        // %1B, %0D and %07 decode to escape, carriage return and bell, which could move the cursor
        // or change a terminal if printed raw.
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Theory]
    [InlineData("a link to a file outside")]
    [InlineData("a folder")]
    [InlineData("a named pipe")]
    public void Events_are_never_appended_through_a_link_or_to_what_is_not_a_regular_file(string kind)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(_folder, JsonLinesAnalyticsService.FileName);
        var outside = Path.Combine(Path.GetTempPath(), $"zorvik-reliable-outside-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllText(outside, "someone else's file\n");
            switch (kind)
            {
                case "a link to a file outside":
                    File.CreateSymbolicLink(path, outside);
                    break;
                case "a folder":
                    Directory.CreateDirectory(path);
                    break;
                default:
                    // This case needs the mkfifo program on the machine. Opening a pipe for
                    // writing normally blocks until it has a reader, so a plain append would hang
                    // here.
                    using (var mkfifo = Process.Start("mkfifo", [path]))
                    {
                        mkfifo.WaitForExit();
                        Assert.Equal(0, mkfifo.ExitCode);
                    }

                    break;
            }

            // The service is disposed before the checks, so nothing it still had to write can
            // arrive after them.
            using (var analytics = new JsonLinesAnalyticsService(path))
            {
                analytics.CustomEvent("Level Start", new Dictionary<string, int> { ["Level"] = 1 });
                analytics.CustomEvent("Level Failed", new Dictionary<string, int> { ["Level"] = 1 });
            }

            Assert.Equal("someone else's file\n", File.ReadAllText(outside));
            // Two events were refused, yet the log holds one entry in all.
            var warning = Assert.Single(Log.Recent());
            Assert.Contains(RegularFile.RefusalMessage(path), warning.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(outside);
        }
    }

    private static async Task WaitUntil(Func<bool> condition)
    {
        // The deadline turns a condition that never comes true into a failed test after 20 seconds
        // instead of a hang.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            await Task.Delay(20);
        }
    }
}
