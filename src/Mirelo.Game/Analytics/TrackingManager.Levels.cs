using System.Globalization;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>The level and currency operations: the controller reports each level it starts and completes (<see cref="LevelTracking"/>).</summary>
public sealed partial class TrackingManager
{
    private const string Character = "main";

    /// <summary>A level began.</summary>
    public void sendTrackingLevelStart(int level) => LevelStart(level, Text(level) + "!Level!Start");

    /// <summary>A level was tried again.</summary>
    public void sendTrackingLevelRetry(int level, int times) => LevelStart(level, Text(level) + "!Level!Attempt!" + Text(times));

    /// <summary>A level was completed.</summary>
    public void sendTrackingLevelComplete(int level) =>
        LevelComplete(level, new Dictionary<string, object> { ["fb_level"] = level });

    /// <summary>A level was completed with a number of stars (not reported).</summary>
    public void sendTrackingLevelComplete(int level, int stars) => sendTrackingLevelComplete(level);

    /// <summary>A level was completed, for a piece of content.</summary>
    public void sendTrackingLevelComplete(int level, string contentId)
    {
        Engine.Log.Info("TORVA - sendTrackingLevelUp " + Text(level) + "|" + contentId);
        LevelComplete(level, new Dictionary<string, object> { ["fb_level"] = level, ["fb_content_id"] = contentId });
    }

    /// <summary>A level failed.</summary>
    public void sendTrackingLevelFailed(int level)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, Text(level) + "!Level!Fail");
        FBManager.Instance?.LogAppEvent("Level Fail", "level", level);
        FirebaseManager.Instance?.sendTrackingFirebaseLevelFail(Character, level);
        Sdks.Engine.LevelFail(level);
    }

    /// <summary>The time a level took; the seconds are narrowed to 32 bits.</summary>
    public void sendTrackingLevelCompleteTime(int level, long seconds) =>
        sendTracking("level_completed_" + Text(level) + "_time", unchecked((int)seconds));

    /// <summary>A stage of a level was reached.</summary>
    public void sendTrackingStageUp(int level, int stage) => sendTracking("stage_achieved_" + Text(level) + "_" + Text(stage), 1);

    /// <summary>Currency was earned.</summary>
    public void sendTrackingCurrencyEarn(string currency, float amount, string itemType, string itemId, int level, string where)
    {
        int l = level == -1 ? 1 : level;
        Currency("!Source!", "Currency Earned", currency, amount, itemType, itemId, l);
        FirebaseManager.Instance?.sendTrackingFirebaseCurrencyEarn(currency.ToLowerInvariant(), amount);
        Sdks.Engine.ItemAcquired(EngineAnalyticsService.Soft, where.ToLowerInvariant() + "_" + Text(l), amount,
            itemId.ToLowerInvariant(), itemType.ToLowerInvariant(), Text(l));
    }

    /// <summary>Currency was spent.</summary>
    public void sendTrackingCurrencySpent(string currency, float amount, string itemType, string itemId, int level, string where)
    {
        int l = level == -1 ? 1 : level;
        Currency("!Sink!", "Currency Spent", currency, amount, itemType, itemId, l);
        FirebaseManager.Instance?.sendTrackingFirebaseCurrencySpent(currency, amount);
        Sdks.Engine.ItemSpent(EngineAnalyticsService.Soft, where.ToLowerInvariant() + "_" + Text(l), amount,
            itemId.ToLowerInvariant(), itemType.ToLowerInvariant(), Text(l));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private void LevelStart(int level, string progression)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, progression);
        FBManager.Instance?.LogAppEvent("Level Start", "level", level);
        FirebaseManager.Instance?.sendTrackingFirebaseLevelStart(Character, level);
        Sdks.Engine.LevelStart(level);
    }

    private void LevelComplete(int level, Dictionary<string, object> facebook)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, Text(level) + "!Level!Complete");
        FBManager.Instance?.LogAppEvent("fb_mobile_level_achieved", facebook);
        FirebaseManager.Instance?.sendTrackingFirebaseLevelComplete(Character, level);
        Sdks.Engine.LevelComplete(level);
    }

    private void Currency(string kind, string facebookName, string currency, float amount, string itemType, string itemId, int l)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start,
            Text(l) + kind + itemType + "!" + itemId + "!" + currency + "!" + amount.ToString(CultureInfo.InvariantCulture));
        FBManager.Instance?.LogAppEvent(facebookName, new Dictionary<string, object>
        {
            ["raceTimes"] = l,
            ["name"] = currency.ToLowerInvariant(),
            ["value"] = amount,
        });
    }
}
