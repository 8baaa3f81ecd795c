/*
 * Checks the rotation conventions and the parent and child arithmetic of transforms. Expected
 * vectors are worked out by hand or with quaternions from System.Numerics, and compared within a
 * small tolerance because the trigonometry is inexact.
 */
using System.Numerics;
using Zorvik.Engine;

namespace Zorvik.Engine.Tests.Core;

public sealed class TransformTests
{
    /// <summary>
    /// Unrotated, forward is +Z. A positive turn about Y swings it towards +X, and a positive turn
    /// about X tips it down to -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]
    public void Euler_angles_turn_the_forward_axis(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new GameObject().Transform;
        t.EulerAngles = new Vector3(x, y, z);
        AssertClose(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        var q = Rotations.FromEuler(90, 90, 0);
        // The right-hand factor applies first, so X turns before Y: +Z goes to -Y and stays there.
        // The opposite order would end at +X.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        AssertClose(Vector3.Transform(Vector3.UnitZ, expected), Vector3.Transform(Vector3.UnitZ, q));
        // The round trip compares rotated vectors rather than angles, since different angles can
        // describe the same rotation.
        var back = Rotations.FromEuler(Rotations.ToEuler(Rotations.FromEuler(30, 45, 60)));
        AssertClose(Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(30, 45, 60)), Vector3.Transform(Vector3.UnitX, back));
    }

    [Fact]
    public void Parenting_keeps_world_placement_and_children_follow()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = new GameObject("c").Transform;
        child.Position = new Vector3(10, 0, 5);
        child.SetParent(parent);
        AssertClose(new Vector3(10, 0, 5), child.Position);
        // The child lies 5 along world Z from the parent; undoing the parent's 90 degree turn
        // about Y maps that to -5 on local X.
        AssertClose(new Vector3(-5, 0, 0), child.LocalPosition);

        parent.Position = new Vector3(0, 0, 0);
        AssertClose(new Vector3(0, 0, 5), child.Position);

        // Hanging a parent under its own child would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        child.SetParent(null);
        AssertClose(new Vector3(0, 0, 5), child.Position);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
