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

    /// <summary>
    /// Destroyed instances are kept and handed out again by later instantiations, restored to the state the
    /// builder gave them, so steady spawning allocates nothing. For fire-and-forget objects (effects, bullets)
    /// that nothing keeps a reference to: a reference kept past destruction would see the object live again.
    /// Only root instances (no parent) are pooled.
    /// </summary>
    public bool Pooled { get; init; }

    /// <summary>The most dormant instances a pooled template keeps; beyond that, destroyed instances are dropped.</summary>
    public int PoolCapacity { get; init; } = 64;

    /// <summary>
    /// Builds dormant instances of this pooled template until <paramref name="count"/> wait in its pool, so that the
    /// first uses in play reuse them (a loading step, not a frame of play, pays for them). They join the pool at the
    /// end of the frame.
    /// </summary>
    public void Prewarm(int count) => World.Prewarm(this, count);

    public override string ToString() => Name;
}
