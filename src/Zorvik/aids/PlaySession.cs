namespace Zorvik;

/// <summary>
/// One attempt at a level, as the aids and the screens that show them see it: the swipes of the line of play that
/// led to the current position, the undos and hints used, and whether the attempt is still clean. Everything is
/// read through the views; each value has one mutator, and <see cref="Changed"/> tells whoever shows it.
/// A new attempt (a level opened or restarted) gets a new session.
/// </summary>
public sealed class PlaySession
{
    /// <summary>Swipes that led to the current position; an undone swipe no longer counts.</summary>
    public int Swipes { get; private set; }

    public int Undos { get; private set; }

    public int Hints { get; private set; }

    /// <summary>No undo and no hint so far.</summary>
    public bool Clean => Undos == 0 && Hints == 0;

    /// <summary>Raised after any value changes.</summary>
    public event Action<PlaySession>? Changed;

    /// <summary>A swipe was accepted and the player is sliding.</summary>
    public void CountSwipe()
    {
        Swipes++;
        Changed?.Invoke(this);
    }

    /// <summary>The last swipe was taken back.</summary>
    public void CountUndo()
    {
        Undos++;
        Swipes = Math.Max(0, Swipes - 1);
        Changed?.Invoke(this);
    }

    /// <summary>A hint was shown.</summary>
    public void CountHint()
    {
        Hints++;
        Changed?.Invoke(this);
    }
}
