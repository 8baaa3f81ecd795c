using Raylib_cs;
using Zorvik.Engine;

namespace Zorvik.Desktop;

/// <summary>
/// One drawn frame: every enabled camera in depth order (into its target texture, through its image effects, or
/// straight onto the screen), then the user interface, then the advert over everything. Cameras that draw with
/// a replacement shader feed only shaders this renderer does not have, so they are left out.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly RaylibGraphicsBackend _backend = new();
    private readonly FontAtlas _font;
    private readonly UiRenderer _ui;
    private readonly AdvertOverlay _advert;
    private readonly List<Camera> _cameras = [];
    private int _framesDrawn;

    /// <summary>A renderer drawing the interface with <paramref name="font"/>; the caller keeps the font and disposes it after this.</summary>
    public FrameRenderer(FontAtlas font, HouseAdvertService adverts)
    {
        _font = font;
        _ui = new UiRenderer(_font);
        _advert = new AdvertOverlay(adverts, _font);
        GraphicsDevice.Backend = _backend;
    }

    public AdvertOverlay Advert => _advert;

    /// <summary>The pad's selection, ringed while the pad is the input in use.</summary>
    public FocusNavigator? Focus { get; set; }

    /// <summary>Draws the frame; with <paramref name="screenshotPath"/> the finished picture is saved there as PNG first.</summary>
    public bool Render(string? screenshotPath = null, FrameStats? stats = null)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var width = Screen.Width;
        var height = Screen.Height;
        var saved = true;
        if (_framesDrawn++ == 1)
        {
            // The interface font comes with its mipmaps; raylib's built-in font, standing in for a font that could
            // not be used, gets them here, once the first frame is on the screen.
            _font.BuildMipmaps();
        }

        Raylib.BeginDrawing();
        var drewScreen = false;
        Camera.GetRenderOrder(_cameras);
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            if (!camera.IsActiveAndEnabled || camera.ReplacementShader is not null)
            {
                continue;
            }

            var target = EngineObject.IsLive(camera.TargetTexture) ? camera.TargetTexture : null;
            if (!drewScreen && target is null && camera.ClearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
            {
                Raylib.ClearBackground(Raylib_cs.Color.Black);
            }

            if (camera.HasImageEffects)
            {
                var source = RenderTexture.GetTemporary(target?.Width ?? width, target?.Height ?? height, 24);
                _backend.BeginTarget(source);
                _scene.Render(camera, source.Width, source.Height);
                _backend.EndTarget();
                camera.RenderImageEffects(source);
                RenderTexture.ReleaseTemporary(source);
            }
            else if (target is not null)
            {
                _backend.BeginTarget(target);
                _scene.Render(camera, target.Width, target.Height);
                _backend.EndTarget();
            }
            else
            {
                _scene.Render(camera, width, height);
            }

            drewScreen |= target is null;
            if (stats is not null)
            {
                stats.Vertices = _scene.LastVertexCount;
            }
        }

        _cameras.Clear();
        if (!drewScreen)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
        }

        Rlgl.DrawRenderBatchActive();
        var sceneDone = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui.Draw();
        if (ActionInput.LastDevice is InputDevice.Gamepad or InputDevice.Keyboard && Focus?.CurrentRect is { } focused)
        {
            UiRenderer.DrawFocusRing(focused);
        }

        _advert.Draw(width, height);
        if (screenshotPath is not null)
        {
            saved = SaveScreenshot(screenshotPath);
        }

        Rlgl.DrawRenderBatchActive();
        var interfaceDone = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        if (stats is not null)
        {
            stats.AddPhase(FrameStats.Phase.Scene, System.Diagnostics.Stopwatch.GetElapsedTime(start, sceneDone).TotalMilliseconds);
            stats.AddPhase(FrameStats.Phase.Interface, System.Diagnostics.Stopwatch.GetElapsedTime(sceneDone, interfaceDone).TotalMilliseconds);
            stats.AddPhase(FrameStats.Phase.Present, System.Diagnostics.Stopwatch.GetElapsedTime(interfaceDone).TotalMilliseconds);
        }

        return saved;
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _backend.Dispose();
    }

    private static bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                Log.Error($"The screenshot could not be written to {path}.");
                return false;
            }

            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
