using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>An in-app purchase offer was met: the progression "1!IAP!" + id, the app event "IAP" and Firebase's level end with the id as value.</summary>
public readonly record struct IapOffered(string IapId) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, "1!IAP!" + IapId);
        services.Facebook?.LogAppEvent("IAP", new Dictionary<string, object> { ["iapID"] = IapId });
        services.Firebase?.sendTrackingFisebaseValue(TrackingText.Character, IapId);
    }
}
