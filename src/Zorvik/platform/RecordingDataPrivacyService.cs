namespace Zorvik;

/// <summary>A data-privacy lookup that answers only when a test tells it to.</summary>
public sealed class RecordingDataPrivacyService : IDataPrivacyService
{
    private readonly List<(Action<string> OnSuccess, Action<string>? OnFailure)> _pending = [];

    public int Requests { get; private set; }

    public int PendingCount => _pending.Count;

    public void FetchPrivacyUrl(Action<string> onSuccess, Action<string>? onFailure)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        Requests++;
        _pending.Add((onSuccess, onFailure));
    }

    /// <summary>Answers the oldest pending request with <paramref name="url"/>.</summary>
    public void Succeed(string url) => Take().OnSuccess(url);

    /// <summary>Fails the oldest pending request with <paramref name="error"/>.</summary>
    public void Fail(string error) => Take().OnFailure?.Invoke(error);

    private (Action<string> OnSuccess, Action<string>? OnFailure) Take()
    {
        if (_pending.Count == 0)
        {
            throw new InvalidOperationException("No privacy page request is pending.");
        }

        var request = _pending[0];
        _pending.RemoveAt(0);
        return request;
    }
}
