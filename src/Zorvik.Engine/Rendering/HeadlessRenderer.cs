namespace Zorvik.Engine;

/// <summary>
/// The headless host's stand-in for drawing: at the end of each frame, for every enabled camera in drawing order
/// that carries image effects, it hands them a source texture of the camera's pixel size so their logic runs.
/// </summary>
public sealed class HeadlessRenderer : IEngineSystem
{
    private readonly List<Camera> _cameras = [];

    public FramePhase Phase => FramePhase.EndOfFrame;

    public int Order => 100;

    /// <summary>Frames this renderer has completed.</summary>
    public int FramesRendered { get; private set; }

    public static HeadlessRenderer EnsureRegistered()
    {
        var current = EngineLoop.GetSystem<HeadlessRenderer>();
        if (current is null)
        {
            current = new HeadlessRenderer();
            EngineLoop.AddSystem(current);
        }

        return current;
    }

    public void Run()
    {
        Camera.GetRenderOrder(_cameras);
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled || !camera.HasImageEffects)
            {
                continue;
            }

            var source = RenderTexture.GetTemporary(camera.PixelWidth, camera.PixelHeight, 24, RenderTextureFormat.Default);
            try
            {
                camera.RenderImageEffects(source);
            }
            finally
            {
                RenderTexture.ReleaseTemporary(source);
            }
        }

        _cameras.Clear();
        FramesRendered++;
    }

    public void Reset() => _cameras.Clear();
}
