using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Analytics;

/// <summary>
/// The game's level reports: when the tracking manager is registered, a restored or reset game reports the level
/// it starts at (once tracking has started, since the controller may start first), and each cleared level reports
/// its completion and the start of the next one.
/// </summary>
public static class LevelTracking
{
    /// <summary>Play begins at <paramref name="level"/>.</summary>
    public static void Started(int level) => AnalyticsPort.Get()?.TrackAfterStart(new LevelStarted(level));

    /// <summary><paramref name="level"/> was cleared; the next one begins.</summary>
    public static void Completed(int level)
    {
        if (AnalyticsPort.Get() is { } tracking)
        {
            tracking.Track(new LevelCompleted(level));
            tracking.Track(new LevelStarted(level + 1));
        }
    }
}
