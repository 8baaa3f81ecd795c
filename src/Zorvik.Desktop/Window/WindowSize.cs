namespace Zorvik.Desktop;

/// <summary>The window's size: a portrait phone-like shape, fitted to the monitor unless the size was asked for.</summary>
public static class WindowSize
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>How much of the monitor's height the default window may take.</summary>
    public const float MonitorShare = 0.85f;

    /// <summary>The size asked for, completing a missing side in the 9:16 portrait shape.</summary>
    public static (int Width, int Height) Requested(int? width, int? height) => (width, height) switch
    {
        ({ } w, { } h) => (w, h),
        ({ } w, null) => (w, Math.Max(1, (int)MathF.Round(w * 16f / 9f))),
        (null, { } h) => (Math.Max(1, (int)MathF.Round(h * 9f / 16f)), h),
        _ => (DefaultWidth, DefaultHeight),
    };

    /// <summary>The size scaled down, keeping its shape, so its height is at most <see cref="MonitorShare"/> of the monitor's.</summary>
    public static (int Width, int Height) FitToMonitor(int width, int height, int monitorHeight)
    {
        var limit = monitorHeight * MonitorShare;
        if (monitorHeight <= 0 || height <= limit)
        {
            return (width, height);
        }

        var scale = limit / height;
        return (Math.Max(1, (int)MathF.Floor(width * scale)), Math.Max(1, (int)MathF.Floor(height * scale)));
    }
}
