namespace Zorvik;

/// <summary>A level has ended, won or not.</summary>
public sealed class GameOverEvent
{
    /// <summary>True when the level was won.</summary>
    public readonly bool m_complete;

    /// <summary>The level's number.</summary>
    public readonly int m_level;

    /// <summary>Stars earned: 1 to 3 on a win, 0 otherwise.</summary>
    public readonly int m_stars;

    public GameOverEvent(bool p_complete, int p_level, int p_stars)
    {
        m_complete = p_complete;
        m_level = p_level;
        m_stars = p_stars;
    }
}
