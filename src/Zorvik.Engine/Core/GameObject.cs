/*
 * Holds an object's components and its active state, and tells World when either changes. The
 * constructor creates the transform, registers the object and then links it to its parent;
 * AddComponent attaches, registers and, on an active object, wakes each further component. An
 * object is active in the hierarchy only if its own flag and its parent's state allow it, and
 * RefreshActiveInHierarchy carries a change down the subtree. Lookups scan the component list in
 * order and skip destroyed components. A separate collider count lets objects without colliders
 * skip the physics marking.
 */
using System.Numerics;

namespace Zorvik.Engine;

/// <summary>A named node of the scene graph carrying a <see cref="Transform"/> and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>
    /// The transform goes in first and later components follow in the order added, which decides
    /// the match GetComponent returns.
    /// </summary>
    private readonly List<Component> _components;

    // The colliders are found among the components; most objects have none, and then nothing is searched.
    [KeptOnRestore]
    private int _colliderCount;
    /// <summary>
    /// The object's own switch, kept apart from ActiveInHierarchy so that a child switched off
    /// stays off when its parent is activated again.
    /// </summary>
    private bool _activeSelf;
    private string _name;

    /// <summary>
    /// Creates an object at the scene root (or under <paramref name="parent"/>), active unless asked otherwise, with room
    /// for <paramref name="components"/> components, its transform included, before its list grows.
    /// </summary>
    public GameObject(string name = "GameObject", Transform? parent = null, bool active = true, int components = 4)
    {
        // At least one slot, for the transform; a negative capacity would make the list throw.
        _components = new List<Component>(Math.Max(1, components));
        _name = name;
        _activeSelf = active;
        // The transform is wired by hand, not through AddComponent, so it is marked awake here and
        // World.Wake is not called for it.
        Transform = new Transform { GameObject = this };
        Transform.IsAwake = true;
        _components.Add(Transform);
        // Worked out from the parent before registration, so World.Register already sees the final
        // state. An active object created under an inactive parent starts as false, and a refresh
        // after the linking finds nothing to change.
        ActiveInHierarchy = active && (parent is null || parent.GameObject.ActiveInHierarchy);
        World.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>Physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// A stored result, not computed on reading: RefreshActiveInHierarchy must run whenever the own
    /// flag or the parent changes.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>True when this object's root survives scene changes.</summary>
    public bool SurvivesSceneChanges => Transform.Root.GameObject.IsPersistentRoot;

    /// <summary>
    /// A live view of the list, so adding or removing a component while enumerating it throws.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The components as the engine walks them, without going through the read-only interface.</summary>
    internal List<Component> ComponentList => _components;

    internal int ColliderCount => _colliderCount;

    internal bool IsPersistentRoot { get; set; }

    internal bool PendingDestroy { get; set; }

    /// <summary>The pooled template instance this object is the root of, if any.</summary>
    internal PooledInstance? Pool { get; set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Under an inactive parent only the flag changes: the refresh finds the same hierarchy
        // state and raises nothing.
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component configured by <paramref name="configure"/> before it wakes.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        // The component has no GameObject yet, so the callback can set its fields but must not use
        // its Transform or Name.
        configure(component);
        return AddComponent(component);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        // The pool is recorded on the root, so a child of a pooled instance is caught too. It is
        // broken before the component list changes.
        if (Transform.Root.GameObject.Pool is not null)
        {
            World.BreakPool(this);
        }

        // Owner and traits are set before registration and waking, because the component's
        // callbacks may use its GameObject and the traits tell which callbacks it overrides.
        component.GameObject = this;
        component.Traits = ComponentTraitCache.For(component);
        _components.Add(component);
        if (component is Collider)
        {
            _colliderCount++;
        }

        World.RegisterComponent(component);
        // On an inactive object the component stays asleep; its turn comes when the object is
        // activated through World.OnActivated.
        if (ActiveInHierarchy)
        {
            World.Wake(component);
        }

        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// When this returns false the out value is null despite its non-nullable type, so callers must
    /// test the result first.
    /// </summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        return result;
    }

    /// <summary>
    /// The search starts with this object itself and climbs to the root, without regard to whether
    /// the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Searches depth first: this object, then each child's whole subtree in turn, so a grandchild
    /// under the first child is found before the second child. Unless inactive objects are
    /// included, an inactive one ends the search of its branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    /// <summary>The most recently created live object active in the hierarchy with this name, or null.</summary>
    public static GameObject? Find(string name)
    {
        // A linear scan over the objects World lists, newest first, so its cost grows with the
        // scene.
        var objects = World.AllObjects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var gameObject = objects[i];
            if (!gameObject.IsDestroyed && gameObject.ActiveInHierarchy && gameObject.Name == name)
            {
                return gameObject;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component component)
    {
        // The count drops only if the component was really in the list, so removing a collider
        // twice cannot skew it. No callback is raised here.
        if (_components.Remove(component) && component is Collider)
        {
            _colliderCount--;
        }
    }

    internal void OnTransformChanged() => MarkCollidersDirty(liveOnly: false);

    /// <summary>Queues this object's colliders (only those not destroyed, if asked) for the physics grid's next update.</summary>
    internal void MarkCollidersDirty(bool liveOnly)
    {
        if (_colliderCount == 0)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is Collider collider && (!liveOnly || !collider.IsDestroyed))
            {
                collider.MarkDirty();
            }
        }
    }

    internal void OnParentChanged() => RefreshActiveInHierarchy();

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        var shouldBeActive = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy) && !IsDestroyed;
        // Children depend on this object only through its hierarchy state, so if that is unchanged
        // the whole subtree can be skipped. With A active, B switched off and C below B,
        // deactivating A stops at B, and C is not visited.
        if (shouldBeActive == ActiveInHierarchy)
        {
            return;
        }

        // Stored before World is told, so callbacks see the new state; this object is also
        // notified before its children.
        ActiveInHierarchy = shouldBeActive;
        if (shouldBeActive)
        {
            World.OnActivated(this);
        }
        else
        {
            World.OnDeactivated(this);
        }

        MarkCollidersDirty(liveOnly: false);
        var children = Transform.ChildList;
        // Each child reads its parent's current state, so a change made by a callback above is
        // respected. Indexing also tolerates a child list altered meanwhile, where an enumerator
        // would throw.
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.RefreshActiveInHierarchy();
        }
    }

    /// <summary>
    /// Sets the flag alone, with no callbacks. From then on SetActive does nothing, AddComponent
    /// throws and Find passes over the object.
    /// </summary>
    internal void MarkDestroyedForWorld() => IsDestroyed = true;

    /// <summary>
    /// Clears the state without notifying World, marking colliders or visiting children, unlike
    /// RefreshActiveInHierarchy; a later refresh of a destroyed object then finds no change.
    /// </summary>
    internal void ForceInactiveForDestroy() => ActiveInHierarchy = false;

    /// <summary>
    /// One list is handed down the recursion, so results come in the same depth-first order as
    /// GetComponentInChildren searches, with no list allocated per child.
    /// </summary>
    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                result.Add(match);
            }
        }

        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectInChildren(result, includeInactive);
        }
    }
}
