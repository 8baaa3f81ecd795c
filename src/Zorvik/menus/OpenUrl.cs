using Zorvik.Engine;

namespace Zorvik;

/// <summary>A link button: opens its Android address, or its iOS one when the Android one is empty.</summary>
public class OpenUrl : Component
{
    public string m_urlIOS = string.Empty;
    public string m_urlAndroid = string.Empty;
    public Image? m_image;
    public TextLabel? m_name;

    /// <summary>The address <see cref="Open"/> hands to the system on this platform.</summary>
    public string Url
    {
        get
        {
            if (PlatformRules.BehavesAsAndroid)
            {
                return string.IsNullOrEmpty(m_urlAndroid) ? m_urlIOS ?? string.Empty : m_urlAndroid;
            }

            return string.IsNullOrEmpty(m_urlIOS) ? m_urlAndroid ?? string.Empty : m_urlIOS;
        }
    }

    public void SetUrls(UrlLink p_urlLink)
    {
        ArgumentNullException.ThrowIfNull(p_urlLink);
        m_urlIOS = p_urlLink.m_urlIOS;
        m_urlAndroid = p_urlLink.m_urlAndroid;
        if (IsLive(m_image))
        {
            m_image.Sprite = p_urlLink.m_sprite;
        }

        if (IsLive(m_name))
        {
            m_name.Text = p_urlLink.m_name;
        }
    }

    public void Open() => WebLink.Open(Url);
}
