namespace Zorvik;

/// <summary>
/// The outside services the game logic talks to. Hosts install their own; every engine reset puts back the
/// recording stand-ins, so tests and the headless host run without any network.
/// </summary>
public static class GameServices
{
    public static IAdvertService Adverts { get; set; } = new RecordingAdvertService();

    public static IAnalyticsService Analytics { get; set; } = new RecordingAnalyticsService();

    public static IDataPrivacyService DataPrivacy { get; set; } = new RecordingDataPrivacyService();

    internal static void Reset()
    {
        Adverts = new RecordingAdvertService();
        Analytics = new RecordingAnalyticsService();
        DataPrivacy = new RecordingDataPrivacyService();
    }
}
