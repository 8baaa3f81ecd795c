namespace Zorvik;

/// <summary>A kill zone has hit a body that can die.</summary>
public sealed class KillEvent
{
    /// <summary>The body that was hit; only it reacts.</summary>
    public readonly Killable m_killed;

    /// <summary>The current level's number.</summary>
    public readonly int m_level;

    public KillEvent(Killable p_killable, int p_level)
    {
        m_killed = p_killable;
        m_level = p_level;
    }
}
