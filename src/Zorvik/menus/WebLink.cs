using Zorvik.Engine;

namespace Zorvik;

/// <summary>Hands web links to the system's link opener; anything but an absolute http or https address is refused.</summary>
public static class WebLink
{
    /// <summary>Opens <paramref name="p_url"/> and returns true, or returns false when it is not a web address (logging a warning for a non-empty link) or the system cannot open it.</summary>
    public static bool Open(string? p_url)
    {
        if (string.IsNullOrEmpty(p_url))
        {
            return false;
        }

        if (!IsWebAddress(p_url))
        {
            Log.Warning($"The link \"{p_url}\" is not an http or https address; it was not opened.");
            return false;
        }

        return Application.OpenUrl(p_url);
    }

    /// <summary>Opens <paramref name="p_url"/> like <see cref="Open"/>, and tells the player on screen when the system could not open a web address.</summary>
    public static bool OpenOrTell(string? p_url)
    {
        if (Open(p_url))
        {
            return true;
        }

        if (IsWebAddress(p_url))
        {
            ScreenNotice.Show(LinkFailedKey);
        }

        return false;
    }

    /// <summary>The text shown when the system cannot open a link.</summary>
    public const string LinkFailedKey = "credits.linkfailed";

    public static bool IsWebAddress(string? p_url) =>
        Uri.TryCreate(p_url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
