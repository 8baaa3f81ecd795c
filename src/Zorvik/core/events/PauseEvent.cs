namespace Zorvik;

/// <summary>The game pauses or resumes.</summary>
public sealed class PauseEvent
{
    /// <summary>True on pause, false on resume.</summary>
    public readonly bool m_pause;

    public PauseEvent(bool p_pause)
    {
        m_pause = p_pause;
    }
}
