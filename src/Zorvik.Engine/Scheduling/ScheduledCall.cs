namespace Zorvik.Engine;

/// <summary>A delayed call of a component's own operation; owned by that component and dropped when it dies.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Component owner, string methodName, Action action, double due, long sequence)
    {
        Owner = owner;
        MethodName = methodName;
        Action = action;
        Due = due;
        Sequence = sequence;
    }

    public Component Owner { get; }

    public string MethodName { get; }

    public bool IsCancelled { get; private set; }

    internal Action Action { get; }

    internal double Due { get; }

    internal long Sequence { get; }

    public void Cancel() => IsCancelled = true;
}
