namespace Zorvik.Engine;

/// <summary>The engine's clock. It belongs to the host: logic reads it, the host advances it once per frame.</summary>
public static class Time
{
    private const float SmoothingFactor = 0.2f;

    /// <summary>Seconds of game time since start-up, at the beginning of this frame.</summary>
    public static float GameTime => (float)PreciseTime;

    public static double PreciseTime { get; private set; }

    /// <summary>Duration of the last frame in seconds.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>An average of recent frame durations.</summary>
    public static float SmoothDeltaTime { get; private set; }

    public static int FrameCount { get; private set; }

    /// <summary>Real seconds since the host started, for measurements only.</summary>
    public static double RealtimeSinceStartup => Host.RealClock.Elapsed.TotalSeconds;

    internal static void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        SmoothDeltaTime = FrameCount == 0 ? deltaTime : SmoothDeltaTime + ((deltaTime - SmoothDeltaTime) * SmoothingFactor);
        PreciseTime += deltaTime;
        FrameCount++;
    }

    internal static void Reset()
    {
        PreciseTime = 0;
        DeltaTime = 0;
        SmoothDeltaTime = 0;
        FrameCount = 0;
    }
}
