namespace Zorvik.Engine;

/// <summary>Keeps the pulses it was asked for; the headless host's vibrator.</summary>
public sealed class RecordingVibrator : IVibrator
{
    public bool HasVibrator { get; set; } = true;

    /// <summary>Every pulse asked for, in milliseconds, in order.</summary>
    public List<long> Pulses { get; } = [];

    public void Vibrate(long milliseconds) => Pulses.Add(milliseconds);
}
