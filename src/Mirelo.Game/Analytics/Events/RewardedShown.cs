using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>A rewarded video was shown: its show in each service, the AppsFlyer ad view and the engine's ad start.</summary>
public readonly record struct RewardedShown : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var ad = services.Ad;
        services.GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.RewardedVideo, ad.Sdk, ad.Placement);
        services.Facebook?.LogAppEvent("rewarded_shown", AdParameters.SdkPlacement(ad));
        services.Firebase?.sendTrackingFirebaseRewardedShown(ad.Sdk, ad.Placement, ad.Item);
        services.AppsFlyer?.trackAdView("rewarded");
        services.EngineAnalytics.AdStart(true, ad.NetworkCode, ad.Placement);
    }
}
