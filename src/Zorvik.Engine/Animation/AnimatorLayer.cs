namespace Zorvik.Engine;

/// <summary>A state machine of an <see cref="AnimatorController"/>: its states, the state it starts in and its transitions.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public List<AnimatorState> States { get; } = [];

    /// <summary>The state entered first; the first state when empty or unknown.</summary>
    public string DefaultState { get; set; } = string.Empty;

    public List<AnimatorTransition> Transitions { get; } = [];

    /// <summary>Adds a state; the first one added becomes the default state unless one is set.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip);
        States.Add(state);
        if (DefaultState.Length == 0)
        {
            DefaultState = name;
        }

        return state;
    }

    public AnimatorTransition AddTransition(string from, string to)
    {
        var transition = new AnimatorTransition(from, to);
        Transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
