/*
 * Tests a sphere against rays and other colliders, working out its world centre and radius from
 * the transform whenever they are needed. BoxCollider passes its sphere pairs to Overlaps here, so
 * both orders of a pair share one test.
 */
using System.Numerics;

namespace Zorvik.Engine;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkDirty();
        }
    }

    internal Vector3 WorldCenter => Transform.TransformPoint(Center);

    internal float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            // The largest axis scale counts, as the shape stays a sphere: radius 0.5 under scale
            // (1, 2, 3) gives 1.5.
            return _radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    internal override Aabb ComputeBounds()
    {
        var center = WorldCenter;
        var r = new Vector3(WorldRadius);
        return new Aabb(center - r, center + r);
    }

    internal override float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var center = WorldCenter;
        var radius = WorldRadius;
        var m = origin - center;
        var b = Vector3.Dot(m, direction);
        var c = Vector3.Dot(m, m) - (radius * radius);
        // The ray starts outside and heads away from the centre.
        if (c > 0f && b > 0f)
        {
            return null;
        }

        // Solves t² + 2bt + c = 0, which assumes a unit direction. Aimed from 5 units at the
        // centre of a radius 1 sphere: b = -5, c = 24, discriminant 1, distance 4.
        var discriminant = (b * b) - c;
        if (discriminant < 0f)
        {
            return null;
        }

        // A ray starting inside has a negative near root and reports 0.
        var t = MathF.Max(0f, -b - MathF.Sqrt(discriminant));
        return t <= maxDistance ? t : null;
    }

    internal override bool Overlaps(Collider other, float tolerance)
    {
        var center = WorldCenter;
        var radius = WorldRadius + tolerance;
        switch (other)
        {
            case SphereCollider sphere:
                var reach = radius + sphere.WorldRadius;
                return Vector3.DistanceSquared(center, sphere.WorldCenter) <= reach * reach;
            case BoxCollider box:
                var inverse = Quaternion.Inverse(box.Transform.Rotation);
                var boxCenter = box.Transform.TransformPoint(box.Center);
                // In the box's own axes a clamp finds its nearest point, which is the sphere's
                // centre itself when that lies inside.
                var local = Vector3.Transform(center - boxCenter, inverse);
                var half = Vector3.Abs(box.Size * box.Transform.LossyScale) * 0.5f;
                var closest = Vector3.Clamp(local, -half, half);
                return Vector3.DistanceSquared(local, closest) <= radius * radius;
            default:
                return Bounds.Overlaps(other.Bounds, tolerance);
        }
    }
}
