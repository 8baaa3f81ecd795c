using Zorvik.Engine;

namespace Zorvik.Tests.Effects;

/// <summary>A main camera carrying a disabled blur effect, and the scene's blur service, on the headless renderer.</summary>
internal sealed class BlurRig
{
    public const int Mask = 0b1011;

    private BlurRig(Camera camera, BlurBrightness blur)
    {
        Camera = camera;
        Blur = blur;
    }

    public Camera Camera { get; }

    public BlurBrightness Blur { get; }

    public static BlurRig Build(Action<BlurBrightness>? configure = null, bool withShader = true)
    {
        var cameraObject = new GameObject("MainCamera");
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.CullingMask = Mask;
            c.ClearFlags = CameraClearFlags.Skybox;
        });
        var blur = cameraObject.AddComponent<BlurBrightness>(b =>
        {
            b.m_blurShader = withShader ? BlurSystem.BlurShader : null;
            b.Enabled = false;
            configure?.Invoke(b);
        });
        new GameObject("Blur").AddComponent<BlurSystem>();
        return new BlurRig(camera, blur);
    }

    /// <summary>The blits through the blur shader, oldest first.</summary>
    public static List<GraphicsCommand> BlurPasses() =>
        GraphicsDevice.Recorder!.Commands
            .Where(c => c.Kind == GraphicsCommandKind.Blit && c.Material?.Shader.Name == BlurBrightness.ShaderName)
            .ToList();

    /// <summary>How many pictures have been captured: one downsample pass each.</summary>
    public static int Captures() => BlurPasses().Count(c => c.Pass == 0);
}
