/*
 * Holds a minimum and a maximum corner and answers overlap and nearest-point questions axis by
 * axis.
 */
using System.Numerics;

namespace Zorvik.Engine;

/// <summary>An axis-aligned box in world space.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// A gap wider than the tolerance on one axis is enough to separate the boxes.
    /// </summary>
    public bool Overlaps(Aabb other, float tolerance) =>
        Min.X <= other.Max.X + tolerance && Max.X >= other.Min.X - tolerance
        && Min.Y <= other.Max.Y + tolerance && Max.Y >= other.Min.Y - tolerance
        && Min.Z <= other.Max.Z + tolerance && Max.Z >= other.Min.Z - tolerance;

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);
}
