using Zorvik.Engine;

namespace Zorvik;

/// <summary>
/// Shows the video adverts: a skippable one between levels ("video") and a rewarded one on request
/// ("rewardedVideo"), and publishes their display and results on the bus. The first component to start claims the
/// slot and initialises the advert service.
/// </summary>
public class AdSystem : Component
{
    public const string SkippablePlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The advert network named in <see cref="VideoAdCompleteEvent.m_sourceAd"/>.</summary>
    public const string SourceAd = "Zorvik House Ads";

    private static bool _watching;
    private static AdSystem? _instance;

    private EngineObject? _sender;

    /// <summary>True while a rewarded video has been asked for and its result has not arrived.</summary>
    public static bool IsWatching() => _watching;

    public static bool IsReadyAdVideo() => GameServices.Adverts.IsReady(RewardedPlacement);

    public static bool IsReadySkippableVideo() => GameServices.Adverts.IsReady(SkippablePlacement);

    /// <summary>Shows a skippable video if one is ready, restarting the advert pacing as it does.</summary>
    public static void DisplayAdSkippableVideo()
    {
        var instance = _instance;
        if (!IsLive(instance) || !IsReadySkippableVideo())
        {
            return;
        }

        var user = Game.User;
        user.m_forcedAdGameCount = 0;
        user.m_forcedAd = 0;
        GameServices.Adverts.Show(SkippablePlacement, instance.HandleShowResultSkippable);
        NotificationSystem.Publish(new VideoAdDisplayEvent());
    }

    /// <summary>Shows a rewarded video for <paramref name="p_sender"/> unless one is under way or none is ready.</summary>
    public static void DisplayAdVideo(EngineObject? p_sender)
    {
        var instance = _instance;
        if (_watching || !IsLive(instance) || !IsReadyAdVideo())
        {
            return;
        }

        instance._sender = p_sender;
        GameServices.Adverts.Show(RewardedPlacement, instance.HandleShowResult);
        NotificationSystem.Publish(new VideoAdDisplayEvent());
        _watching = true;
    }

    public void HandleShowResultSkippable(ShowResult result)
    {
        if (TryReadResult(result, out var complete))
        {
            NotificationSystem.Publish(new VideoAdSkippableCompleteEvent(complete));
        }
    }

    public void HandleShowResult(ShowResult result)
    {
        _watching = false;
        if (TryReadResult(result, out var complete))
        {
            NotificationSystem.Publish(new VideoAdCompleteEvent(complete, _sender, SourceAd));
        }
    }

    internal static void ResetStatics()
    {
        _watching = false;
        _instance = null;
    }

    protected override void Start()
    {
        if (InstanceSlot.ClaimFirst(ref _instance, this, surviveSceneChanges: false))
        {
            GameServices.Adverts.Initialize(Game.Data.m_adsAndroid);
        }
    }

    private static bool TryReadResult(ShowResult result, out bool complete)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                complete = false;
                return true;
            case ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                complete = false;
                return true;
            case ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                complete = true;
                return true;
            default:
                complete = false;
                return false;
        }
    }
}
