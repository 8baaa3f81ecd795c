namespace Zorvik.Engine;

/// <summary>
/// One instance of a pooled template: every object and component of its hierarchy, each with a copy of its state
/// as the template built it, before it woke. Reusing the instance puts that state back, so it wakes as new.
/// </summary>
internal sealed class PooledInstance
{
    private readonly List<(EngineObject Live, EngineObject Pristine)> _snapshot = [];

    public PooledInstance(Template template, GameObject root)
    {
        Template = template;
        Root = root;
        FieldCopier.Prepare(typeof(GameObject));
        Capture(root);
    }

    public Template Template { get; }

    public GameObject Root { get; }

    /// <summary>Part of the hierarchy was destroyed or re-parented on its own: the instance can no longer be restored.</summary>
    public bool Broken { get; set; }

    /// <summary>True while the instance is being handed back to its pool at the end of a frame.</summary>
    public bool Released { get; set; }

    public void Restore()
    {
        foreach (var (live, pristine) in _snapshot)
        {
            FieldCopier.Copy(pristine, live);
        }
    }

    public void ForEachObject(Action<GameObject> action)
    {
        foreach (var (live, _) in _snapshot)
        {
            if (live is GameObject gameObject)
            {
                action(gameObject);
            }
        }
    }

    public void ForEachComponent(Action<Component> action)
    {
        foreach (var (live, _) in _snapshot)
        {
            if (live is Component component)
            {
                action(component);
            }
        }
    }

    // Copiers are compiled as the instance is captured, so that its first reuse costs no compilation.
    private void Capture(GameObject gameObject)
    {
        _snapshot.Add((gameObject, gameObject.CloneShallow()));
        foreach (var component in gameObject.Components)
        {
            _snapshot.Add((component, component.CloneShallow()));
            FieldCopier.Prepare(component.GetType());
        }

        foreach (var child in gameObject.Transform.Children)
        {
            Capture(child.GameObject);
        }
    }
}
