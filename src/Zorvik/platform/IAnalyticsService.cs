namespace Zorvik;

/// <summary>The outside service that receives named custom events with integer parameters.</summary>
public interface IAnalyticsService
{
    /// <summary>Sends one event; the parameters are enumerated in the order they were added.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, int> parameters);
}
