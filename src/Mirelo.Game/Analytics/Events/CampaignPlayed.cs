using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// A campaign quest was played: the progression "1!Campaign!Quest_" + id + "!" + stars, the app event "Campaign" and
/// Firebase's level end with the id as value.
/// </summary>
public readonly record struct CampaignPlayed(int CampaignId, int StarNum) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, "1!Campaign!Quest_" + TrackingText.Of(CampaignId) + "!" + TrackingText.Of(StarNum));
        services.Facebook?.LogAppEvent("Campaign", new Dictionary<string, object> { ["campaignID"] = CampaignId, ["starNum"] = StarNum });
        services.Firebase?.sendTrackingFisebaseValue(TrackingText.Character, CampaignId);
    }
}
