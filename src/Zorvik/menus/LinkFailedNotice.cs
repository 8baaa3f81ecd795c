using Zorvik.Engine;

namespace Zorvik;

/// <summary>A short message on the credits screen, shown for a few seconds when the system cannot open a link.</summary>
public class LinkFailedNotice : Component
{
    public const float ShowSeconds = 3f;

    /// <summary>The object that carries the message; hidden until <see cref="Show"/>.</summary>
    public GameObject? m_message;

    /// <summary>Shows the message, or keeps it up a full span longer when it is already shown.</summary>
    public void Show()
    {
        if (!IsLive(m_message))
        {
            return;
        }

        m_message.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShowSeconds);
    }

    /// <summary>Hides the message; run by name after it has been shown.</summary>
    public void Hide()
    {
        if (IsLive(m_message))
        {
            m_message.SetActive(false);
        }
    }

    protected override void Awake() => Hide();
}
