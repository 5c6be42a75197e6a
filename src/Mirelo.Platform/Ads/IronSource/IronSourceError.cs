namespace Mirelo.Platform.Ads.IronSource;

/// <summary>An error the ironSource SDK reports with a failed load or show.</summary>
/// <param name="Code">The SDK's error code.</param>
/// <param name="Description">Its description.</param>
public sealed record IronSourceError(int Code, string Description)
{
    /// <summary>No ad was found for a load.</summary>
    public const int NoFill = 509;

    /// <summary>A show failed.</summary>
    public const int ShowFailed = 520;

    /// <summary>A call came before the SDK was initialised.</summary>
    public const int NotInitialized = 508;

    /// <summary>A banner load found no ad.</summary>
    public const int BannerNoFill = 606;
}
