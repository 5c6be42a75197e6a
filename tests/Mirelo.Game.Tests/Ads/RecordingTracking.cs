/*
 * Stands in for the analytics port in the ad tests and turns each report into a short text in
 * Calls, so a test can check what was sent by looking for a label. Nothing is sent or delayed:
 * both tracking methods go through Label and append during the call. The CurrentAd properties just
 * hold what the ad code sets, and tests read them back directly.
 */
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Tests.Ads;

/// <summary>An analytics port that writes every report to a list, one short label per report.</summary>
internal sealed class RecordingTracking : IAnalyticsPort
{
    public List<string> Calls { get; } = new();

    public string CurrentAdSdk { get; set; } = string.Empty;

    public string CurrentAdPlacement { get; set; } = string.Empty;

    public string CurrentAdItem { get; set; } = string.Empty;

    public string CurrentAdLevel { get; set; } = string.Empty;

    /// <summary>
    /// Runs the callback before returning, so code waiting for tracking to start continues inside
    /// the same call.
    /// </summary>
    public void StartTracking(Action onDone)
    {
        Calls.Add("StartTracking");
        onDone();
    }

    public void StartFirebase() => Calls.Add("StartFirebase");

    public void Track<T>(in T trackedEvent)
        where T : struct, ITrackingEvent => Calls.Add(Label(trackedEvent));

    /// <summary>
    /// Records immediately even if StartTracking was never called, so Calls does not show which of
    /// the two methods was used.
    /// </summary>
    public void TrackAfterStart<T>(in T trackedEvent)
        where T : struct, ITrackingEvent => Track(trackedEvent);

    /// <summary>
    /// The interface parameter lets one switch pick the label by runtime type. A no-fill report is
    /// split by format, so a rewarded one becomes "AdsRewardedNoFill"; a report matching no arm
    /// falls back to its own text, or to an empty string if that is null.
    /// </summary>
    private static string Label(ITrackingEvent report) => report switch
    {
        ProgressionEvent p => $"GAProgression:{(int)p.Status}:{p.Progression}",
        FirebaseEvent f => "Firebase:" + f.Name,
        NamedEvent n => "Tracking:" + n.Name,
        NamedValue v => $"Tracking:{v.Name}:{v.Value}",
        InterstitialShown => "AdsInter",
        RewardedShown => "AdsRewardedShown",
        RewardEarned => "AdsRewarded",
        RewardedNoInternet => "AdsRewardedNoInternet",
        BannerShown => "AdsBanner",
        NativeShown => "AdsNative",
        AdNoFill { Format: AdFormat.Interstitial } => "AdsInterNoFill",
        AdNoFill { Format: AdFormat.Rewarded } => "AdsRewardedNoFill",
        AdNoFill { Format: AdFormat.Banner } => "AdsBannerNoFill",
        AdNoFill { Format: AdFormat.Native } => "AdsNativeNoFill",
        AdImpression i => $"AdImpression:{i.SdkName}:{i.Medium}:{i.Source}:{i.ContentType}:{i.Content}:{i.Currency}:{i.Value}",
        LevelStarted l => $"LevelStart:{l.Level}",
        LevelCompleted l => $"LevelComplete:{l.Level}",
        _ => report.ToString() ?? string.Empty,
    };
}
