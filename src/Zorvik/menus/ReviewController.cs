using Zorvik.Engine;

namespace Zorvik;

/// <summary>The answers of the rate-us prompt; each one is saved in the profile and closes the prompt.</summary>
public class ReviewController : Component
{
    /// <summary>The store's app-details page; the application's package identifier completes it.</summary>
    public const string StorePageBase = "https://play.google.com/store/apps/details?id=";

    /// <summary>Each "not now" moves the threshold this many levels further.</summary>
    public const int AskAgainStep = 5;

    /// <summary>Once the threshold reaches this level the prompt stops asking.</summary>
    public const int LastAsk = 30;

    public static string StorePageUrl => StorePageBase + Uri.EscapeDataString(Application.PackageIdentifier ?? string.Empty);

    public void Yes()
    {
        WebLink.OpenOrTell(StorePageUrl);
        Game.User.m_rateUs = true;
        Game.SaveUser();
        Popup.ClosePopup(Transform, true);
    }

    public void No()
    {
        var user = Game.User;
        user.m_askRateUs += AskAgainStep;
        if (user.m_askRateUs >= LastAsk)
        {
            user.m_rateUs = true;
        }

        Game.SaveUser();
        Popup.ClosePopup(Transform, true);
    }
}
