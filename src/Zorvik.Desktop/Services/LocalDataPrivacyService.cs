namespace Zorvik.Desktop;

/// <summary>Answers the privacy-page lookup with the address from the settings, on the next frame.</summary>
public sealed class LocalDataPrivacyService : IDataPrivacyService
{
    private readonly string _url;
    private readonly MainThreadQueue _queue;

    public LocalDataPrivacyService(string url, MainThreadQueue queue)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(queue);
        _url = url;
        _queue = queue;
    }

    public void FetchPrivacyUrl(Action<string> onSuccess, Action<string>? onFailure)
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        var url = _url;
        _queue.Post(() => onSuccess(url));
    }
}
