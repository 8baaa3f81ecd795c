namespace Zorvik.Engine;

/// <summary>
/// A move from one state (or from any, "*") to another. It fires when every condition holds and, with an exit time,
/// once the state's normalized time has reached <see cref="ExitTime"/>. A trigger tested with If is consumed.
/// </summary>
public sealed class AnimatorTransition
{
    public const string AnyState = "*";

    public AnimatorTransition(string from, string to)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        From = from;
        To = to;
    }

    public string From { get; }

    public string To { get; }

    public List<AnimatorCondition> Conditions { get; } = [];

    /// <summary>Seconds of cross-fade; 0 switches at once.</summary>
    public float Duration { get; set; }

    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state (1 = its clip's end). On a looping clip, a value below 1 is met once per loop.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Whether a transition from any state may restart the state it leads to while that state plays.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public override string ToString() => $"{From} -> {To}";
}
