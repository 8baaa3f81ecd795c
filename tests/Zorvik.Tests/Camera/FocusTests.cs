using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.CameraMotion;

public sealed class FocusTests
{
    private static readonly Vector3 s_offset = new(0f, 20f, -14f);
    private static readonly Vector3 s_angle = new(55f, 0f, 0f);

    private static Focus Rig(bool enabled = true) =>
        new GameObject("Rig").AddComponent<Focus>(f =>
        {
            f.m_offset = s_offset;
            f.m_angle = s_angle;
            f.Enabled = enabled;
        });

    private static Transform Target(Vector3 position) => new GameObject("Player") { Transform = { Position = position } }.Transform;

    [Fact]
    public void It_settles_at_a_stationary_target_plus_the_offset_at_the_viewing_angle()
    {
        using var host = new HeadlessHost();
        var focus = Rig();
        focus.m_target = Target(new Vector3(10f, 0f, 4f));

        host.StepSeconds(6f);

        AssertNear(new Vector3(10f, 0f, 4f) + s_offset, focus.Transform.Position, 0.01f);
        Assert.True(Rotations.Angle(Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(s_angle)), focus.Transform.Forward) < 0.1f);
    }

    [Fact]
    public void SetTarget_snaps_without_look_ahead_even_when_switched_off_then_the_follow_adds_the_kept_look_ahead()
    {
        using var host = new HeadlessHost();
        var focus = Rig();
        var runner = Target(Vector3.Zero);
        Focus.SetTarget(runner);
        for (var i = 0; i < 30; i++)
        {
            runner.Position += new Vector3(0.2f, 0f, 0f);
            host.Step();
        }

        focus.Enabled = false;
        var other = Target(new Vector3(-8f, 0f, 6f));
        Focus.SetTarget(other);
        Assert.Same(other, focus.m_target);
        Assert.Equal(new Vector3(-8f, 0f, 6f) + s_offset, focus.Transform.Position);

        host.Step();
        Assert.Equal(new Vector3(-8f, 0f, 6f) + s_offset, focus.Transform.Position);

        focus.Enabled = true;
        host.Step();
        Assert.True(focus.Transform.Position.X > -8f + 0.1f, "the look-ahead along the old travel (+x) carries over");
    }

    [Fact]
    public void SetTarget_without_a_live_follow_is_ignored_with_a_warning()
    {
        using var host = new HeadlessHost();

        Focus.SetTarget(Target(Vector3.One));

        Assert.Contains(Log.Recent(), e => e.Level == LogLevel.Warning && e.Message.Contains("SetTarget", StringComparison.Ordinal));
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
