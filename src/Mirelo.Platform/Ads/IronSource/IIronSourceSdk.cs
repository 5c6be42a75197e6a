namespace Mirelo.Platform.Ads.IronSource;

/// <summary>
/// The ironSource SDK as the ad adapter calls it: interstitials loaded on request, rewarded videos the SDK makes
/// available by itself, a banner, and impression data.
/// </summary>
public interface IIronSourceSdk : IAdNetworkSdk
{
    /// <summary>Raised when an interstitial is ready.</summary>
    event Action? InterstitialReady;

    /// <summary>Raised when an interstitial load failed.</summary>
    event Action<IronSourceError>? InterstitialLoadFailed;

    /// <summary>Raised when an interstitial opened.</summary>
    event Action? InterstitialOpened;

    /// <summary>Raised when an interstitial show succeeded.</summary>
    event Action? InterstitialShowSucceeded;

    /// <summary>Raised when the player tapped an interstitial.</summary>
    event Action? InterstitialClicked;

    /// <summary>Raised when an interstitial could not be shown.</summary>
    event Action<IronSourceError>? InterstitialShowFailed;

    /// <summary>Raised when an interstitial was closed.</summary>
    event Action? InterstitialClosed;

    /// <summary>Raised when a rewarded video opened.</summary>
    event Action? RewardedVideoOpened;

    /// <summary>Raised when a rewarded video started playing.</summary>
    event Action? RewardedVideoStarted;

    /// <summary>Raised when the player tapped a rewarded video.</summary>
    event Action<IronSourcePlacement>? RewardedVideoClicked;

    /// <summary>Raised when a rewarded video played to its end.</summary>
    event Action? RewardedVideoEnded;

    /// <summary>Raised when the player earned the reward; it may come before or after the close.</summary>
    event Action<IronSourcePlacement>? RewardedVideoRewarded;

    /// <summary>Raised when a rewarded video was closed.</summary>
    event Action? RewardedVideoClosed;

    /// <summary>Raised when a rewarded video could not be shown.</summary>
    event Action<IronSourceError>? RewardedVideoShowFailed;

    /// <summary>Raised when rewarded video availability changes.</summary>
    event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>Raised when a banner loaded.</summary>
    event Action? BannerLoaded;

    /// <summary>Raised when a banner load failed.</summary>
    event Action<IronSourceError>? BannerLoadFailed;

    /// <summary>Raised when the player tapped the banner.</summary>
    event Action? BannerClicked;

    /// <summary>Raised when the banner opened a screen.</summary>
    event Action? BannerScreenPresented;

    /// <summary>Raised when that screen was dismissed.</summary>
    event Action? BannerScreenDismissed;

    /// <summary>Raised when the banner sent the player out of the application.</summary>
    event Action? BannerLeftApplication;

    /// <summary>Raised for every impression; the record may be missing.</summary>
    event Action<IronSourceImpressionData?>? ImpressionDataReady;

    /// <summary>Initialises the SDK for the given ad units.</summary>
    void Init(string appKey, params string[] adUnits);

    /// <summary>Checks the integration.</summary>
    void ValidateIntegration();

    /// <summary>Switches the adapters' debugging.</summary>
    void SetAdaptersDebug(bool enabled);

    /// <summary>Tells the SDK the application was paused or resumed.</summary>
    void OnApplicationPause(bool paused);

    /// <summary>Asks for an interstitial; answered by <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/>.</summary>
    void LoadInterstitial();

    /// <summary>True while an interstitial is ready to show.</summary>
    bool IsInterstitialReady();

    /// <summary>Shows the ready interstitial; answered by its close or <see cref="InterstitialShowFailed"/>.</summary>
    void ShowInterstitial();

    /// <summary>True while a rewarded video is available.</summary>
    bool IsRewardedVideoAvailable();

    /// <summary>Shows the available rewarded video; answered by its close or <see cref="RewardedVideoShowFailed"/>.</summary>
    void ShowRewardedVideo();

    /// <summary>Loads a banner; once loaded it is on screen unless hidden.</summary>
    void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position);

    /// <summary>Shows the banner again after <see cref="HideBanner"/>.</summary>
    void DisplayBanner();

    /// <summary>Hides the banner.</summary>
    void HideBanner();
}
