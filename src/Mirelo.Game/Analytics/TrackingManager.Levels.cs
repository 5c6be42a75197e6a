using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Analytics;

/// <summary>The level and currency operations: the controller reports each level it starts and completes (<see cref="LevelTracking"/>).</summary>
public sealed partial class TrackingManager
{
    /// <summary>A level began.</summary>
    public void sendTrackingLevelStart(int level) => Track(new LevelStarted(level));

    /// <summary>A level was tried again.</summary>
    public void sendTrackingLevelRetry(int level, int times) => Track(new LevelRetried(level, times));

    /// <summary>A level was completed.</summary>
    public void sendTrackingLevelComplete(int level) => Track(new LevelCompleted(level));

    /// <summary>A level was completed with a number of stars (not reported).</summary>
    public void sendTrackingLevelComplete(int level, int stars) => Track(new LevelCompleted(level));

    /// <summary>A level was completed, for a piece of content.</summary>
    public void sendTrackingLevelComplete(int level, string contentId) => Track(new LevelCompleted(level, contentId));

    /// <summary>A level failed.</summary>
    public void sendTrackingLevelFailed(int level) => Track(new LevelFailed(level));

    /// <summary>The time a level took; the seconds are narrowed to 32 bits.</summary>
    public void sendTrackingLevelCompleteTime(int level, long seconds) =>
        Track(new NamedValue("level_completed_" + TrackingText.Of(level) + "_time", unchecked((int)seconds)));

    /// <summary>A stage of a level was reached.</summary>
    public void sendTrackingStageUp(int level, int stage) =>
        Track(new NamedValue("stage_achieved_" + TrackingText.Of(level) + "_" + TrackingText.Of(stage), 1));

    /// <summary>Currency was earned.</summary>
    public void sendTrackingCurrencyEarn(string currency, float amount, string itemType, string itemId, int level, string where) =>
        Track(new CurrencyEarned(currency, amount, itemType, itemId, level, where));

    /// <summary>Currency was spent.</summary>
    public void sendTrackingCurrencySpent(string currency, float amount, string itemType, string itemId, int level, string where) =>
        Track(new CurrencySpent(currency, amount, itemType, itemId, level, where));
}
