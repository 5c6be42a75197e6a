using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// A level failed: the progression Level + "!Level!Fail", the app event "Level Fail" {"level"}, Firebase's predefined
/// level end and the engine's level failure.
/// </summary>
public readonly record struct LevelFailed(int Level) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, EventName.Numbered(Level, "!Level!Fail"));
        services.Facebook?.LogAppEvent("Level Fail", "level", Level);
        services.Firebase?.sendTrackingFirebaseLevelFail(TrackingText.Character, Level);
        services.EngineAnalytics.LevelFail(Level);
    }
}
