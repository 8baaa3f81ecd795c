using Zorvik.Engine;

namespace Zorvik;

/// <summary>A link button: opens its Android address, or its iOS one when the Android one is empty.</summary>
public class OpenUrl : Component
{
    public string m_urlIOS = string.Empty;
    public string m_urlAndroid = string.Empty;
    public Image? m_image;
    public TextLabel? m_name;

    /// <summary>Told when the system cannot open the link; may be empty.</summary>
    public LinkFailedNotice? m_failed;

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

    /// <summary>
    /// Copies the link's addresses, its icon (a link without one keeps the cell's own) and its caption, in the
    /// player's language when the link names a text key.
    /// </summary>
    public void SetUrls(UrlLink p_urlLink)
    {
        ArgumentNullException.ThrowIfNull(p_urlLink);
        m_urlIOS = p_urlLink.m_urlIOS;
        m_urlAndroid = p_urlLink.m_urlAndroid;
        if (IsLive(m_image) && p_urlLink.m_sprite is not null)
        {
            m_image.Sprite = p_urlLink.m_sprite;
        }

        if (IsLive(m_name))
        {
            m_name.Text = Caption(p_urlLink);
        }
    }

    public void Open()
    {
        if (!WebLink.Open(Url) && IsLive(m_failed))
        {
            m_failed.Show();
        }
    }

    private static string Caption(UrlLink p_urlLink)
    {
        if (p_urlLink.m_nameKey.Length == 0)
        {
            return p_urlLink.m_name;
        }

        var text = LanguageManager.GetStringForKey(p_urlLink.m_nameKey);
        return text == p_urlLink.m_nameKey && p_urlLink.m_name.Length > 0 ? p_urlLink.m_name : text;
    }
}
