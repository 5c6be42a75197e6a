using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Analytics;

/// <summary>The ad operations: each reads the ad context the ad flows wrote before the show.</summary>
public sealed partial class TrackingManager
{
    /// <summary>An interstitial was shown.</summary>
    public void sendTrackingAdsInter() => Track(new InterstitialShown());

    /// <summary>No interstitial was available.</summary>
    public void sendTrackingAdsInterNoFill() => Track(new AdNoFill(AdFormat.Interstitial));

    /// <summary>A rewarded video was shown.</summary>
    public void sendTrackingAdsRewardedShown() => Track(new RewardedShown());

    /// <summary>A rewarded video's reward was earned.</summary>
    public void sendTrackingAdsRewarded() => Track(new RewardEarned());

    /// <summary>No rewarded video was available.</summary>
    public void sendTrackingAdsRewardedNoFill() => Track(new AdNoFill(AdFormat.Rewarded));

    /// <summary>A rewarded video was asked for without a connection.</summary>
    public void sendTrackingAdsRewardedNoInternet() => Track(new RewardedNoInternet());

    /// <summary>A banner was put on screen.</summary>
    public void sendTrackingAdsBanner() => Track(new BannerShown());

    /// <summary>No banner was available.</summary>
    public void sendTrackingAdsBannerNoFill() => Track(new AdNoFill(AdFormat.Banner));

    /// <summary>A native ad was shown.</summary>
    public void sendTrackingAdsNative() => Track(new NativeShown());

    /// <summary>No native ad was available.</summary>
    public void sendTrackingAdsNativeNoFill() => Track(new AdNoFill(AdFormat.Native));

    /// <summary>One ad impression with its revenue.</summary>
    public void sendTrackingAdImpression(string sdkName, string medium, string source, string contentType, string content, string currency, string value) =>
        Track(new AdImpression(sdkName, medium, source, contentType, content, currency, value));

    /// <summary>No ad was available for a reward item.</summary>
    public void sendTrackingAdsNoFill(string itemID, string ads) => Track(new RewardItemNoFill(itemID, ads));
}
