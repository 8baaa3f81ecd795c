namespace Zorvik;

/// <summary>
/// Fullscreen as the host offers it: a host with a window installs how to read and toggle it; without one the
/// settings page shows no fullscreen switch.
/// </summary>
public static class DisplayMode
{
    private static Func<bool>? s_isFullscreen;
    private static Action? s_toggle;

    public static bool IsAvailable => s_toggle is not null;

    public static bool IsFullscreen => s_isFullscreen?.Invoke() ?? false;

    public static void Install(Func<bool> isFullscreen, Action toggle)
    {
        s_isFullscreen = isFullscreen ?? throw new ArgumentNullException(nameof(isFullscreen));
        s_toggle = toggle ?? throw new ArgumentNullException(nameof(toggle));
    }

    public static void Toggle() => s_toggle?.Invoke();

    internal static void Reset()
    {
        s_isFullscreen = null;
        s_toggle = null;
    }
}
