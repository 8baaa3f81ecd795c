namespace Zorvik.Engine;

/// <summary>The graphics device the engine's copies go to; the desktop host installs its own, the default records.</summary>
public static class GraphicsDevice
{
    private static IGraphicsBackend s_backend = new RecordingGraphicsBackend();

    public static IGraphicsBackend Backend
    {
        get => s_backend;
        set => s_backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The backend as the recorder it is by default, or none once a host installed another.</summary>
    public static RecordingGraphicsBackend? Recorder => s_backend as RecordingGraphicsBackend;

    internal static void Reset() => s_backend = new RecordingGraphicsBackend();
}
