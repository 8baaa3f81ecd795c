namespace Zorvik.Engine;

/// <summary>
/// A named recipe for an object hierarchy. Instantiating it builds the hierarchy inactive, lets the
/// builder configure it, then activates it, so every component is configured before it wakes.
/// </summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        Build = build;
    }

    public string Name { get; }

    public Action<GameObject> Build { get; }

    /// <summary>When false the instance stays inactive after it is built (its builder decides when it wakes).</summary>
    public bool ActivateOnInstantiate { get; init; } = true;

    public override string ToString() => Name;
}
