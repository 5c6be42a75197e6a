using Mirelo.Game.Ads;
using Mirelo.Game.Analytics;

namespace Mirelo.Game.Tests.Ads;

/// <summary>A tracking forwarder that writes every report to a list.</summary>
internal sealed class RecordingTracking : IAnalyticsPort
{
    public List<string> Calls { get; } = new();

    public string CurrentAdSdk { get; set; } = string.Empty;

    public string CurrentAdPlacement { get; set; } = string.Empty;

    public string CurrentAdItem { get; set; } = string.Empty;

    public string CurrentAdLevel { get; set; } = string.Empty;

    public void StartTracking(Action onDone)
    {
        Calls.Add("StartTracking");
        onDone();
    }

    public void StartFirebase() => Calls.Add("StartFirebase");

    public void sendTrackingGAProgression(int iProgressStatus, string sTrackingValue) => Calls.Add($"GAProgression:{iProgressStatus}:{sTrackingValue}");

    public void sendTrackingFirebase(string sTrackingName) => Calls.Add("Firebase:" + sTrackingName);

    public void sendTracking(string sTrackingName) => Calls.Add("Tracking:" + sTrackingName);

    public void sendTracking(string sTrackingName, int iTrackingValue) => Calls.Add($"Tracking:{sTrackingName}:{iTrackingValue}");

    public void sendTrackingAdsInter() => Calls.Add("AdsInter");

    public void sendTrackingAdsInterNoFill() => Calls.Add("AdsInterNoFill");

    public void sendTrackingAdsRewardedShown() => Calls.Add("AdsRewardedShown");

    public void sendTrackingAdsRewarded() => Calls.Add("AdsRewarded");

    public void sendTrackingAdsRewardedNoFill() => Calls.Add("AdsRewardedNoFill");

    public void AfterStart(Action report) => report();

    public void sendTrackingLevelStart(int level) => Calls.Add($"LevelStart:{level}");

    public void sendTrackingLevelComplete(int level) => Calls.Add($"LevelComplete:{level}");

    public void sendTrackingAdsNative() => Calls.Add("AdsNative");

    public void sendTrackingAdsNativeNoFill() => Calls.Add("AdsNativeNoFill");

    public void sendTrackingAdsRewardedNoInternet() => Calls.Add("AdsRewardedNoInternet");

    public void sendTrackingAdsBanner() => Calls.Add("AdsBanner");

    public void sendTrackingAdsBannerNoFill() => Calls.Add("AdsBannerNoFill");

    public void sendTrackingAdImpression(string sdkName, string medium, string source, string contentType, string content, string currency, string value) =>
        Calls.Add($"AdImpression:{sdkName}:{medium}:{source}:{contentType}:{content}:{currency}:{value}");
}
