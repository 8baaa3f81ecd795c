using System.Collections.Concurrent;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>Calls handed in from anywhere, run by the host on the main thread before the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();

    public int PendingCount => _pending.Count;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _pending.Enqueue(action);
    }

    /// <summary>Runs what was posted before this call; a throwing call is logged and the rest still run.</summary>
    public void RunPending()
    {
        var count = _pending.Count;
        for (var i = 0; i < count && _pending.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
#pragma warning disable CA1031 // A failing callback of a service must not stop the frame loop.
            catch (Exception exception)
#pragma warning restore CA1031
            {
                Log.Exception(exception, nameof(MainThreadQueue));
            }
        }
    }
}
