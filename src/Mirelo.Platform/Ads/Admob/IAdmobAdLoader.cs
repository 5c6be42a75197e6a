namespace Mirelo.Platform.Ads.Admob;

/// <summary>A loader of native ads for one ad unit: subscribe its events, then load.</summary>
public interface IAdmobAdLoader
{
    /// <summary>Raised with the ad when a native ad loaded.</summary>
    event Action<AdmobNativeAd>? OnNativeAdLoaded;

    /// <summary>Raised with the SDK's message when a load failed.</summary>
    event Action<string>? OnAdFailedToLoad;

    /// <summary>Raised when a native ad's full-screen view (after a click) closed.</summary>
    event Action? OnNativeAdClosed;

    /// <summary>The ad unit the loader serves.</summary>
    string AdUnitId { get; }

    /// <summary>Starts a load.</summary>
    void LoadAd(AdmobAdRequest request);
}
