namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>The status of a GameAnalytics progression event.</summary>
public enum GAProgressionStatus
{
    /// <summary>No status.</summary>
    Undefined = 0,

    /// <summary>A progression began.</summary>
    Start = 1,

    /// <summary>A progression was completed.</summary>
    Complete = 2,

    /// <summary>A progression failed.</summary>
    Fail = 3,
}

/// <summary>What happened to an ad, for a GameAnalytics ad event.</summary>
public enum GAAdAction
{
    /// <summary>No action.</summary>
    Undefined = 0,

    /// <summary>The ad was shown.</summary>
    Show = 1,

    /// <summary>The ad's reward was received.</summary>
    RewardReceived = 2,
}

/// <summary>The kind of ad of a GameAnalytics ad event.</summary>
public enum GAAdType
{
    /// <summary>No kind.</summary>
    Undefined = 0,

    /// <summary>A full-screen interstitial.</summary>
    Interstitial = 1,

    /// <summary>A rewarded video.</summary>
    RewardedVideo = 2,
}
