using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>No ad was available for a reward item: logged, then the progression event and "ads_no_fill".</summary>
public readonly record struct RewardItemNoFill(string ItemId, string Ads) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var text = "1!No_Ads!" + ItemId + "_" + Ads;
        var ad = services.Ad;
        services.Log.Error("KOLU - GA Track: " + text);
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, text);
        services.Facebook?.LogAppEvent("ads_no_fill", new Dictionary<string, object> { ["ad_sdk"] = ad.Sdk, ["level"] = ad.Level });
        services.Firebase?.sendTrackingFirebase("ads_no_fill", new Dictionary<string, object> { ["level"] = ad.Level, ["ad_sdk"] = ad.Sdk });
    }
}
