using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvik.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type so the frame loop calls only those.</summary>
[Flags]
internal enum ComponentTraits
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Physics = 4,
    ApplicationPause = 8,
}

internal static class ComponentTraitCache
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> s_cache = new();

    public static ComponentTraits For(Type type) => s_cache.GetOrAdd(type, Compute);

    private static ComponentTraits Compute(Type type)
    {
        var traits = ComponentTraits.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            traits |= ComponentTraits.Update;
        }

        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            traits |= ComponentTraits.LateUpdate;
        }

        if (Overrides(type, nameof(Component.OnTriggerEnter)) || Overrides(type, nameof(Component.OnTriggerStay))
            || Overrides(type, nameof(Component.OnTriggerExit)) || Overrides(type, nameof(Component.OnCollisionEnter))
            || Overrides(type, nameof(Component.OnCollisionExit)))
        {
            traits |= ComponentTraits.Physics;
        }

        if (Overrides(type, nameof(Component.OnApplicationPause)))
        {
            traits |= ComponentTraits.ApplicationPause;
        }

        return traits;
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component))
            {
                return true;
            }
        }

        return false;
    }
}
