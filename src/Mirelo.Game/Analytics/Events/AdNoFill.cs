using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// No ad of a format was available: a progression event, and the format's no-fill event with the ad's SDK, its
/// placement (full-screen formats only) and level to Facebook and, in the dictionary form, to Firebase.
/// </summary>
public readonly record struct AdNoFill(AdFormat Format) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var (progression, eventName, withPlacement) = Format switch
        {
            AdFormat.Interstitial => ("1No_Ads!Inter", "interstitial_no_fill", true),
            AdFormat.Rewarded => ("1No_Ads!Reward", "rewarded_no_fill", true),
            AdFormat.Banner => ("1No_Ads!Banner", "banner_no_fill", false),
            _ => ("1No_Ads!Native", "native_no_fill", false),
        };
        var ad = services.Ad;
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, progression);
        var facebook = new Dictionary<string, object> { ["ad_sdk"] = ad.Sdk };
        var firebase = new Dictionary<string, object> { ["level"] = ad.Level, ["ad_sdk"] = ad.Sdk };
        if (withPlacement)
        {
            facebook["placement"] = ad.Placement;
            firebase["placement"] = ad.Placement;
        }

        facebook["level"] = ad.Level;
        services.Facebook?.LogAppEvent(eventName, facebook);
        services.Firebase?.sendTrackingFirebase(eventName, firebase);
    }
}
