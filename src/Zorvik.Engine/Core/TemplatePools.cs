namespace Zorvik.Engine;

/// <summary>The dormant instances of pooled templates, waiting to be handed out again.</summary>
internal static class TemplatePools
{
    private static readonly Dictionary<Template, Stack<PooledInstance>> s_pools = new(ReferenceEqualityComparer.Instance);

    public static int DormantCount(Template template) => s_pools.TryGetValue(template, out var pool) ? pool.Count : 0;

    public static bool TryTake(Template template, out PooledInstance instance)
    {
        if (s_pools.TryGetValue(template, out var pool) && pool.Count > 0)
        {
            instance = pool.Pop();
            return true;
        }

        instance = null!;
        return false;
    }

    /// <summary>Keeps <paramref name="instance"/> for reuse, unless its template's pool is full.</summary>
    public static void Return(PooledInstance instance)
    {
        if (!s_pools.TryGetValue(instance.Template, out var pool))
        {
            pool = new Stack<PooledInstance>();
            s_pools.Add(instance.Template, pool);
        }

        if (pool.Count < instance.Template.PoolCapacity)
        {
            pool.Push(instance);
        }
    }

    public static void Reset() => s_pools.Clear();
}
