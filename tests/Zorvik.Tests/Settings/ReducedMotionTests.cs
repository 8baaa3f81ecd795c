/*
 * Runs a shake, a bobbing prop with its spinner and a turning menu camera for 60 frames, once with
 * reduced motion and once without. The setting is applied before the components are added.
 */
using Zorvik.Engine;

namespace Zorvik.Tests.Settings;

public sealed class ReducedMotionTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reduced_motion_stills_the_shake_and_the_bobbing_props_and_leaves_them_as_they_were_otherwise(bool reduced)
    {
        var host = new HeadlessHost();
        var settings = new GameSettings();
        settings.SetReducedMotion(reduced);
        AccessOptions.Apply(settings);
        var shake = new GameObject("Pivot").AddComponent<Shake>();
        var prop = new GameObject("Pickup");
        var body = new GameObject("Body", prop.Transform);
        var spinner = new GameObject("Spinner", prop.Transform);
        prop.AddComponent(new Bobbing { m_target = body.Transform, m_spinner = spinner.Transform });
        var turntable = new GameObject("Turntable").AddComponent(new CameraMenu { m_speedRotate = 20f });

        var moved = 0f;
        var turned = new HashSet<float>();
        shake.AddShake(1f);
        for (var frame = 0; frame < 60; frame++)
        {
            host.Step();
            // Adding both distances means the maximum stays at 0 only if neither the shake nor the
            // prop ever moved.
            moved = MathF.Max(moved, shake.Transform.LocalPosition.Length() + body.Transform.LocalPosition.Length());
            turned.Add(MathF.Round(spinner.Transform.LocalEulerAngles.Z));
        }

        // Comparing with the flag checks both directions: stillness when motion is reduced, and
        // real movement when it is not. One distinct rounded angle means that the spinner never
        // turned.
        Assert.Equal(reduced, moved == 0f);
        Assert.Equal(reduced, turntable.Transform.LocalRotation == System.Numerics.Quaternion.Identity);
        Assert.Equal(reduced, turned.Count == 1);
    }
}
