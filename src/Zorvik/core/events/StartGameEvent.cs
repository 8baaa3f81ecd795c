namespace Zorvik;

/// <summary>A level has just started.</summary>
public sealed class StartGameEvent
{
    /// <summary>The level's number, from 1.</summary>
    public readonly int m_level;

    public StartGameEvent(int p_level)
    {
        m_level = p_level;
    }
}
