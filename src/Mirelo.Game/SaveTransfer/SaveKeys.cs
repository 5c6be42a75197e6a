using Mirelo.Game.Config;
using Mirelo.Game.Notifications;
using Mirelo.Game.Presentation;
using Mirelo.Game.Statistics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.SaveTransfer;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The preference keys the game itself writes, so that an import carries only those: a key the game does not
/// have would sit in the save for good, read by nothing. A key the game starts to keep goes into this list.
/// </summary>
public static class SaveKeys
{
    private static readonly HashSet<string> Keys = new(StringComparer.Ordinal)
    {
        Gameplay.ProfileKey,
        Gameplay.LastTimeKey,
        Gameplay.ShownLevelUpRewardKey,
        Gameplay.ShownBonusRewardKey,
        FeedbackSettings.DmgIndicatorKey,
        FeedbackSettings.EnableVibrateKey,
        "NeedTutorBoostTap",
        "NeedTutorBoostDmg",
        BackgroundMute.Key,
        PushNotificationManager.ALLOW_NOTIFICATION,
        PushNotificationManager.REQUEST_NOTIFICATION,
        PlayerStats.TimePlayedKey,
        PlayerStats.GoldEarnedKey,
        PlayerStats.HighestLevelKey,
        PlayerStats.ShapesBrokenKey,
        PlayerStats.TapsKey,
        PlayerStats.OfflineGoldKey,
        PlayerStats.RewardedAdsKey,
        PlayerStats.InterstitialAdsKey,
        SimulatedAppsFlyer.LaunchedKey,
    };

    /// <summary>True for a key the game writes: its own settings and records, and the remote configuration's local copies.</summary>
    public static bool IsGameKey(string key) => Keys.Contains(key) || REMOTE_DEFINES.DEFAULT_VALUE.ContainsKey(key);
}
