namespace Zorvik;

/// <summary>One custom event as the recording analytics service received it, parameters in their order.</summary>
public sealed record RecordedAnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, int>> Parameters);
