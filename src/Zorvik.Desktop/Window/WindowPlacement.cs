namespace Zorvik.Desktop;

/// <summary>
/// Where the window was: its windowed size and position (top-left, desktop pixels), the monitor it was on, and
/// whether it was fullscreen.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, int Monitor, bool Fullscreen)
{
    /// <summary>The smallest window side the game accepts back from a file.</summary>
    public const int MinimumSide = 100;

    /// <summary>
    /// The placement fitted to the monitors there are now: on its own monitor if that still exists, else on the first;
    /// no larger than the monitor, and moved so the whole window lies on it.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return this;
        }

        var index = Monitor >= 0 && Monitor < monitors.Count ? Monitor : 0;
        var area = monitors[index];
        var width = Math.Clamp(Width, Math.Min(MinimumSide, area.Width), Math.Max(1, area.Width));
        var height = Math.Clamp(Height, Math.Min(MinimumSide, area.Height), Math.Max(1, area.Height));
        var x = Math.Clamp(X, area.X, area.X + area.Width - width);
        var y = Math.Clamp(Y, area.Y, area.Y + area.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height, Monitor = index };
    }
}
