using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.CameraMotion;

public sealed class CameraMenuTests
{
    [Fact]
    public void It_turns_until_the_game_starts_then_eases_home_with_the_follow_on_at_once_and_the_shake_later()
    {
        using var host = new HeadlessHost();
        var camera = new GameObject("Camera");
        var shake = camera.AddComponent<Shake>(s => s.Enabled = false);
        var focus = new GameObject("Follow").AddComponent<Focus>(f => f.Enabled = false);
        var menu = new GameObject("Rig").AddComponent<CameraMenu>(m =>
        {
            m.m_speedRotate = 30f;
            m.m_camera = camera.Transform;
            m.m_shake = shake;
            m.m_focus = focus;
        });

        host.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 100f, -70f), camera.Transform.Position);
        Assert.Equal(30f, Rotations.Angle(Vector3.UnitZ, menu.Transform.Forward), 0.5f);
        Assert.True(Vector3.Cross(Vector3.UnitZ, menu.Transform.Forward).Y > 0f, "turns about its own vertical axis");
        Assert.False(focus.Enabled || shake.Enabled);

        NotificationSystem.Publish(new StartGameEvent(1));
        Assert.True(focus.Enabled);
        host.StepSeconds(1.4f);
        Assert.False(shake.Enabled);
        host.StepSeconds(0.2f);
        Assert.True(shake.Enabled);

        host.StepSeconds(2f);
        Assert.True(Rotations.Angle(Vector3.UnitZ, menu.Transform.Forward) < 0.01f);
        host.StepSeconds(1f);
        Assert.True(Rotations.Angle(Vector3.UnitZ, menu.Transform.Forward) < 0.01f);
    }
}
