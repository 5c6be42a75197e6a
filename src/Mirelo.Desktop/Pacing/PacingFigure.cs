namespace Mirelo.Desktop.Pacing;

/// <summary>What a designer counts per simulated hour, each read from its own events in the store.</summary>
public enum PacingFigure
{
    /// <summary>A level was completed (the engine service's "level_complete").</summary>
    Levels,

    /// <summary>A rewarded video started (the engine service's rewarded "ad_start").</summary>
    VideosStarted,

    /// <summary>A rewarded video paid its reward (the engine service's rewarded "ad_complete").</summary>
    VideosCompleted,

    /// <summary>An interstitial was shown (the engine service's "ad_complete" that is not rewarded).</summary>
    Interstitials,

    /// <summary>A promotion was offered (the game's "promotion_offered").</summary>
    PromotionsOffered,

    /// <summary>A promotion was granted (the game's "promotion_accepted").</summary>
    PromotionsAccepted,

    /// <summary>The bonus button appeared (the game's "bonus_shown").</summary>
    BonusShown,

    /// <summary>The bonus button was pressed (the game's "bonus_taken").</summary>
    BonusTaken,

    /// <summary>A pop-up opened (the game's "popup_opened").</summary>
    Popups,

    /// <summary>An offline reward was collected (the game's "offline_collected").</summary>
    OfflineCollected,
}
