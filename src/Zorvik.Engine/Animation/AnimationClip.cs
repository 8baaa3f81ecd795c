namespace Zorvik.Engine;

/// <summary>A named stretch of animation: its length, whether it loops, its events and an optional pose function.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Length = length;
    }

    public string Name { get; set; }

    /// <summary>Seconds. A clip of no length counts as one second for normalized time.</summary>
    public float Length { get; set; }

    public bool Loop { get; set; }

    /// <summary>Checked against the animated object when a controller or clip is bound; later additions take effect at the next binding.</summary>
    public List<AnimationEvent> Events { get; } = [];

    /// <summary>Poses the animated object: called each frame while the clip plays with the object and the time within the clip.</summary>
    public Action<GameObject, float>? Sample { get; set; }

    public AnimationClip AddEvent(float time, string functionName)
    {
        Events.Add(new AnimationEvent(time, functionName));
        return this;
    }

    public override string ToString() => Name;
}
