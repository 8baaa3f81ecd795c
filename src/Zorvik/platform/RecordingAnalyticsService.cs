namespace Zorvik;

/// <summary>An analytics service that keeps every event it is sent.</summary>
public sealed class RecordingAnalyticsService : IAnalyticsService
{
    public List<RecordedAnalyticsEvent> Events { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        Events.Add(new RecordedAnalyticsEvent(name, [.. parameters]));
    }
}
