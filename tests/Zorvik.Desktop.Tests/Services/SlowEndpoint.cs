using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zorvik.Desktop.Tests.Services;

/// <summary>
/// A tiny HTTP endpoint on 127.0.0.1 that records each posted body and answers only when the test lets it,
/// so a sender can be held up on purpose; or, given an address, answers every request at once with a redirect there.
/// </summary>
internal sealed class SlowEndpoint : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _answers = new(0);
    private readonly SemaphoreSlim _received = new(0);
    private readonly List<string> _bodies = [];
    private readonly string? _redirectTo;

    public SlowEndpoint(string? redirectTo = null)
    {
        _redirectTo = redirectTo;
        _listener.Start();
        Url = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/events");
        _ = Task.Run(AcceptAsync);
    }

    public Uri Url { get; }

    public IReadOnlyList<string> Bodies
    {
        get
        {
            lock (_bodies)
            {
                return [.. _bodies];
            }
        }
    }

    /// <summary>Lets the endpoint answer <paramref name="count"/> more requests.</summary>
    public void Answer(int count) => _answers.Release(count);

    /// <summary>Waits until <paramref name="count"/> requests have arrived in all.</summary>
    public async Task WaitForRequests(int count, TimeSpan timeout)
    {
        using var cancel = new CancellationTokenSource(timeout);
        while (Bodies.Count < count)
        {
            await _received.WaitAsync(cancel.Token);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _answers.Release(100_000);
    }

    private async Task AcceptAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                _ = Task.Run(() => ServeAsync(client));
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new List<byte>();
                var chunk = new byte[4096];
                while (!_stop.IsCancellationRequested)
                {
                    var headerEnd = IndexOfHeaderEnd(buffer);
                    while (headerEnd < 0)
                    {
                        var read = await stream.ReadAsync(chunk, _stop.Token);
                        if (read == 0)
                        {
                            return;
                        }

                        buffer.AddRange(chunk.AsSpan(0, read));
                        headerEnd = IndexOfHeaderEnd(buffer);
                    }

                    var headers = Encoding.ASCII.GetString([.. buffer.GetRange(0, headerEnd)]);
                    var length = ContentLength(headers);
                    while (buffer.Count < headerEnd + 4 + length)
                    {
                        var read = await stream.ReadAsync(chunk, _stop.Token);
                        if (read == 0)
                        {
                            return;
                        }

                        buffer.AddRange(chunk.AsSpan(0, read));
                    }

                    var body = Encoding.UTF8.GetString([.. buffer.GetRange(headerEnd + 4, length)]);
                    buffer.RemoveRange(0, headerEnd + 4 + length);
                    lock (_bodies)
                    {
                        _bodies.Add(body);
                    }

                    _received.Release();
                    if (_redirectTo is not null)
                    {
                        var redirect = $"HTTP/1.1 307 Temporary Redirect\r\nLocation: {_redirectTo}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                        await stream.WriteAsync(Encoding.ASCII.GetBytes(redirect), _stop.Token);
                        return;
                    }

                    await _answers.WaitAsync(_stop.Token);
                    await stream.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 0\r\n\r\n"u8.ToArray(), _stop.Token);
                }
            }
            catch (Exception exception) when (exception is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
            }
        }
    }

    private static int IndexOfHeaderEnd(List<byte> buffer)
    {
        for (var i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }

    private static int ContentLength(string headers)
    {
        foreach (var line in headers.Split("\r\n"))
        {
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
            {
                return int.Parse(line["Content-Length:".Length..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }
}
