using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>The vibrator of a machine that has none: it reports so and ignores every pulse.</summary>
public sealed class NoVibrator : IVibrator
{
    public bool HasVibrator => false;

    public void Vibrate(long milliseconds)
    {
    }
}
