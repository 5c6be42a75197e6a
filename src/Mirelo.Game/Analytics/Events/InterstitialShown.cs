using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>An interstitial was shown: its show in each service, the AppsFlyer ad view and the engine's ad completion.</summary>
public readonly record struct InterstitialShown : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var ad = services.Ad;
        services.GameAnalytics.NewAdEvent(GAAdAction.Show, GAAdType.Interstitial, ad.Sdk, ad.Placement);
        services.Facebook?.LogAppEvent("ad_shown_interstitial", AdParameters.SdkPlacement(ad));
        services.Firebase?.sendTrackingFirebaseInter(ad.Sdk, ad.Placement);
        services.AppsFlyer?.trackAdView("interstitial");
        services.EngineAnalytics.AdComplete(false, ad.NetworkCode, ad.Placement);
    }
}
