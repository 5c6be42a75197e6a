using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// A level was completed (for a piece of content when <see cref="ContentId"/> is given, which is logged first): the
/// progression Level + "!Level!Complete", the app event "fb_mobile_level_achieved" {"fb_level"[, "fb_content_id"]},
/// Firebase's predefined level up and the engine's level completion.
/// </summary>
public readonly record struct LevelCompleted(int Level, string? ContentId = null) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        if (ContentId is not null)
        {
            services.Log.Info("TORVA - sendTrackingLevelUp " + TrackingText.Of(Level) + "|" + ContentId);
        }

        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, EventName.Numbered(Level, "!Level!Complete"));
        if (ContentId is null)
        {
            services.Facebook?.LogAppEvent("fb_mobile_level_achieved", "fb_level", Level);
        }
        else
        {
            services.Facebook?.LogAppEvent("fb_mobile_level_achieved", new Dictionary<string, object> { ["fb_level"] = Level, ["fb_content_id"] = ContentId });
        }

        services.Firebase?.sendTrackingFirebaseLevelComplete(TrackingText.Character, Level);
        services.EngineAnalytics.LevelComplete(Level);
    }
}
