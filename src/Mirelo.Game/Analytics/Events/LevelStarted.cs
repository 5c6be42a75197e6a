using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// A level began: the progression Level + "!Level!Start", the app event "Level Start" {"level"}, Firebase's
/// predefined level start and the engine's level start.
/// </summary>
public readonly record struct LevelStarted(int Level) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services) => Send(services, Level, EventName.Numbered(Level, "!Level!Start"));

    /// <summary>A level start under its progression text (a retry names its attempt there).</summary>
    internal static void Send(ITrackingServices services, int level, EventName progression)
    {
        services.GameAnalytics.NewProgressionEvent(GAProgressionStatus.Start, progression);
        services.Facebook?.LogAppEvent("Level Start", "level", level);
        services.Firebase?.sendTrackingFirebaseLevelStart(TrackingText.Character, level);
        services.EngineAnalytics.LevelStart(level);
    }
}
