namespace Zorvik.Engine;

/// <summary>The device's vibration motor.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }

    void Vibrate(long milliseconds);
}
