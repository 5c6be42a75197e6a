namespace Mirelo.Game.Analytics;

/// <summary>
/// The one way game code reports to analytics: the ad context, the ad events, the level events, the generic
/// tracking calls and the start-up of tracking and Firebase. <see cref="TrackingManager"/> is the one
/// implementation that fans each report out to the analytics services. Until it is registered with
/// <see cref="AnalyticsPort"/>, every report goes nowhere.
/// </summary>
public interface IAnalyticsPort
{
    /// <summary>Ad context: the SDK or network of the ad being shown.</summary>
    string CurrentAdSdk { get; set; }

    /// <summary>Ad context: the placement of the ad being shown.</summary>
    string CurrentAdPlacement { get; set; }

    /// <summary>Ad context: the reward item the ad is for.</summary>
    string CurrentAdItem { get; set; }

    /// <summary>Ad context: the game level, as text, at which the ad is shown.</summary>
    string CurrentAdLevel { get; set; }

    /// <summary>Starts tracking; <paramref name="onDone"/> runs when it is ready.</summary>
    void StartTracking(Action onDone);

    /// <summary>Starts the Firebase services.</summary>
    void StartFirebase();

    /// <summary>A progression event.</summary>
    void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue);

    /// <summary>A Firebase event with a name only.</summary>
    void sendTrackingFirebase(string sTrackingName);

    /// <summary>A named event.</summary>
    void sendTracking(string sTrackingName);

    /// <summary>A named event with a value.</summary>
    void sendTracking(string sTrackingName, int iTrackingValue);

    /// <summary>An interstitial was shown.</summary>
    void sendTrackingAdsInter();

    /// <summary>No interstitial was available.</summary>
    void sendTrackingAdsInterNoFill();

    /// <summary>A rewarded video was shown.</summary>
    void sendTrackingAdsRewardedShown();

    /// <summary>A rewarded video's reward was earned.</summary>
    void sendTrackingAdsRewarded();

    /// <summary>No rewarded video was available.</summary>
    void sendTrackingAdsRewardedNoFill();

    /// <summary>A rewarded video was asked for without a connection.</summary>
    void sendTrackingAdsRewardedNoInternet();

    /// <summary>A banner was put on screen.</summary>
    void sendTrackingAdsBanner();

    /// <summary>No banner was available.</summary>
    void sendTrackingAdsBannerNoFill();

    /// <summary>One impression with its revenue.</summary>
    void sendTrackingAdImpression(string sdkName, string medium, string source, string contentType, string content, string currency, string value);

    /// <summary>A native ad was handed to a pop-up.</summary>
    /// <summary>
    /// Runs <paramref name="report"/> once tracking has started: at once when it has, otherwise in the first frame
    /// after it has.
    /// </summary>
    void AfterStart(Action report);

    /// <summary>A level began.</summary>
    void sendTrackingLevelStart(int level);

    /// <summary>A level was completed.</summary>
    void sendTrackingLevelComplete(int level);

    void sendTrackingAdsNative()
    {
    }

    /// <summary>A native ad was asked for before native ads started.</summary>
    void sendTrackingAdsNativeNoFill()
    {
    }
}
