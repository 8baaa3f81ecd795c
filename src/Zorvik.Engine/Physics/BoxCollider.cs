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
        return new Aabb(center - extent, center + extent);
    }

    internal override float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var transform = Transform;
        var inverse = Quaternion.Inverse(transform.Rotation);
        var center = transform.TransformPoint(Center);
        var localOrigin = Vector3.Transform(origin - center, inverse);
        var localDirection = Vector3.Transform(direction, inverse);
        var half = Vector3.Abs(_size * transform.LossyScale) * 0.5f;
        return IntersectAabbRay(-half, half, localOrigin, localDirection, maxDistance);
    }

    internal override bool Overlaps(Collider other, float tolerance) => other switch
    {
        SphereCollider sphere => sphere.Overlaps(this, tolerance),
        _ => Bounds.Overlaps(other.Bounds, tolerance),
    };
}
