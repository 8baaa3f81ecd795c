using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Tests.CameraMotion;

public sealed class ShakeTests
{
    private static Shake Spawn(Action<Shake>? configure = null) =>
        new GameObject("Camera").AddComponent<Shake>(s => configure?.Invoke(s));

    [Theory]
    [InlineData(new[] { 0.7f, 0.7f }, 1f)]
    [InlineData(new[] { 0.3f, 0.2f }, 0.5f)]
    [InlineData(new[] { 0.4f, -1f }, 0f)]
    public void AddShake_accumulates_within_0_and_1(float[] shakes, float expected)
    {
        using var host = new HeadlessHost();
        var shake = Spawn();

        foreach (var s in shakes)
        {
            Shake.AddShakeStatic(s);
        }

        Assert.Equal(expected, shake._currentShake, 5);
    }

    [Theory]
    [InlineData(10f, 0f)]
    [InlineData(25f, 0f)]
    [InlineData(0f, 0.8f)]
    [InlineData(5f, 0.6f)]
    public void AddShakeOnDistance_falls_off_with_the_square_of_the_distance(float distance, float expected)
    {
        using var host = new HeadlessHost();
        var shake = Spawn();

        shake.AddShakeOnDistance(distance, 10f, 0.8f);

        Assert.Equal(expected, shake._currentShake, 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_full_shake_dies_out_in_two_thirds_of_a_second_and_leaves_no_offset(float smoothRecoveryCoef)
    {
        using var host = new HeadlessHost();
        var shake = Spawn(s => s.m_smoothRecoveryCoef = smoothRecoveryCoef);
        shake.AddShake(1f);

        var frames = 0;
        while (shake._currentShake > 0f && frames < 1000)
        {
            host.Step();
            frames++;
        }

        Assert.InRange(frames * host.DeltaTime, 0.65f, 0.69f);
        host.Step();
        Assert.Equal(Vector3.Zero, shake.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, shake.Transform.LocalRotation);
    }

    [Fact]
    public void A_sustained_full_shake_moves_within_the_maxima_on_every_axis()
    {
        using var host = new HeadlessHost();
        var shake = Spawn(s => s.m_recoverySpeed = 0f);
        shake.AddShake(1f);
        var largest = Vector3.Zero;
        var largestAngles = Vector3.Zero;

        for (var i = 0; i < 600; i++)
        {
            host.Step();
            largest = Vector3.Max(largest, Vector3.Abs(shake.Transform.LocalPosition));
            largestAngles = Vector3.Max(largestAngles, Vector3.Abs(Signed(Rotations.ToEuler(shake.Transform.LocalRotation))));
        }

        Assert.True(Vector3.Max(largest, new Vector3(1.1f)) == new Vector3(1.1f), $"offset reached {largest}");
        Assert.True(Vector3.Max(largestAngles, new Vector3(16.5f)) == new Vector3(16.5f), $"rotation reached {largestAngles}");
        Assert.True(MathF.Min(largest.X, MathF.Min(largest.Y, largest.Z)) > 0.3f, $"every axis should jitter, got {largest}");
    }

    [Fact]
    public void Shakes_added_while_switched_off_wait_until_it_is_switched_on()
    {
        using var host = new HeadlessHost();
        var shake = Spawn(s => s.Enabled = false);
        shake.AddShake(0.5f);

        host.StepSeconds(1f);
        Assert.Equal(0.5f, shake._currentShake);

        shake.Enabled = true;
        host.Step();
        Assert.True(shake._currentShake < 0.5f);
    }

    private static Vector3 Signed(Vector3 degrees) => new(Wrap(degrees.X), Wrap(degrees.Y), Wrap(degrees.Z));

    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
