using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.Effects;

public sealed class BlurTests
{
    [Fact]
    public void A_request_captures_one_frame_and_shows_it_with_the_camera_drawing_nothing()
    {
        var host = new HeadlessHost();
        var rig = BlurRig.Build();
        host.Step();
        Assert.Equal(0, BlurRig.Captures());

        BlurSystem.BlurScreen(BlurMode.Normal);
        host.Step(3);
        var picture = rig.Blur._renderTexture;

        Assert.Equal(1, BlurRig.Captures());
        Assert.NotNull(picture);
        Assert.Equal((0, CameraClearFlags.SolidColor), (rig.Camera.CullingMask, rig.Camera.ClearFlags));
        Assert.Equal(1, RenderTexture.TemporaryInUseCount);
        var shown = GraphicsDevice.Recorder!.Commands.Count(c => c.Kind == GraphicsCommandKind.Blit && ReferenceEquals(c.Source, picture) && c.Material is null);
        Assert.Equal(3, shown);

        BlurSystem.BlurScreen(BlurMode.Normal);
        host.Step(3);

        Assert.Equal(1, BlurRig.Captures());
        Assert.Same(picture, rig.Blur._renderTexture);
        Assert.Equal(BlurMode.Normal, BlurSystem.CurrentMode);
    }

