namespace Zorvik.Engine;

/// <summary>Resolves a clip's events against the components of the animated object, so that a misnamed event fails when bound.</summary>
internal static class ClipEventBinder
{
    public static BoundEvent[] Bind(AnimationClip? clip, GameObject owner)
    {
        if (clip is null || clip.Events.Count == 0)
        {
            return [];
        }

        var bound = new BoundEvent[clip.Events.Count];
        for (var i = 0; i < bound.Length; i++)
        {
            var animationEvent = clip.Events[i];
            bound[i] = new BoundEvent(animationEvent.Time, default!, default!);
            var components = owner.Components;
            for (var c = 0; c < components.Count && bound[i].Call is null; c++)
            {
                var component = components[c];
                if (component.IsDestroyed || string.IsNullOrEmpty(animationEvent.FunctionName))
                {
                    continue;
                }

                var method = Scheduler.FindOperation(component.GetType(), animationEvent.FunctionName);
                if (method is not null && method.ReturnType == typeof(void))
                {
                    bound[i] = new BoundEvent(animationEvent.Time, component, method.CreateDelegate<Action>(component));
                }
            }

            if (bound[i].Call is null)
            {
                throw new InvalidOperationException(
                    $"Animation event '{animationEvent.FunctionName}' of clip '{clip.Name}' names no parameterless operation of any component on '{owner.Name}'.");
            }
        }

        if (InTimeOrder(bound))
        {
            return bound;
        }

        return SortedByTime(bound);
    }

    // Kept apart from the binding so that the comparison's closure is made only for events out of order.
    private static BoundEvent[] SortedByTime(BoundEvent[] bound)
    {
        // Events in time order, keeping the clip's order for events at the same time.
        var order = new int[bound.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => bound[a].Time != bound[b].Time ? bound[a].Time.CompareTo(bound[b].Time) : a.CompareTo(b));
        var sorted = new BoundEvent[bound.Length];
        for (var i = 0; i < order.Length; i++)
        {
            sorted[i] = bound[order[i]];
        }

        return sorted;
    }

    private static bool InTimeOrder(BoundEvent[] events)
    {
        for (var i = 1; i < events.Length; i++)
        {
            if (events[i].Time < events[i - 1].Time)
            {
                return false;
            }
        }

        return true;
    }
}
