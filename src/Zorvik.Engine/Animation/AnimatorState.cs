namespace Zorvik.Engine;

/// <summary>A named state of an <see cref="AnimatorLayer"/> that plays a clip (or nothing) at its own speed.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    public override string ToString() => Name;
}
