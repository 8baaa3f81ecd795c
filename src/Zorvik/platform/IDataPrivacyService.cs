namespace Zorvik;

/// <summary>The analytics provider's lookup of the player's data-privacy page.</summary>
public interface IDataPrivacyService
{
    void FetchPrivacyUrl(Action<string> onSuccess, Action<string>? onFailure);
}
