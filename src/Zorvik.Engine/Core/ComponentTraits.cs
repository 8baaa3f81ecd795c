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
    Awake = 16,
    OnEnable = 32,
    Start = 64,
    OnDisable = 128,
    OnDestroy = 256,

    /// <summary>A component with none of these is never called back to start, so it is not queued for it.</summary>
    Starts = Start | Update | LateUpdate,
}

internal static class ComponentTraitCache
{
    private static readonly ConcurrentDictionary<Type, ComponentTraits> s_cache = new();

    public static ComponentTraits For(Type type) => s_cache.GetOrAdd(type, Compute);

    /// <summary>The traits of <typeparamref name="T"/>, looked up once per type rather than on every component added.</summary>
    public static ComponentTraits For<T>(T component) where T : Component =>
        component.GetType() == typeof(T) ? Of<T>.Traits : For(component.GetType());

    private static class Of<T>
    {
        public static readonly ComponentTraits Traits = For(typeof(T));
    }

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

        // The lifecycle callbacks a component leaves as they are do nothing, so the engine does not call them.
        traits |= Overrides(type, nameof(Component.Awake)) ? ComponentTraits.Awake : ComponentTraits.None;
        traits |= Overrides(type, nameof(Component.OnEnable)) ? ComponentTraits.OnEnable : ComponentTraits.None;
        traits |= Overrides(type, nameof(Component.Start)) ? ComponentTraits.Start : ComponentTraits.None;
        traits |= Overrides(type, nameof(Component.OnDisable)) ? ComponentTraits.OnDisable : ComponentTraits.None;
        traits |= Overrides(type, nameof(Component.OnDestroy)) ? ComponentTraits.OnDestroy : ComponentTraits.None;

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
