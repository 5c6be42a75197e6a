namespace Mirelo.Platform.Ads.IronSource;

/// <summary>Banner positions of the ironSource SDK.</summary>
public enum IronSourceBannerPosition
{
    /// <summary>At the top of the screen.</summary>
    Top = 1,

    /// <summary>At the bottom of the screen.</summary>
    Bottom = 2,
}
