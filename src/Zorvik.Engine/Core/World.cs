/*
 * Carries components through their life: Wake and RaiseEnable run the first callbacks and queue a
 * start, RunStarts empties that queue, and the update walks call only components that have
 * started. Destroy merely queues its target; ProcessDestroys later disables and marks it, and
 * Compact then sweeps destroyed entries out of the lists. A pooled instance goes back to
 * TemplatePools only after that sweep, and Reuse registers it afresh. State lives in static lists
 * that callbacks may add to during a walk, so the loops are index based, bounded by a count taken
 * beforehand, or run over a separate batch.
 */
using System.Numerics;

namespace Zorvik.Engine;

/// <summary>
/// The live object graph: every game object, the per-frame callback lists, pending starts and destructions.
/// Structural changes made while a list is being walked take effect after the walk.
/// </summary>
internal static class World
{
    /// <summary>
    /// Destroyed objects stay listed until Compact runs, so walks over this list have to check
    /// IsDestroyed.
    /// </summary>
    private static readonly List<GameObject> s_objects = [];
    private static readonly List<Component> s_updates = [];
    private static readonly List<Component> s_lateUpdates = [];
    private static readonly List<Component> s_pauseListeners = [];
    private static readonly List<Component> s_pendingStarts = [];
    /// <summary>
    /// Holds the starts being run, so that a Start callback can add to s_pendingStarts without
    /// disturbing the walk.
    /// </summary>
    private static readonly List<Component> s_startBatch = [];
    private static readonly List<EngineObject> s_pendingDestroys = [];
    /// <summary>
    /// Due is an absolute time on the Time.PreciseTime clock, not a remaining delay.
    /// </summary>
    private static readonly List<(EngineObject Target, double Due)> s_delayedDestroys = [];
    /// <summary>
    /// Pooled instances already destroyed but perhaps still present in the lists; Compact passes
    /// them on to their pools.
    /// </summary>
    private static readonly List<PooledInstance> s_released = [];
    private static readonly List<GameObject> s_rootScratch = [];
    /// <summary>
    /// Set when a destruction leaves entries to sweep, so that frames without one skip Compact.
    /// </summary>
    private static bool s_objectsDirty;

    public static int ObjectCount => s_objects.Count;

    public static void Register(GameObject gameObject) => s_objects.Add(gameObject);

    /// <summary>
    /// Adds without looking for duplicates: a component registered twice would be called twice per
    /// walk. Reuse may call this again because Compact removed the earlier entries.
    /// </summary>
    public static void RegisterComponent(Component component)
    {
        if ((component.Traits & ComponentTraits.Update) != 0)
        {
            s_updates.Add(component);
        }

        if ((component.Traits & ComponentTraits.LateUpdate) != 0)
        {
            s_lateUpdates.Add(component);
        }

        if ((component.Traits & ComponentTraits.ApplicationPause) != 0)
        {
            s_pauseListeners.Add(component);
        }
    }

    public static void Wake(Component component)
    {
        if (component.IsAwake || component.IsDestroyed)
        {
            return;
        }

        // Set before the callback, so an Awake that activates objects again cannot run a second
        // time for this component.
        component.IsAwake = true;
        if ((component.Traits & ComponentTraits.Awake) != 0)
        {
            Call(component, static c => c.Awake());
        }

        // Checked after Awake, which may itself have disabled or destroyed the component or
        // deactivated its object.
        if (component.Enabled && !component.IsDestroyed && component.GameObject.ActiveInHierarchy)
        {
            RaiseEnable(component);
        }
    }

    /// <summary>
    /// IsEnabledForLifecycle pairs this with RaiseDisable: a repeated call in the same direction
    /// returns early, so OnEnable and OnDisable alternate.
    /// </summary>
    public static void RaiseEnable(Component component)
    {
        if (component.IsEnabledForLifecycle)
        {
            return;
        }

        component.IsEnabledForLifecycle = true;
        if (component is Collider collider)
        {
            collider.MarkDirty();
        }

        if ((component.Traits & ComponentTraits.OnEnable) != 0)
        {
            Call(component, static c => c.OnEnable());
        }

        // A component without a start callback counts as started at once, which lets the update
        // walks call it. The others are queued, and PendingStart keeps one that is switched off
        // and on again before RunStarts from being queued twice.
        if ((component.Traits & ComponentTraits.Starts) == 0)
        {
            component.IsStarted = true;
        }
        else if (!component.IsStarted && !component.PendingStart)
        {
            component.PendingStart = true;
            s_pendingStarts.Add(component);
        }
    }

