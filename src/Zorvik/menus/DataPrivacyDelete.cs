using Zorvik.Engine;

namespace Zorvik;

/// <summary>Opens the player's personal-data page, whose address the analytics provider looks up.</summary>
public class DataPrivacyDelete : Component
{
    public void OpenDataURL() => GameServices.DataPrivacy.FetchPrivacyUrl(OnURLReceived, null);

    public void OnURLReceived(string url) => WebLink.OpenOrTell(url);
}
