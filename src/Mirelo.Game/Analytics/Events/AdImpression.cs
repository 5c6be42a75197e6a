using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// One ad impression with its revenue: a progression event of its pieces, and the Firebase event SdkName +
/// "_ad_impression" with the predefined impression parameters.
/// </summary>
public readonly record struct AdImpression(string SdkName, string Medium, string Source, string ContentType, string Content, string Currency, string Value)
    : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start,
            "1!Ads!" + Medium + "!" + Source + "!" + ContentType + "!" + Content + "!" + Currency + "!" + Value);
        services.Firebase?.sendTrackingAdImpression(SdkName, Medium, Source, ContentType, Content, Currency, Value);
    }
}
