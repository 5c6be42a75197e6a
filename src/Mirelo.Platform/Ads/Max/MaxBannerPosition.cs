namespace Mirelo.Platform.Ads.Max;

/// <summary>Banner positions of the AppLovin MAX SDK.</summary>
public enum MaxBannerPosition
{
    /// <summary>Top, centred.</summary>
    TopCenter,

    /// <summary>Bottom, centred.</summary>
    BottomCenter,
}
