using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Claims of a service's static instance slot. A slot is never cleared: once its component is destroyed it
/// counts as empty. Persistent services keep the first live claimant; scene-bound ones take the last.
/// </summary>
public static class InstanceSlot
{
    public static bool IsLive<T>(T? slot) where T : Component => EngineObject.IsLive(slot);

    /// <summary>
    /// Stores <paramref name="candidate"/> when the slot holds no live instance, marking its object to survive
    /// scene changes when asked. False, changing nothing, when a live instance holds the slot already.
    /// </summary>
    public static bool ClaimFirst<T>(ref T? slot, T candidate, bool surviveSceneChanges) where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (EngineObject.IsLive(slot))
        {
            return false;
        }

        slot = candidate;
        if (surviveSceneChanges)
        {
            EngineObject.DontDestroyOnLoad(candidate.GameObject);
        }

        return true;
    }

    /// <summary>Stores <paramref name="candidate"/> unconditionally, replacing any previous instance.</summary>
    public static void ClaimLast<T>(ref T? slot, T candidate) where T : Component
    {
        ArgumentNullException.ThrowIfNull(candidate);
        slot = candidate;
    }
}
