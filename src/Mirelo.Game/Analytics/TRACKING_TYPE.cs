namespace Mirelo.Game.Analytics;

/// <summary>The kind of a queued tracking event.</summary>
public enum TRACKING_TYPE
{
    /// <summary>A Facebook custom event.</summary>
    FACEBOOK_CUSTOM = 0,

    /// <summary>A GameAnalytics event.</summary>
    GAMEANALYTICS = 1,

    /// <summary>A Firebase event.</summary>
    FIREBASE = 2,

    /// <summary>An ordinary event.</summary>
    NORMAL = 3,
}
