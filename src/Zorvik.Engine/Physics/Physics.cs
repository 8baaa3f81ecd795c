using System.Numerics;

namespace Zorvik.Engine;

/// <summary>Ray casts against the colliders of the live scene.</summary>
public static class Physics
{
    /// <summary>Casts a ray and returns the nearest hit on the layers of <paramref name="layerMask"/>. Triggers count unless told otherwise.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask = ~0,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);
}
