using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>A tutorial was completed: the progression "1!Tutorial!" + id, the app event "Tutorial" and Firebase's level end with the id as value.</summary>
public readonly record struct TutorialCompleted(int TutorialId) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, "1!Tutorial!" + TrackingText.Of(TutorialId));
        services.Facebook?.LogAppEvent("Tutorial", new Dictionary<string, object> { ["tutorialID"] = TutorialId });
        services.Firebase?.sendTrackingFisebaseValue(TrackingText.Character, TutorialId);
    }
}
