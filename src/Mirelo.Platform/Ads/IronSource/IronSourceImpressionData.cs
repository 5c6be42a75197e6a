namespace Mirelo.Platform.Ads.IronSource;

/// <summary>What the ironSource SDK reports about one impression.</summary>
public sealed class IronSourceImpressionData
{
    /// <summary>The network that served the ad.</summary>
    public string? AdNetwork { get; init; }

    /// <summary>The ad unit ("rewarded_video", "interstitial", "banner").</summary>
    public string? AdUnit { get; init; }

    /// <summary>The instance within the network.</summary>
    public string? InstanceName { get; init; }

    /// <summary>The revenue in US dollars, when known.</summary>
    public double? Revenue { get; init; }
}
