namespace Mirelo.Platform.Ads.IronSource;

/// <summary>The ad units the ironSource SDK is initialised with.</summary>
public static class IronSourceAdUnits
{
    /// <summary>Rewarded videos.</summary>
    public const string RewardedVideo = "REWARDED_VIDEO";

    /// <summary>Interstitials.</summary>
    public const string Interstitial = "INTERSTITIAL";

    /// <summary>Banners.</summary>
    public const string Banner = "BANNER";
}
