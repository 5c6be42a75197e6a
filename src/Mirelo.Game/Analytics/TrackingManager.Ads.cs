using Mirelo.Game.Social;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>The ad operations: each reads the ad context the ad flows wrote before the show.</summary>
public sealed partial class TrackingManager
{
    /// <summary>An interstitial was shown.</summary>
    public void sendTrackingAdsInter()
    {
        GA.NewAdEvent(GAAdAction.Show, GAAdType.Interstitial, m_currentAdSdk, m_currentAdPlacement);
        FBManager.Instance?.LogAppEvent("ad_shown_interstitial", SdkPlacement());
        FirebaseManager.Instance?.sendTrackingFirebaseInter(m_currentAdSdk, m_currentAdPlacement);
        AppsFlyerTracking.Instance?.trackAdView("interstitial");
        Sdks.Engine.AdComplete(false, CurrentAdNetworkCode, m_currentAdPlacement);
    }

    /// <summary>No interstitial was available.</summary>
    public void sendTrackingAdsInterNoFill() => NoFill("1No_Ads!Inter", "interstitial_no_fill", withPlacement: true);

    /// <summary>A rewarded video was shown.</summary>
    public void sendTrackingAdsRewardedShown()
    {
        GA.NewAdEvent(GAAdAction.Show, GAAdType.RewardedVideo, m_currentAdSdk, m_currentAdPlacement);
        FBManager.Instance?.LogAppEvent("rewarded_shown", SdkPlacement());
        FirebaseManager.Instance?.sendTrackingFirebaseRewardedShown(m_currentAdSdk, m_currentAdPlacement, m_currentAdItem);
        AppsFlyerTracking.Instance?.trackAdView("rewarded");
        Sdks.Engine.AdStart(true, CurrentAdNetworkCode, m_currentAdPlacement);
    }

    /// <summary>A rewarded video's reward was earned.</summary>
    public void sendTrackingAdsRewarded()
    {
        GA.NewAdEvent(GAAdAction.RewardReceived, GAAdType.RewardedVideo, m_currentAdSdk, m_currentAdPlacement);
        FBManager.Instance?.LogAppEvent("rewarded_reward", SdkPlacement());
        FirebaseManager.Instance?.sendTrackingFirebaseRewarded(m_currentAdSdk, m_currentAdPlacement, m_currentAdItem);
        Sdks.Engine.AdComplete(true, CurrentAdNetworkCode, m_currentAdPlacement);
    }

    /// <summary>No rewarded video was available.</summary>
    public void sendTrackingAdsRewardedNoFill() => NoFill("1No_Ads!Reward", "rewarded_no_fill", withPlacement: true);

    /// <summary>A rewarded video was asked for without a connection.</summary>
    public void sendTrackingAdsRewardedNoInternet() => sendTracking("rewarded_no_internet", 1);

    /// <summary>A banner was put on screen.</summary>
    public void sendTrackingAdsBanner()
    {
        sendTracking("banner_shown", 1);
        AppsFlyerTracking.Instance?.trackAdView("banner");
    }

    /// <summary>No banner was available.</summary>
    public void sendTrackingAdsBannerNoFill() => NoFill("1No_Ads!Banner", "banner_no_fill", withPlacement: false);

    /// <summary>A native ad was shown.</summary>
    public void sendTrackingAdsNative()
    {
        sendTracking("native_shown", 1);
        AppsFlyerTracking.Instance?.trackAdView("native");
    }

    /// <summary>No native ad was available.</summary>
    public void sendTrackingAdsNativeNoFill() => NoFill("1No_Ads!Native", "native_no_fill", withPlacement: false);

    /// <summary>One ad impression with its revenue.</summary>
    public void sendTrackingAdImpression(string sdkName, string medium, string source, string contentType, string content, string currency, string value)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, "1!Ads!" + medium + "!" + source + "!" + contentType + "!" + content + "!" + currency + "!" + value);
        FirebaseManager.Instance?.sendTrackingAdImpression(sdkName, medium, source, contentType, content, currency, value);
    }

    /// <summary>No ad was available for a reward item.</summary>
    public void sendTrackingAdsNoFill(string itemID, string ads)
    {
        var text = "1!No_Ads!" + itemID + "_" + ads;
        Engine.Log.Error("KOLU - GA Track: " + text);
        GA.NewProgressionEvent(GAProgressionStatus.Start, text);
        FBManager.Instance?.LogAppEvent("ads_no_fill", new Dictionary<string, object> { ["ad_sdk"] = m_currentAdSdk, ["level"] = m_currentAdLevel });
        FirebaseManager.Instance?.sendTrackingFirebase("ads_no_fill", new Dictionary<string, object> { ["level"] = m_currentAdLevel, ["ad_sdk"] = m_currentAdSdk });
    }

    private Dictionary<string, object> SdkPlacement() => new() { ["ad_sdk"] = m_currentAdSdk, ["placement"] = m_currentAdPlacement };

    private void NoFill(string progression, string eventName, bool withPlacement)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, progression);
        var facebook = new Dictionary<string, object> { ["ad_sdk"] = m_currentAdSdk };
        var firebase = new Dictionary<string, object> { ["level"] = m_currentAdLevel, ["ad_sdk"] = m_currentAdSdk };
        if (withPlacement)
        {
            facebook["placement"] = m_currentAdPlacement;
            firebase["placement"] = m_currentAdPlacement;
        }

        facebook["level"] = m_currentAdLevel;
        FBManager.Instance?.LogAppEvent(eventName, facebook);
        FirebaseManager.Instance?.sendTrackingFirebase(eventName, firebase);
    }
}
