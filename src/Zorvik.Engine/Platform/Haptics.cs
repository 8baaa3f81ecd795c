namespace Zorvik.Engine;

/// <summary>The vibrator in use; a recording one until a host installs the device's.</summary>
public static class Haptics
{
    public static IVibrator Vibrator { get; set; } = new RecordingVibrator();

    internal static void Reset() => Vibrator = new RecordingVibrator();
}
