namespace Mirelo.Game.Analytics.Events;

/// <summary>The kind of ad that was not available.</summary>
public enum AdFormat
{
    /// <summary>An interstitial.</summary>
    Interstitial = 0,

    /// <summary>A rewarded video.</summary>
    Rewarded = 1,

    /// <summary>A banner.</summary>
    Banner = 2,

    /// <summary>A native ad.</summary>
    Native = 3,
}
