using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// The game's window: titled "Zorvik", resizable, portrait by default and fitted to the monitor. It keeps the
/// engine's screen size up to date, paces frames at the game's target rate (or the --fps-cap) and reports focus changes.
/// It opens where it was last left (clamped to a monitor that still exists) and toggles borderless fullscreen on the
/// monitor it is on.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Zorvik";
    public const int DefaultFrameRate = 60;

    private readonly int? _fpsCap;
    private readonly FramePacer _pacer = new();
    private int _appliedFrameRate = -1;
    private bool _focused;
    private bool _everFocused;

    private WindowPlacement _windowed;

    public GameWindow(DesktopOptions options, WindowPlacement? saved = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        _fpsCap = options.FpsCap;
        var explicitSize = options.Width is not null || options.Height is not null;
        var (width, height) = WindowSize.Requested(options.Width, options.Height);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(Flags(options, X11Display.HasDirectRendering(Environment.GetEnvironmentVariable)));
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened.");
        }

        if (!explicitSize)
        {
            var monitor = Raylib.GetCurrentMonitor();
            var (fitWidth, fitHeight) = WindowSize.FitToMonitor(width, height, Raylib.GetMonitorHeight(monitor));
            if (fitWidth != width || fitHeight != height)
            {
                Raylib.SetWindowSize(fitWidth, fitHeight);
                var origin = Raylib.GetMonitorPosition(monitor);
                Raylib.SetWindowPosition(
                    (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - fitWidth) / 2),
                    (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - fitHeight) / 2));
            }
        }

        RemembersPlacement = !explicitSize;
        if (!explicitSize && saved is not null)
        {
            var placement = saved.ClampTo(Monitors());
            Raylib.SetWindowSize(placement.Width, placement.Height);
            Raylib.SetWindowPosition(placement.X, placement.Y);
        }

        _windowed = CurrentWindowed();
        if (!explicitSize && saved is { Fullscreen: true })
        {
            ToggleFullscreen();
        }

        // Escape belongs to the game (pause, close popups); only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.DefaultWidth / 4, WindowSize.DefaultHeight / 4);
        // The splash from the very first frame, before anything slow is loaded.
        SplashFrame.DrawBackground();
        Samples = GlDirect.SampleCount();
        Renderer = GlDirect.Renderer();
        _focused = Raylib.IsWindowFocused();
        _everFocused = _focused;
        UpdateScreen();
        ApplyFrameRate();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The device's renderer name, as the driver gives it, or null if unknown.</summary>
    public string? Renderer { get; }

    /// <summary>Samples per pixel the window's framebuffer got (4 where the driver offers multisampling), or null if unknown.</summary>
    public int? Samples { get; }

    /// <summary>False when the command line asked for a size: that window is a one-off, and the remembered place is left as it was.</summary>
    public bool RemembersPlacement { get; }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is now, with its windowed size and position while fullscreen.</summary>
    public WindowPlacement Placement => IsFullscreen ? _windowed with { Fullscreen = true } : CurrentWindowed();

    /// <summary>The monitors there are now, in the window library's order.</summary>
    public static IReadOnlyList<MonitorArea> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new MonitorArea[Math.Max(0, count)];
        for (var i = 0; i < monitors.Length; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }

    /// <summary>
    /// Switches between the window and borderless fullscreen on the monitor the window is on, and returns the placement
    /// to remember (the window library reports the restored window's size only a frame later).
    /// </summary>
    public WindowPlacement ToggleFullscreen()
    {
        var entering = !IsFullscreen;
        if (entering)
        {
            _windowed = CurrentWindowed();
        }

        Raylib.ToggleBorderlessWindowed();
        UpdateScreen();
        return _windowed with { Fullscreen = entering };
    }

    /// <summary>Copies the window's size and pixel density into the engine's <see cref="Screen"/>.</summary>
    public void UpdateScreen()
    {
        Screen.Width = Math.Max(1, Raylib.GetScreenWidth());
        Screen.Height = Math.Max(1, Raylib.GetScreenHeight());
        var scale = Raylib.GetWindowScaleDPI();
        Screen.Dpi = 96f * (scale.X > 0 ? scale.X : 1f);
    }

    /// <summary>Follows the game's target frame rate unless the command line fixed one.</summary>
    public void ApplyFrameRate()
    {
        var rate = _fpsCap ?? (Application.TargetFrameRate > 0 ? Application.TargetFrameRate : DefaultFrameRate);
        if (rate != _appliedFrameRate)
        {
            _appliedFrameRate = rate;
            _pacer.Rate = rate;
            Raylib.SetTargetFPS(0);
        }
    }

    /// <summary>Waits out the rest of the frame at the applied frame rate; call it once a frame, after presenting.</summary>
    public void WaitForNextFrame() => _pacer.Wait();

    /// <summary>True when focus was lost or regained since the last call; a window that never had focus reports nothing.</summary>
    public bool FocusChanged(out bool focused)
    {
        var now = (bool)Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        focused = now;
        if (now == _focused)
        {
            return false;
        }

        _focused = now;
        if (!_everFocused)
        {
            _everFocused = now;
            return false;
        }

        return true;
    }

    private static WindowPlacement CurrentWindowed()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetCurrentMonitor(), false);
    }

    public void Dispose() => Raylib.CloseWindow();

    /// <summary>
    /// A resizable window, anti-aliased 4x where a graphics card draws it, unless --no-msaa says otherwise. A
    /// software rasteriser offers multisampling too, but at several times the cost of the whole frame without it.
    /// </summary>
    internal static ConfigFlags Flags(DesktopOptions options, bool directRendering) =>
        options.NoMsaa || !directRendering ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint;
}
