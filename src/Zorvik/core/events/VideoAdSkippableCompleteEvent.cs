namespace Zorvik;

/// <summary>A skippable video advert has ended.</summary>
public sealed class VideoAdSkippableCompleteEvent
{
    /// <summary>True only when the advert was watched to the end.</summary>
    public readonly bool m_complete;

    public VideoAdSkippableCompleteEvent(bool p_complete)
    {
        m_complete = p_complete;
    }
}
