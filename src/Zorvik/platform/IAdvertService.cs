namespace Zorvik;

/// <summary>The outside service that serves full-screen video adverts by placement ("video", "rewardedVideo").</summary>
public interface IAdvertService
{
    void Initialize(string gameId);

    bool IsReady(string placement);

    /// <summary>Shows the placement; <paramref name="onResult"/> is called once when the advert ends.</summary>
    void Show(string placement, Action<ShowResult> onResult);
}
