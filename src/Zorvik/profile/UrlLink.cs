using Zorvik.Engine;

namespace Zorvik;

/// <summary>One link of the credits screen.</summary>
public sealed class UrlLink
{
    /// <summary>The caption shown for the link.</summary>
    public string m_name = string.Empty;

    /// <summary>The text key of the caption in the language files; the caption falls back to <see cref="m_name"/> without it.</summary>
    public string m_nameKey = string.Empty;

    public string m_urlIOS = string.Empty;

    /// <summary>Opened in preference to <see cref="m_urlIOS"/> when it is not empty.</summary>
    public string m_urlAndroid = string.Empty;

    public Sprite? m_sprite;
}
