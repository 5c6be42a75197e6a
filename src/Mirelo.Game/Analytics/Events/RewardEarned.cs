using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>A rewarded video's reward was earned: the reward in each service and the engine's ad completion.</summary>
public readonly record struct RewardEarned : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var ad = services.Ad;
        services.GameAnalytics.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, ad.Sdk, ad.Placement);
        services.Facebook?.LogAppEvent("rewarded_reward", AdParameters.SdkPlacement(ad));
        services.Firebase?.sendTrackingFirebaseRewarded(ad.Sdk, ad.Placement, ad.Item);
        services.EngineAnalytics.AdComplete(true, ad.NetworkCode, ad.Placement);
    }
}
