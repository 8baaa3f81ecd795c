using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.Effects;

public sealed class VisualHelperTests
{
    private static MeshRenderer Mesh(Vector3 position)
    {
        var mesh = new GameObject("Mesh").AddComponent<MeshRenderer>();
        mesh.Transform.Position = position;
        return mesh;
    }

    private static float Moved(MeshRenderer mesh) => mesh.PropertyBlock!.GetFloat("_Moved");

    private static (SetShadervalues Driver, MeshRenderer Mesh, Transform Target) Shading(bool keep = false)
    {
        var mesh = Mesh(Vector3.Zero);
        var target = new GameObject("Target").Transform;
        var driver = new GameObject("Driver").AddComponent<SetShadervalues>(s =>
        {
            s.target = target;
            s.keep = keep;
            s.objects.Add(mesh);
        });
        return (driver, mesh, target);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mesh_rises_while_the_target_is_near_and_falls_after_it_leaves_unless_kept(bool keep)
    {
        var host = new HeadlessHost();
        var (driver, mesh, target) = Shading(keep);
        target.Position = new Vector3(5, 0, 0);

        host.Step(6);
        var near = 1f - MathF.Pow(1f - (10f / 60f), 6);
        Assert.Equal(near, driver.values[0], 4);
        Assert.Equal(near, Moved(mesh), 4);

        target.Position = new Vector3(30, 0, 0);
        host.Step(6);
        var expected = keep ? near : near * MathF.Pow(1f - (5f / 60f), 6);
        Assert.Equal(expected, driver.values[0], 4);
        Assert.Equal(expected, Moved(mesh), 4);
    }

    [Theory]
    [InlineData(12f, false)]
    [InlineData(11.99f, true)]
    public void A_target_exactly_at_the_radius_counts_as_away(float distance, bool rises)
    {
        var host = new HeadlessHost();
        var (driver, _, target) = Shading();
        target.Position = new Vector3(0, 0, distance);

        host.Step();

        Assert.Equal(rises, driver.values[0] > 0f);
    }

    [Fact]
    public void A_step_of_a_whole_factor_or_more_jumps_straight_to_the_end()
    {
        var host = new HeadlessHost(deltaTime: 0.2f);
        var (driver, mesh, target) = Shading();
        target.Position = Vector3.One;

        host.Step();
        Assert.Equal(1f, Moved(mesh));

        target.Position = new Vector3(100, 0, 0);
        host.Step();
        Assert.Equal(0f, driver.values[0]);
    }

    [Fact]
    public void Adding_a_mesh_during_play_starts_every_mesh_over_from_zero()
    {
        var host = new HeadlessHost();
        var (driver, mesh, target) = Shading();
        target.Position = Vector3.One;
        host.Step(10);
        Assert.True(driver.values[0] > 0.5f);

        var added = Mesh(new Vector3(50, 0, 0));
        driver.AddObject(added);

        Assert.Equal([0f, 0f], driver.values);
        Assert.True(added.HasPropertyBlock);
        host.Step();
        Assert.Equal(10f / 60f, driver.values[0], 4);
        Assert.Equal(0f, driver.values[1]);
        Assert.Equal(0f, Moved(added));
        Assert.True(Moved(mesh) > 0f);
    }

    private static AnimationClip Clip(float length = 2f) => new("Spin", length);

    [Theory]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    public void An_offset_restarts_the_clip_player_and_the_state_machine_at_that_fraction(float offset)
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("Prop");
        var layer = controller.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", 1f));
        layer.AddState("Spin", new AnimationClip("Spin", 2f) { Loop = true });
        layer.DefaultState = "Spin";
        var prop = new GameObject("Prop");
        var player = prop.AddComponent<ClipPlayer>(p => p.DefaultClip = Clip());
        var animator = prop.AddComponent<Animator>(a => a.Controller = controller);
        var offsetter = prop.AddComponent<OffsetStartAnimation>();
        host.Step();
        Assert.Same(player, offsetter.m_animation);
        Assert.Same(animator, offsetter.m_animator);

        offsetter.SetOffset(offset);

        Assert.Equal(offset, offsetter._offset);
        Assert.Equal(offset, player.NormalizedTime, 5);
        Assert.True(player.IsPlaying);
        Assert.Equal("Spin", animator.CurrentStateName());
        Assert.Equal(offset, animator.CurrentNormalizedTime(), 5);
    }

