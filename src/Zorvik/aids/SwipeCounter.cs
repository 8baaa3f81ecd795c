using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Shows the session's swipe count, updated when the session changes rather than every frame.</summary>
public class SwipeCounter : Component
{
    public PlaySession? m_session;
    public TextLabel? m_label;

    protected override void Awake()
    {
        if (m_session is not null)
        {
            m_session.Changed += Show;
            Show(m_session);
        }
    }

    protected override void OnDestroy()
    {
        if (m_session is not null)
        {
            m_session.Changed -= Show;
        }
    }

    private void Show(PlaySession session)
    {
        if (m_label is not null)
        {
            m_label.Text = session.Swipes.ToString(CultureInfo.InvariantCulture);
        }
    }
}
