using System.Numerics;

namespace Zorvik.Engine;

/// <summary>A physics shape. Triggers report overlaps; solid colliders report contacts. Both answer ray casts.</summary>
public abstract class Collider : Component
{
    private Vector3 _center;
    private bool _isTrigger;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkDirty();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            MarkDirty();
        }
    }

    /// <summary>The body this collider moves with, if any (on its object or an ancestor).</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    /// <summary>True when the collider takes part in physics: alive, enabled and on an active object.</summary>
    public bool IsParticipating => !IsDestroyed && Enabled && GameObject.ActiveInHierarchy;

    internal Aabb Bounds { get; set; }

    internal bool IsDirty { get; set; }

    internal bool InGrid { get; set; }

    internal int CellMinX { get; set; }

    internal int CellMinZ { get; set; }

    internal int CellMaxX { get; set; }

    internal int CellMaxZ { get; set; }

    internal int QueryStamp { get; set; }

    internal int DynamicIndex { get; set; } = -1;

    internal abstract Aabb ComputeBounds();

    /// <summary>Distance along the ray to the shape's surface, or null when the ray misses it.</summary>
    internal abstract float? IntersectRay(Vector3 origin, Vector3 direction, float maxDistance);

    internal abstract bool Overlaps(Collider other, float tolerance);

    internal void MarkDirty()
    {
        if (IsDirty)
        {
            return;
        }

        IsDirty = true;
        PhysicsWorld.EnqueueDirty(this);
    }

    protected internal override void Awake() => MarkDirty();

    protected internal override void OnDestroy() => MarkDirty();

    protected static float? IntersectAabbRay(Vector3 min, Vector3 max, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var tMin = 0f;
        var tMax = maxDistance;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            var d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi)
                {
                    return null;
                }

                continue;
            }

            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }

        return tMin;
    }
}
