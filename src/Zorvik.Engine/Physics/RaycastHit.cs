/*
 * Carries the result of a ray cast; after a miss Collider is null and Transform throws.
 */
using System.Numerics;

namespace Zorvik.Engine;

public struct RaycastHit
{
    public Collider Collider { get; internal set; }

    public Vector3 Point { get; internal set; }

    public float Distance { get; internal set; }

    public readonly Transform Transform => Collider.Transform;
}
