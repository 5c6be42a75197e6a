namespace Mirelo.Platform.Ads.IronSource;

/// <summary>Banner sizes of the ironSource SDK.</summary>
public enum IronSourceBannerSize
{
    /// <summary>320 × 50.</summary>
    Banner,

    /// <summary>320 × 90.</summary>
    Large,

    /// <summary>300 × 250.</summary>
    Rectangle,

    /// <summary>Adapts to the screen width.</summary>
    Smart,
}
