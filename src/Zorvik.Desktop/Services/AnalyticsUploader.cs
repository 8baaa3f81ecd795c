using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using System.Threading.Channels;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// Posts analytics lines to an endpoint from a background task. Lines wait in a bounded queue: when it is full the
/// oldest waiting line is dropped (with one warning), so handing a line in never blocks the frame. Redirects are not
/// followed (an answer elsewhere must not send the events to another address or scheme), every failure stays in
/// here with one warning, and closing never holds up the exit for more than <see cref="ExitBudget"/>.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    public const int DefaultCapacity = 256;

    /// <summary>The longest that closing waits for the queue to drain and the background task to stop.</summary>
    public static readonly TimeSpan ExitBudget = TimeSpan.FromSeconds(0.5);

    private static readonly MediaTypeHeaderValue s_json = new("application/json") { CharSet = "utf-8" };

    private readonly Channel<string> _queue;
    private readonly HttpClient _http;
    private readonly Uri _endpoint;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _pump;
    private readonly int _capacity;
    private int _dropped;
    private int _sent;
    private int _failureWarned;
    private bool _disposed;

    public AnalyticsUploader(Uri endpoint, int capacity = DefaultCapacity, HttpMessageHandler? handler = null, TimeSpan? requestTimeout = null)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _endpoint = endpoint;
        _capacity = capacity;
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }, disposeHandler: true);
        _http.Timeout = requestTimeout ?? TimeSpan.FromSeconds(10);
        var options = new BoundedChannelOptions(capacity)
        {
            FullMode = BoundedChannelFullMode.DropOldest,
            SingleReader = true,
            SingleWriter = false,
        };
        _queue = Channel.CreateBounded<string>(options, OnDropped);
        _pump = Task.Run(PumpAsync);
    }

    /// <summary>Lines dropped because the queue was full.</summary>
    public int DroppedCount => Volatile.Read(ref _dropped);

    /// <summary>Lines the endpoint accepted.</summary>
    public int SentCount => Volatile.Read(ref _sent);

    /// <summary>Hands a line to the background task; never waits.</summary>
    public void Enqueue(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        _queue.Writer.TryWrite(line);
    }

    /// <summary>
    /// Stops taking lines, lets the queue drain for at most <paramref name="drainTimeout"/> (and never beyond
    /// <see cref="ExitBudget"/>), then cancels what is left and stops waiting.
    /// </summary>
    public void Close(TimeSpan drainTimeout)
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _queue.Writer.TryComplete();
        var started = Stopwatch.GetTimestamp();
        var drain = drainTimeout < ExitBudget ? drainTimeout : ExitBudget * 0.8;
        if (!WaitForPump(drain))
        {
            _stop.Cancel();
            var left = ExitBudget - Stopwatch.GetElapsedTime(started);
            if (!WaitForPump(left > TimeSpan.Zero ? left : TimeSpan.Zero))
            {
                // The task ends on its own once its request gives up; the exit does not wait for it.
                return;
            }
        }

        _stop.Dispose();
        _http.Dispose();
    }

    public void Dispose() => Close(ExitBudget);

    private bool WaitForPump(TimeSpan timeout)
    {
        try
        {
            return _pump.Wait(timeout);
        }
        catch (AggregateException)
        {
            // The pump keeps its failures to itself; should one slip through, it still ends here.
            return true;
        }
    }

    private void OnDropped(string line)
    {
        if (Interlocked.Increment(ref _dropped) == 1)
        {
            Log.Warning($"The analytics endpoint is not keeping up; the queue of {_capacity} events is full and the oldest are dropped.");
        }
    }

    private async Task PumpAsync()
    {
        try
        {
            await foreach (var line in _queue.Reader.ReadAllAsync(_stop.Token).ConfigureAwait(false))
            {
                await PostAsync(line).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task PostAsync(string line)
    {
        try
        {
            using var content = new StringContent(line, Encoding.UTF8);
            content.Headers.ContentType = s_json;
            using var response = await _http.PostAsync(_endpoint, content, _stop.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode)
            {
                Interlocked.Increment(ref _sent);
                Volatile.Write(ref _failureWarned, 0);
            }
            else
            {
                WarnFailure($"it answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested)
        {
            throw;
        }
#pragma warning disable CA1031 // Whatever goes wrong with an upload stays in the uploader: analytics must never stop the game.
        catch (Exception exception)
#pragma warning restore CA1031
        {
            WarnFailure(exception.Message);
        }
    }

    /// <summary>One warning per run of failures, so an endpoint that is down does not flood the log.</summary>
    private void WarnFailure(string reason)
    {
        if (Interlocked.Exchange(ref _failureWarned, 1) == 0)
        {
            Log.Warning($"An analytics event could not be posted to {TerminalText.SingleLine(_endpoint.ToString())}: {TerminalText.SingleLine(reason)}.");
        }
    }
}
