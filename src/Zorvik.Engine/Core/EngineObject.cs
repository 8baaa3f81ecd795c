using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// Base of everything the engine owns: game objects, components and assets.
/// A destroyed object is dead for every query: use <see cref="IsLive"/> rather than a null test.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    public int InstanceId { get; }

    /// <summary>True once the engine has destroyed this object (at the end of the frame of a <see cref="Destroy(EngineObject?)"/>).</summary>
    public bool IsDestroyed { get; internal set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Treats null and destroyed alike.</summary>
    public static bool IsLive([NotNullWhen(true)] EngineObject? value) => value is not null && !value.IsDestroyed;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(EngineObject? value) => World.Destroy(value, 0f);

    /// <summary>Destroys the object once <paramref name="delay"/> seconds of game time have passed.</summary>
    public static void Destroy(EngineObject? value, float delay) => World.Destroy(value, delay);

    /// <summary>Destroys the object now, running its destruction callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? value) => World.DestroyImmediate(value);

    /// <summary>Marks the object's root to survive scene changes.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => World.DontDestroyOnLoad(gameObject);

    public static GameObject Instantiate(Template template) =>
        World.Instantiate(template, Vector3.Zero, Quaternion.Identity, null, keepTemplatePlacement: true);

    public static GameObject Instantiate(Template template, Transform parent) =>
        World.Instantiate(template, Vector3.Zero, Quaternion.Identity, parent, keepTemplatePlacement: true);

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        World.Instantiate(template, position, rotation, parent, keepTemplatePlacement: false);

    /// <summary>Every component of type <typeparamref name="T"/> on active objects, in creation order.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class => World.FindAll(new List<T>());

    /// <summary>
    /// Every component of type <typeparamref name="T"/> on active objects, in creation order, written to
    /// <paramref name="into"/> (cleared first) and returned: a caller that keeps its list allocates nothing.
    /// </summary>
    public static List<T> FindObjectsOfType<T>(List<T> into) where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        return World.FindAll(into);
    }

    public static T? FindObjectOfType<T>() where T : class => World.FindFirst<T>();

    public override string ToString() => GetType().Name;

    /// <summary>A field-by-field copy, for the template pool's snapshots.</summary>
    internal EngineObject CloneShallow() => (EngineObject)MemberwiseClone();
}
