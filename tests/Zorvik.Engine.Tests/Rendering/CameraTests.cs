using System.Numerics;

namespace Zorvik.Engine.Tests.Rendering;

public sealed class CameraTests
{
    private sealed class RecordingEffect : Component, IImageEffect
    {
        public List<(RenderTexture Source, RenderTexture Destination)> Calls { get; } = [];

        public Action<RecordingEffect>? During { get; set; }

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            Calls.Add((source, destination));
            During?.Invoke(this);
            Graphics.Blit(source, destination);
        }
    }

    [Fact]
    public void Main_is_the_first_live_enabled_camera_marked_main()
    {
        using var host = new HeadlessHost();
        var plain = new GameObject("plain").AddComponent<Camera>();
        var disabled = new GameObject("disabled").AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.Enabled = false;
        });
        var inactive = new GameObject("inactive", active: false).AddComponent<Camera>(c => c.IsMain = true);
        var first = new GameObject("first").AddComponent<Camera>(c => c.IsMain = true);
        var second = new GameObject("second").AddComponent<Camera>(c => c.IsMain = true);

        Assert.Same(first, Camera.Main);
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, Camera.Main);
        disabled.Enabled = true;
        Assert.Same(disabled, Camera.Main);
        Assert.False(plain.IsMain);
        Assert.False(inactive.IsActiveAndEnabled);
    }

    [Fact]
    public void Copy_from_takes_the_settings_and_placement_and_pixel_size_follows_the_target()
    {
        using var host = new HeadlessHost();
        var main = new GameObject("main").AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = 40;
            c.CullingMask = 1 << 3;
            c.ClearFlags = CameraClearFlags.SolidColor;
            c.DepthTextureMode = DepthTextureMode.Depth;
            c.Depth = 2;
        });
        main.Transform.Position = new Vector3(1, 2, 3);
        var normals = new GameObject("Normals camera").AddComponent<Camera>();

        normals.CopyFrom(main);
        var target = new RenderTexture(main.PixelWidth, main.PixelHeight, 24);
        normals.TargetTexture = target;
        normals.SetReplacementShader(Shader.Find("Standard"), "RenderType");
        Screen.Width = 640;

        Assert.Equal((40f, 1 << 3, CameraClearFlags.SolidColor, DepthTextureMode.Depth, 2f), (normals.FieldOfView, normals.CullingMask, normals.ClearFlags, normals.DepthTextureMode, normals.Depth));
        Assert.Equal(new Vector3(1, 2, 3), normals.Transform.Position);
        Assert.False(normals.IsMain);
        Assert.Equal((1080, 1920), (normals.PixelWidth, normals.PixelHeight));
        Assert.Equal((640, 1920), (main.PixelWidth, main.PixelHeight));
        Assert.Equal("RenderType", normals.ReplacementTag);
    }

    [Fact]
    public void World_points_project_to_the_screen_and_back_along_the_ray()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, -10);
        camera.Transform.LookAt(Vector3.Zero);

        var screen = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(540, screen.X, 2);
        Assert.Equal(960, screen.Y, 2);

        var point = new Vector3(2, 0, 1);
        var projected = camera.WorldToScreenPoint(point);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(projected.X, projected.Y));
        var closest = origin + (direction * Vector3.Dot(point - origin, direction));
        Assert.True(Vector3.Distance(point, closest) < 1e-3f);
    }

    [Fact]
    public void The_headless_renderer_runs_enabled_effects_in_order_and_releases_its_textures()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        var first = camera.GameObject.AddComponent<RecordingEffect>();
        var off = camera.GameObject.AddComponent<RecordingEffect>(e => e.Enabled = false);
        var last = camera.GameObject.AddComponent<RecordingEffect>();
        new GameObject("no effects").AddComponent<Camera>();

        host.Step();

        var (source, between) = Assert.Single(first.Calls);
        Assert.Equal((1080, 1920, 24), (source.Width, source.Height, source.DepthBits));
        Assert.Same(between, Assert.Single(last.Calls).Source);
        Assert.Empty(off.Calls);
        var screenCopy = GraphicsDevice.Recorder!.Commands[^1];
        Assert.Same(last.Calls[0].Destination, screenCopy.Source);
        Assert.Null(screenCopy.Destination);
        Assert.Equal(0, RenderTexture.TemporaryInUseCount);

        host.Step();
        Assert.Same(source, first.Calls[1].Source);
        Assert.Equal(3, RenderTexture.TemporaryCreatedCount);
    }

    [Fact]
    public void An_effect_into_a_target_texture_writes_it_and_a_self_disabling_effect_passes_through()
    {
        using var host = new HeadlessHost();
        var target = new RenderTexture(320, 200);
        var camera = new GameObject("camera").AddComponent<Camera>(c => c.TargetTexture = target);
        var first = camera.GameObject.AddComponent<RecordingEffect>();
        var second = camera.GameObject.AddComponent<RecordingEffect>();
        first.During = _ => second.Enabled = false;

        host.Step();

        Assert.Equal((320, 200), (first.Calls[0].Source.Width, first.Calls[0].Source.Height));
        Assert.Empty(second.Calls);
        var last = GraphicsDevice.Recorder!.Commands[^1];
        Assert.Same(first.Calls[0].Destination, last.Source);
        Assert.Same(target, last.Destination);
        Assert.Equal(0, RenderTexture.TemporaryInUseCount);
    }

    [Fact]
    public void Steady_frames_with_an_image_effect_allocate_nothing()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("camera").AddComponent<Camera>(c => c.IsMain = true);
        camera.GameObject.AddComponent<RecordingEffect>(e => e.Enabled = false);
        camera.GameObject.AddComponent<PassThroughEffect>();
        host.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class PassThroughEffect : Component, IImageEffect
    {
        public void OnRenderImage(RenderTexture source, RenderTexture destination) => Graphics.Blit(source, destination);
    }
}
