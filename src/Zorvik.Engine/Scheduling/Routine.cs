using System.Collections;

namespace Zorvik.Engine;

/// <summary>
/// A running routine. It yields <c>null</c> to wait one frame, a <see cref="WaitForSeconds"/> to wait game time,
/// or another <see cref="IEnumerator"/> to run it to its end first. It stops when its owner dies or is switched off.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal double ResumeAt { get; set; }

    internal long ResumeFrame { get; set; }

    public void Cancel() => IsFinished = true;

    /// <summary>Runs the routine until its next yield; false once it has ended.</summary>
    internal bool Advance()
    {
        while (!IsFinished && _stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    ResumeAt = 0;
                    ResumeFrame = Time.FrameCount + 1;
                    return true;
                case WaitForSeconds wait:
                    ResumeAt = Time.PreciseTime + wait.Seconds;
                    ResumeFrame = Time.FrameCount + 1;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    ResumeAt = 0;
                    ResumeFrame = Time.FrameCount + 1;
                    return true;
            }
        }

        IsFinished = true;
        return false;
    }
}
