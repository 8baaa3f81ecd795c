using Zorvik.Engine;

namespace Zorvik;

/// <summary>A rewarded video advert has ended.</summary>
public sealed class VideoAdCompleteEvent
{
    /// <summary>True only when the advert was watched to the end.</summary>
    public readonly bool m_complete;

    /// <summary>Who asked for the advert; may be null.</summary>
    public readonly EngineObject? m_sender;

    /// <summary>The advert network that showed it.</summary>
    public readonly string m_sourceAd;

    public VideoAdCompleteEvent(bool p_complete, EngineObject? p_sender, string p_sourceAd)
    {
        m_complete = p_complete;
        m_sender = p_sender;
        m_sourceAd = p_sourceAd;
    }
}