    [Fact]
    public void A_new_mode_while_shown_restyles_the_effect_but_keeps_the_picture()
    {
        var host = new HeadlessHost();
        var rig = BlurRig.Build();
        BlurSystem.BlurScreen(BlurMode.Normal);
        host.Step(2);
        var picture = rig.Blur._renderTexture;

        BlurSystem.BlurScreen(BlurMode.Dark);
        host.Step(2);

        Assert.Equal(new Color(0.85f, 0.85f, 0.85f, 0.85f), rig.Blur.m_multiplyColor);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), rig.Blur.m_addColor);
        Assert.Equal(0f, rig.Blur.m_desaturate);
        Assert.Same(picture, rig.Blur._renderTexture);
        Assert.Equal(1, BlurRig.Captures());
        Assert.Equal(BlurMode.Dark, BlurSystem.CurrentMode);

        BlurSystem.BlurStop();
        BlurSystem.BlurScreen(BlurMode.Desaturate);
        host.Step();

        Assert.Equal((new Color(0.9f, 0.9f, 0.9f, 0.9f), 1f), (rig.Blur.m_multiplyColor, rig.Blur.m_desaturate));
        var material = BlurRig.BlurPasses()[^1].Material!;
        Assert.Equal(new Color(0.9f, 0.9f, 0.9f, 0.9f), material.GetColor("_MultiplyColor"));
        Assert.Equal(1f, material.GetFloat("_Desaturate"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stopping_gives_the_camera_back_its_layers_and_clear_mode_and_frees_the_picture(bool throughNoBlur)
    {
        var host = new HeadlessHost();
        var rig = BlurRig.Build();
        BlurSystem.BlurScreen(BlurMode.Normal);
        host.Step(2);
        var material = rig.Blur._blurMaterial;

        if (throughNoBlur)
        {
            BlurSystem.BlurScreen(BlurMode.NoBlur);
        }
        else
        {
            BlurSystem.BlurStop();
        }

        host.Step();

        Assert.False(rig.Blur.Enabled);
        Assert.Equal(BlurMode.NoBlur, BlurSystem.CurrentMode);
        Assert.Equal((BlurRig.Mask, CameraClearFlags.Skybox), (rig.Camera.CullingMask, rig.Camera.ClearFlags));
        Assert.Null(rig.Blur._cameraCullingMask);
        Assert.Null(rig.Blur._cameraClearFlags);
        Assert.Null(rig.Blur._renderTexture);
        Assert.True(material!.IsDestroyed);
        Assert.Equal(0, RenderTexture.TemporaryInUseCount);

        rig.Camera.CullingMask = 0b1;
        BlurSystem.BlurScreen(BlurMode.Normal);
        host.Step();
        Assert.Equal(2, BlurRig.Captures());
        Assert.Equal(0b1, rig.Blur._cameraCullingMask);
    }

    [Theory]
    [InlineData(2, 1, 1080, 1920, BlurType.StandardGauss, new[] { 0, 1, 2, 1, 2 }, 540, 960, 2.5f)]
    [InlineData(0, 1, 1080, 1920, BlurType.StandardGauss, new[] { 0 }, 540, 960, 1.5f)]
    [InlineData(1, 0, 1080, 1920, BlurType.StandardGauss, new[] { 0, 1, 2 }, 1080, 1920, 3f)]
    [InlineData(1, 1, 1080, 1081, BlurType.StandardGauss, new[] { 0, 1, 2 }, 540, 540, 1.5f)]
    [InlineData(2, 2, 1080, 1920, BlurType.SgxGauss, new[] { 0, 3, 4, 3, 4 }, 270, 480, 1.75f)]
    public void A_capture_downsamples_once_then_runs_one_pass_pair_per_iteration(
        int iterations, int downsample, int width, int height, BlurType type, int[] passes, int pictureWidth, int pictureHeight, float lastSpread)
    {
        var host = new HeadlessHost();
        Screen.Width = width;
        Screen.Height = height;
        var rig = BlurRig.Build(b =>
        {
            b.m_blurIterations = iterations;
            b.m_downsample = downsample;
            b.m_blurType = type;
        });

        BlurSystem.BlurScreen(BlurMode.Normal);
        host.Step();

        var blits = BlurRig.BlurPasses();
        Assert.Equal(passes, blits.Select(c => c.Pass));
        Assert.All(blits.Skip(1), c => Assert.Equal((pictureWidth, pictureHeight), (c.Source.Width, c.Source.Height)));
        var picture = rig.Blur._renderTexture!;
        Assert.Equal((pictureWidth, pictureHeight, 0, FilterMode.Bilinear), (picture.Width, picture.Height, picture.DepthBits, picture.FilterMode));
        Assert.Equal(new Vector4(lastSpread, -lastSpread, 0f, 0f), rig.Blur._blurMaterial!.GetVector("_Parameter"));
        Assert.Equal(1, RenderTexture.TemporaryInUseCount);
    }

    public enum Failure
    {
        MissingShader,
        UnsupportedShader,
        NoImageEffects,
    }

    [Theory]
    [InlineData(Failure.MissingShader, "Missing shader in MainCamera (BlurBrightness)", false)]
    [InlineData(Failure.UnsupportedShader, "The shader Zorvik/Blur (Shader) on effect MainCamera (BlurBrightness) is not supported on this platform!", true)]
    [InlineData(Failure.NoImageEffects, null, true)]
    public void An_effect_that_cannot_run_disables_itself_and_leaves_the_camera_drawing(Failure failure, string? info, bool warned)
    {
        var host = new HeadlessHost();
        var rig = BlurRig.Build(withShader: failure != Failure.MissingShader);
        if (failure == Failure.UnsupportedShader)
        {
            BlurSystem.BlurShader.IsSupported = false;
        }

        if (failure == Failure.NoImageEffects)
        {
            SystemInfo.SupportsImageEffects = false;
        }

        BlurSystem.BlurScreen(BlurMode.Normal);
        host.Step(2);

        Assert.False(rig.Blur.Enabled);
        Assert.Equal(0, BlurRig.Captures());
        Assert.Equal((BlurRig.Mask, CameraClearFlags.Skybox), (rig.Camera.CullingMask, rig.Camera.ClearFlags));
        var log = Log.Recent();
        if (info is not null)
        {
            Assert.Contains(log, e => e.Level == LogLevel.Info && e.Message == info);
        }

        Assert.Equal(
            warned,
            log.Exists(e => e.Level == LogLevel.Warning
                && e.Message == "The image effect MainCamera (BlurBrightness) has been disabled as it's not supported on the current platform."));
    }

    [Fact]
    public void Without_a_service_or_an_effect_requests_change_nothing_on_screen()
    {
        var host = new HeadlessHost();
        BlurSystem.BlurScreen(BlurMode.Normal);
        Assert.Equal(BlurMode.NoBlur, BlurSystem.CurrentMode);

        new GameObject("Camera").AddComponent<Camera>(c => c.IsMain = true);
        var service = new GameObject("Blur").AddComponent<BlurSystem>();
        BlurSystem.BlurScreen(BlurMode.Dark);
        host.Step();

        Assert.Null(service._blur);
        Assert.Equal(BlurMode.Dark, BlurSystem.CurrentMode);
        BlurSystem.BlurStop();
        Assert.Equal(BlurMode.NoBlur, BlurSystem.CurrentMode);
    }

    [Fact]
    public void The_live_blur_switch_enables_and_disables_its_effect()
    {
        _ = new HeadlessHost();
        var effect = new GameObject("LiveBlur").AddComponent<Camera>();
        new GameObject("Switch").AddComponent<BlurScreen>(s => s.m_blur = effect);

        BlurScreen.Activate(false);
        Assert.False(effect.Enabled);
        BlurScreen.Activate(true);
        Assert.True(effect.Enabled);
    }
}
