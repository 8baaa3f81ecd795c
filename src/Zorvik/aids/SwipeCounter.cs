/*
 * Keeps a label in step with a PlaySession: Awake subscribes Show and draws the first value, and
 * OnDestroy unsubscribes it. m_session must be set before Awake runs, or nothing is subscribed.
 */
using System.Globalization;
using Zorvik.Engine;

namespace Zorvik;

/// <summary>Shows the session's swipe count, updated when the session changes rather than every frame.</summary>
public class SwipeCounter : Component
{
    private static readonly string[] s_numbers = [.. Enumerable.Range(0, 256).Select(static n => n.ToString(CultureInfo.InvariantCulture))];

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
            var swipes = session.Swipes;
            // Counts 0 to 255 reuse a prebuilt string; from 256 on, each change formats a new one.
            m_label.Text = swipes < s_numbers.Length ? s_numbers[swipes] : swipes.ToString(CultureInfo.InvariantCulture);
        }
    }
}