    [Fact]
    public void Each_activation_starts_the_clip_at_a_new_random_point()
    {
        var host = new HeadlessHost();
        GameRandom.InitState(7);
        var prop = new GameObject("Prop");
        var player = prop.AddComponent<ClipPlayer>(p =>
        {
            p.DefaultClip = Clip(100f);
            p.PlayAutomatically = false;
        });
        var offsetter = prop.AddComponent<OffsetStartAnimation>();
        host.Step();
        var first = offsetter._offset;
        Assert.Equal(first, player.NormalizedTime, 3);

        prop.SetActive(false);
        prop.SetActive(true);

        Assert.NotEqual(first, offsetter._offset);
        Assert.InRange(offsetter._offset, 0f, 1f);
        Assert.Equal(offsetter._offset, player.NormalizedTime, 5);
    }

    [Fact]
    public void Without_animation_components_an_offset_is_only_recorded()
    {
        var host = new HeadlessHost();
        var offsetter = new GameObject("Still").AddComponent<OffsetStartAnimation>();
        host.Step();

        offsetter.SetOffset(0.7f);

        Assert.Equal(0.7f, offsetter._offset);
        Assert.Null(offsetter.m_animation);
        Assert.Null(offsetter.m_animator);
        Assert.Empty(Log.Recent().FindAll(e => e.Level >= LogLevel.Warning));
    }

    [Fact]
    public void A_light_loses_its_cookie_when_it_starts()
    {
        var host = new HeadlessHost();
        var light = new GameObject("Sun").AddComponent<Light>(l => l.Cookie = new Texture(4, 4));
        new GameObject("Fix").AddComponent<AndroidMaterial>(a => a.m_light = light);

        host.Step();

        Assert.Null(light.Cookie);
    }

    [Theory]
    [InlineData(true, false, DepthTextureMode.Depth, DepthTextureMode.None)]
    [InlineData(false, true, DepthTextureMode.None, DepthTextureMode.Depth)]
    [InlineData(false, true, DepthTextureMode.DepthNormals, DepthTextureMode.DepthNormals)]
    [InlineData(true, true, DepthTextureMode.DepthNormals, DepthTextureMode.Depth)]
    public void The_depth_helpers_set_the_cameras_depth_texture(bool clear, bool enable, DepthTextureMode initial, DepthTextureMode expected)
    {
        var host = new HeadlessHost();
        var cameraObject = new GameObject("Camera");
        var camera = cameraObject.AddComponent<Camera>(c => c.DepthTextureMode = initial);
        if (clear)
        {
            cameraObject.AddComponent<CameraDepthTextureMode>(c => c.depthTextureMode = DepthTextureMode.DepthNormals);
        }

        if (enable)
        {
            cameraObject.AddComponent<EnableCameraDepthInForward>();
        }

        host.Step();

        Assert.Equal(expected, camera.DepthTextureMode);
    }

    [Fact]
    public void The_normals_camera_follows_the_main_one_draws_first_into_a_global_texture()
    {
        var host = new HeadlessHost();
        Screen.Width = 800;
        Screen.Height = 600;
        var shader = new Shader("Hidden/Normals");
        var cameraObject = new GameObject("MainCamera");
        cameraObject.Transform.Position = new Vector3(0, 10, -5);
        var main = cameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.FieldOfView = 35f;
            c.Depth = 2f;
        });
        var normals = cameraObject.AddComponent<NormalsReplacementShader>(n => n.normalsShader = shader);

        host.Step();

        var texture = normals.renderTexture!;
        var camera = normals.camera!;
        Assert.Equal((800, 600, 24), (texture.Width, texture.Height, texture.DepthBits));
        Assert.Same(texture, Shader.GetGlobalTexture("_CameraNormalsTexture"));
        Assert.Equal("Normals camera", camera.GameObject.Name);
        Assert.Same(cameraObject.Transform, camera.Transform.Parent);
        Assert.Equal(main.Transform.Position, camera.Transform.Position);
        Assert.Equal((35f, 1f, false), (camera.FieldOfView, camera.Depth, camera.IsMain));
        Assert.Same(texture, camera.TargetTexture);
        Assert.Same(shader, camera.ReplacementShader);
        Assert.Equal("RenderType", camera.ReplacementTag);
        Assert.Same(main, Camera.Main);
    }
}