    public static void RaiseDisable(Component component)
    {
        if (!component.IsEnabledForLifecycle)
        {
            return;
        }

        component.IsEnabledForLifecycle = false;
        if (component is Collider collider)
        {
            collider.MarkDirty();
        }

        // Routines are stopped whether or not the component has an OnDisable callback, and before
        // that callback runs.
        Scheduler.StopRoutines(component);
        if ((component.Traits & ComponentTraits.OnDisable) != 0)
        {
            Call(component, static c => c.OnDisable());
        }
    }

    /// <summary>
    /// Handles this object's own components only, not its children. Count and ActiveInHierarchy are
    /// read again at each step, because a callback may add components or deactivate the object; in
    /// the latter case the rest are left alone.
    /// </summary>
    public static void OnActivated(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!gameObject.ActiveInHierarchy)
            {
                return;
            }

            if (!component.IsAwake)
            {
                Wake(component);
            }
            else if (component.Enabled)
            {
                RaiseEnable(component);
            }
        }
    }

    public static void OnDeactivated(GameObject gameObject)
    {
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            // Components that never woke have had no OnEnable, so they get no OnDisable either.
            if (component.IsAwake)
            {
                RaiseDisable(component);
            }
        }
    }

    public static void Destroy(EngineObject? target, float delay)
    {
        if (!EngineObject.IsLive(target))
        {
            return;
        }

        // A delayed target is not marked pending, so it can still be destroyed earlier; when the
        // entry falls due, a target already destroyed is ignored.
        if (delay > 0f)
        {
            s_delayedDestroys.Add((target, Time.PreciseTime + delay));
            return;
        }

        if (target is GameObject gameObject)
        {
            // Keeps a game object from being queued twice. Components have no such mark and may be
            // queued again, but DestroyComponent ignores the second request.
            if (gameObject.PendingDestroy)
            {
                return;
            }

            gameObject.PendingDestroy = true;
        }

        s_pendingDestroys.Add(target);
    }

    public static void DestroyImmediate(EngineObject? target)
    {
        switch (target)
        {
            case null:
                return;
            case GameObject gameObject:
                DestroyGameObject(gameObject);
                break;
            // Transform is itself a Component, so this case has to stand ahead of the general one.
            case Transform transform:
                Log.Error($"A transform cannot be destroyed on its own; destroy '{transform.GameObject.Name}' instead.");
                break;
            case Component component:
                DestroyComponent(component);
                break;
            default:
                if (!target.IsDestroyed)
                {
                    // Marked before OnDestroyed, so the callback runs once even if it destroys the
                    // same object again.
                    target.IsDestroyed = true;
                    if (target is IDestroyable destroyable)
                    {
                        destroyable.OnDestroyed();
                    }
                }

                break;
        }
    }

    /// <summary>
    /// The flag goes on the root because DestroySceneObjects looks only at roots; the whole
    /// hierarchy around the given object is kept.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject gameObject) => gameObject.Transform.Root.GameObject.IsPersistentRoot = true;

    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent, bool keepTemplatePlacement)
    {
        ArgumentNullException.ThrowIfNull(template);
        // An instance created under a parent is built anew and not captured, even if its template
        // is pooled.
        var pooled = template.Pooled && parent is null;
        if (pooled && TemplatePools.TryTake(template, out var dormant))
        {
            return Reuse(dormant, position, rotation, keepTemplatePlacement);
        }

        var gameObject = Build(template, parent, pooled);
        if (!keepTemplatePlacement)
        {
            // Placed while still inactive, so Awake and OnEnable already see the final position.
            gameObject.Transform.SetPositionAndRotation(position, rotation);
        }

        if (template.ActivateOnInstantiate)
        {
            gameObject.SetActive(true);
        }

        return gameObject;
    }

    /// <summary>
    /// Runs in a fixed order: restore the state, register with the lists, place, then activate.
    /// Activation comes last because it runs callbacks, which must find the instance complete.
    /// </summary>
    private static GameObject Reuse(PooledInstance instance, Vector3 position, Quaternion rotation, bool keepTemplatePlacement)
    {
        instance.Restore();
        var root = instance.Root;
        // The snapshot was taken inside the PooledInstance constructor, before Build assigned
        // Pool, so the restore has just wiped this link.
        root.Pool = instance;
        instance.ForEachComponent(static c =>
        {
            if (c is Collider collider)
            {
                // The restored flag dates from the build; it is lowered here, and RaiseEnable
                // marks the collider dirty again once it is enabled.
                collider.IsDirty = false;
            }
        });
        instance.ForEachObject(static o => s_objects.Add(o));
        instance.ForEachComponent(static c => RegisterComponent(c));
        if (keepTemplatePlacement)
        {
            // Not a no-op: the setter runs MarkChanged, so the hierarchy is flagged stale and its
            // objects are notified, as they are when a new placement is given.
            root.Transform.LocalPosition = root.Transform.LocalPosition;
        }
        else
        {
            root.Transform.SetPositionAndRotation(position, rotation);
        }

        if (instance.Template.ActivateOnInstantiate)
        {
            root.SetActive(true);
        }

        return root;
    }

    /// <summary>Marks the pooled instance <paramref name="gameObject"/> belongs to as no longer restorable, if any.</summary>
    public static void BreakPool(GameObject gameObject)
    {
        // Only the root of an instance carries the Pool link, so the search goes through the root;
        // outside a pooled instance it finds null.
        var pool = gameObject.Transform.Root.GameObject.Pool;
        if (pool is not null)
        {
            pool.Broken = true;
        }
    }

    /// <summary>
    /// Appends to the caller's list without clearing it and returns that same list. Inactive
    /// objects are skipped, but disabled components on active ones are included.
    /// </summary>
    public static List<T> FindAll<T>(List<T> result) where T : class
    {
        for (var i = 0; i < s_objects.Count; i++)
        {
            var gameObject = s_objects[i];
            if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
            {
                continue;
            }

            var components = gameObject.ComponentList;
            for (var c = 0; c < components.Count; c++)
            {
                if (components[c] is T match && !components[c].IsDestroyed)
                {
                    result.Add(match);
                }
            }
        }

        return result;
    }

    public static T? FindFirst<T>() where T : class
    {
        for (var i = 0; i < s_objects.Count; i++)
        {
            var gameObject = s_objects[i];
            if (gameObject.IsDestroyed || !gameObject.ActiveInHierarchy)
            {
                continue;
            }

            var found = gameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every live object, in creation order; the list is the engine's own and must not be changed.</summary>
    public static IReadOnlyList<GameObject> AllObjects => s_objects;

    public static void RunStarts()
    {
        // Repeats because a Start may wake further components, which then start in this same call.
        // It ends once a pass queues nothing new.
        while (s_pendingStarts.Count > 0)
        {
            s_startBatch.AddRange(s_pendingStarts);
            s_pendingStarts.Clear();
            foreach (var component in s_startBatch)
            {
                // Cleared even if the start is skipped below: a component disabled in the meantime
                // is queued again by its next RaiseEnable.
                component.PendingStart = false;
                if (component.IsStarted || !component.IsActiveAndEnabled || !component.IsEnabledForLifecycle)
                {
                    continue;
                }

                // Set first, so a Start that throws is logged and not tried again.
                component.IsStarted = true;
                Call(component, static c => c.Start());
            }

            s_startBatch.Clear();
        }
    }

    public static void RunUpdates()
    {
        // Components registered during the walk lie beyond this count and wait for the next one.
        // Indexing relies on the list not shrinking meanwhile, so Compact must not run from inside
        // an update.
        var count = s_updates.Count;
        for (var i = 0; i < count; i++)
        {
            var component = s_updates[i];
            if (component.IsStarted && component.IsEnabledForLifecycle && !component.IsDestroyed)
            {
                Call(component, static c => c.Update());
            }
        }
    }

    public static void RunLateUpdates()
    {
        var count = s_lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var component = s_lateUpdates[i];
            if (component.IsStarted && component.IsEnabledForLifecycle && !component.IsDestroyed)
            {
                Call(component, static c => c.LateUpdate());
            }
        }
    }

    public static void ApplicationPause(bool paused)
    {
        var count = s_pauseListeners.Count;
        for (var i = 0; i < count; i++)
        {
            var component = s_pauseListeners[i];
            // Asks only for an awake component, so disabled ones hear about a pause too.
            if (component.IsAwake && !component.IsDestroyed)
            {
                try
                {
                    component.OnApplicationPause(paused);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, component);
                }
            }
        }
    }

    /// <summary>Applies the destructions that are due; called at the end of every frame.</summary>
    public static void ProcessDestroys()
    {
        // The small margin absorbs rounding in the clock: an entry due at 2.0 is taken when the
        // time reads 1.99999995. DropDue gets the same value, so an entry just queued is also the
        // one removed.
        var now = Time.PreciseTime + 1e-7;
        var due = 0;
        for (var i = s_delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (s_delayedDestroys[i].Due <= now)
            {
                s_pendingDestroys.Add(s_delayedDestroys[i].Target);
                due++;
            }
        }

        if (due > 0)
        {
            DropDue(now);
        }

        var processed = 0;
        // Count is read on each pass, since an OnDestroy callback may queue more targets; these
        // are destroyed in the same call.
        while (processed < s_pendingDestroys.Count)
        {
            DestroyImmediate(s_pendingDestroys[processed]);
            processed++;
        }

        s_pendingDestroys.Clear();
        if (s_objectsDirty)
        {
            Compact();
        }
    }

    private static void DropDue(double now)
    {
        var kept = 0;
        for (var i = 0; i < s_delayedDestroys.Count; i++)
        {
            if (s_delayedDestroys[i].Due > now)
            {
                // Moves kept entries forward in order, then cuts the tail. With now = 3 and due
                // times 1, 5, 2, 7, the list becomes 5, 7 and the last two slots are removed.
                s_delayedDestroys[kept++] = s_delayedDestroys[i];
            }
        }

        s_delayedDestroys.RemoveRange(kept, s_delayedDestroys.Count - kept);
    }

    /// <summary>Destroys every object that does not survive scene changes.</summary>
    public static void DestroySceneObjects()
    {
        s_rootScratch.Clear();
        for (var i = 0; i < s_objects.Count; i++)
        {
            var gameObject = s_objects[i];
            if (!gameObject.IsDestroyed && gameObject.Transform.Parent is null && !gameObject.IsPersistentRoot)
            {
                // Roots are gathered first because destroying them runs callbacks that may add to
                // s_objects. An object created by such a callback is not part of this batch.
                s_rootScratch.Add(gameObject);
            }
        }

        foreach (var root in s_rootScratch)
        {
            DestroyGameObject(root);
        }

        s_rootScratch.Clear();
        Compact();
    }

    /// <summary>
    /// Builds instances of the pooled <paramref name="template"/> until <paramref name="count"/> wait in its pool (at
    /// most its capacity), so that later instantiations reuse them instead of building during play. The instances
    /// never wake; like any destroyed instance they join the pool at the end of the frame.
    /// </summary>
    public static void Prewarm(Template template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.Pooled)
        {
            throw new ArgumentException($"Template '{template.Name}' is not pooled; only pooled templates can be prewarmed.", nameof(template));
        }

        // Instances destroyed earlier this frame count as waiting too. With a count of 10, a
        // capacity of 8, 3 dormant and 2 released, the loop runs from 5 to 7 and builds three.
        var waiting = TemplatePools.DormantCount(template);
        foreach (var released in s_released)
        {
            waiting += ReferenceEquals(released.Template, template) ? 1 : 0;
        }

        for (var i = waiting; i < Math.Min(count, template.PoolCapacity); i++)
        {
            // The instance never woke, so no callbacks run; destroying it simply puts it into
            // s_released, the usual way into the pool.
            DestroyGameObject(Build(template, parent: null, pooled: true));
        }
    }

    /// <summary>A new, still inactive instance of <paramref name="template"/>, captured for its pool when pooled.</summary>
    private static GameObject Build(Template template, Transform? parent, bool pooled)
    {
        var gameObject = new GameObject(template.Name, parent, active: false);
        template.Build(gameObject);
        if (pooled)
        {
            // Captured after the builder has run, so the snapshot includes the children and
            // components it added.
            gameObject.Pool = new PooledInstance(template, gameObject);
        }

        return gameObject;
    }

    /// <summary>
    /// Marks objects and components as destroyed without running OnDisable or OnDestroy, so
    /// references still held read as dead. Dormant pooled instances are dropped as well.
    /// </summary>
    public static void Reset()
    {
        foreach (var gameObject in s_objects)
        {
            gameObject.MarkDestroyedForWorld();
            foreach (var component in gameObject.Components)
            {
                component.IsDestroyed = true;
            }
        }

        s_objects.Clear();
        s_updates.Clear();
        s_lateUpdates.Clear();
        s_pauseListeners.Clear();
        s_pendingStarts.Clear();
        s_startBatch.Clear();
        s_pendingDestroys.Clear();
        s_delayedDestroys.Clear();
        s_released.Clear();
        TemplatePools.Reset();
        s_objectsDirty = false;
    }

    private static void DestroyGameObject(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }

        var pool = gameObject.Pool;
        // An object with a parent and no Pool link of its own may be a piece of a pooled instance,
        // which cannot be restored once that piece is gone.
        if (pool is null && gameObject.Transform.Parent is not null)
        {
            BreakPool(gameObject);
        }

        if (gameObject.ActiveInHierarchy)
        {
            // The whole tree is disabled before the first OnDestroy, so OnDisable callbacks run
            // while the hierarchy is not yet marked destroyed.
            DisableTree(gameObject);
        }

        DestroyTree(gameObject);
        var parent = gameObject.Transform.Parent;
        parent?.DetachChild(gameObject.Transform);
        gameObject.Transform.ClearParentForDestroy();
        s_objectsDirty = true;
        // Broken is read after the callbacks above, since one of them may have destroyed part of
        // the instance on its own.
        if (pool is not null && !pool.Broken)
        {
            pool.ForEachComponent(static c => Scheduler.Release(c));
            s_released.Add(pool);
        }
    }

    private static void DisableTree(GameObject gameObject)
    {
        OnDeactivated(gameObject);
        gameObject.ForceInactiveForDestroy();
        gameObject.MarkCollidersDirty(liveOnly: false);

        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            // A child that is already inactive had its components disabled when it was
            // deactivated, so its subtree is skipped.
            if (children[i].GameObject.ActiveInHierarchy)
            {
                DisableTree(children[i].GameObject);
            }
        }
    }

    /// <summary>
    /// Works from parent to children and leaves the links inside the tree intact; BelongsToReleased
    /// climbs them, and a reused instance needs them. OnDestroy runs only on components that woke.
    /// </summary>
    private static void DestroyTree(GameObject gameObject)
    {
        gameObject.MarkDestroyedForWorld();
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            if (component.IsAwake && (component.Traits & ComponentTraits.OnDestroy) != 0)
            {
                Call(component, static c => c.OnDestroy());
            }

            component.IsDestroyed = true;
            if (component is Collider collider)
            {
                collider.MarkDirty();
            }
        }

        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            DestroyTree(children[i].GameObject);
        }
    }

    private static void DestroyComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // The snapshot lists this component, but its object is about to lose it, so the instance
        // can no longer be reused.
        BreakPool(component.GameObject);
        if (component.IsAwake && component.IsEnabledForLifecycle)
        {
            RaiseDisable(component);
        }

        if (component.IsAwake && (component.Traits & ComponentTraits.OnDestroy) != 0)
        {
            Call(component, static c => c.OnDestroy());
        }

        component.IsDestroyed = true;
        if (component is Collider collider)
        {
            collider.MarkDirty();
        }

        component.GameObject.RemoveComponent(component);
        s_objectsDirty = true;
    }

    private static void Compact()
    {
        // RemoveAll keeps the order of what remains, so objects stay in creation order and
        // callbacks in registration order.
        s_objects.RemoveAll(static o => o.IsDestroyed);
        s_updates.RemoveAll(static c => c.IsDestroyed);
        s_lateUpdates.RemoveAll(static c => c.IsDestroyed);
        s_pauseListeners.RemoveAll(static c => c.IsDestroyed);
        s_objectsDirty = false;
        if (s_released.Count > 0)
        {
            ReturnReleasedToPools();
        }
    }

    /// <summary>
    /// Once a destroyed pooled instance has left every list (objects, callbacks, the physics grid), drops any
    /// destruction still scheduled for it and keeps it for reuse.
    /// </summary>
    private static void ReturnReleasedToPools()
    {
        PhysicsWorld.Sync();
        foreach (var instance in s_released)
        {
            // Raised only for the sweep below, so that BelongsToReleased can test membership
            // through the root instead of searching s_released.
            instance.Released = true;
        }

        if (s_delayedDestroys.Count > 0)
        {
            // Such an entry belongs to the life that just ended. A bullet due to go at 5 s but
            // destroyed at 2 s and reused at 3 s would otherwise vanish at 5 s.
            s_delayedDestroys.RemoveAll(static entry => BelongsToReleased(entry.Target));
        }

        foreach (var instance in s_released)
        {
            instance.Released = false;
            if (!instance.Broken)
            {
                TemplatePools.Return(instance);
            }
        }

        s_released.Clear();
    }

    private static bool BelongsToReleased(EngineObject target) => target switch
    {
        GameObject gameObject => gameObject.Transform.Root.GameObject.Pool is { Released: true },
        Component component => component.Transform.Root.GameObject.Pool is { Released: true },
        _ => false,
    };

    /// <summary>
    /// An exception from a callback is logged against its component and goes no further, so the
    /// rest of the walk still runs. The component is passed as an argument, which lets the lambdas
    /// be static and capture nothing.
    /// </summary>
    private static void Call(Component component, Action<Component> callback)
    {
        try
        {
            callback(component);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, component);
        }
    }
}
