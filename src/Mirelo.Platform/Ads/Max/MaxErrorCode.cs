namespace Mirelo.Platform.Ads.Max;

/// <summary>Error codes the AppLovin MAX SDK reports with failed loads and displays.</summary>
public static class MaxErrorCode
{
    /// <summary>No ad was found.</summary>
    public const int NoFill = 204;

    /// <summary>A load failed for another reason (the SDK was not initialised).</summary>
    public const int AdLoadFailed = -5001;

    /// <summary>Another full-screen ad is on screen.</summary>
    public const int FullscreenAdAlreadyShowing = -23;

    /// <summary>No ad was ready to show.</summary>
    public const int FullscreenAdNotReady = -24;

    /// <summary>The ad failed while being displayed.</summary>
    public const int AdDisplayFailed = -4205;
}
