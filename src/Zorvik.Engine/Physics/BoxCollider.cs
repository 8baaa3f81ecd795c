using System.Numerics;

namespace Zorvik.Engine;

/// <summary>A box of <see cref="Size"/> (local units) around <see cref="Collider.Center"/>, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkDirty();
        }
    }

    private Vector3 _worldCenter;
    private Vector3 _half;
    private Quaternion _inverseRotation = Quaternion.Identity;
    private bool _axisAligned;

    /// <summary>Also caches the world placement the ray test uses, so a ray costs no transform walk.</summary>
    internal override Aabb ComputeBounds()
    {
        var transform = Transform;
        var center = transform.TransformPoint(Center);
        var half = Vector3.Abs(_size * transform.LossyScale) * 0.5f;
        var rotation = transform.Rotation;
        var ax = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation));
        var ay = Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation));
        var az = Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
        var extent = ax + ay + az;
        _worldCenter = center;
        _half = half;
        _inverseRotation = Quaternion.Inverse(rotation);
        _axisAligned = IsAxisAligned(rotation);
        return new Aabb(center - extent, center + extent);
    }

    internal override float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        if (_axisAligned)
        {
            return IntersectAabbRay(Bounds.Min, Bounds.Max, origin, direction, maxDistance);
        }

        var localOrigin = Vector3.Transform(origin - _worldCenter, _inverseRotation);
        var localDirection = Vector3.Transform(direction, _inverseRotation);
        return IntersectAabbRay(-_half, _half, localOrigin, localDirection, maxDistance);
    }

    /// <summary>True when every axis of the rotation lies along a world axis (quarter turns), so the box is its own bounds.</summary>
    private static bool IsAxisAligned(Quaternion rotation)
    {
        return Aligned(Vector3.Transform(Vector3.UnitX, rotation)) && Aligned(Vector3.Transform(Vector3.UnitY, rotation));

        static bool Aligned(Vector3 axis)
        {
            var a = Vector3.Abs(axis);
            return MathF.Max(a.X, MathF.Max(a.Y, a.Z)) > 0.99999f;
        }
    }

    internal override bool Overlaps(Collider other, float tolerance) => other switch
    {
        SphereCollider sphere => sphere.Overlaps(this, tolerance),
        _ => Bounds.Overlaps(other.Bounds, tolerance),
    };
}
