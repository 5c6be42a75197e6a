using Mirelo.Engine;
using Mirelo.Engine.Primitives;

namespace Mirelo.Platform.Ads.Max;

/// <summary>
/// The AppLovin MAX SDK as the ad adapter calls it: initialisation, interstitials and rewarded ads per ad unit, and
/// a banner per ad unit. Every display, failed or not, ends with the unit's hidden event.
/// </summary>
public interface IMaxSdk : IAdNetworkSdk
{
    /// <summary>Raised once the SDK is initialised.</summary>
    event Action? SdkInitialized;

    /// <summary>Raised when an interstitial of the ad unit loaded.</summary>
    event Action<string>? InterstitialLoaded;

    /// <summary>Raised with the error code when an interstitial load failed.</summary>
    event Action<string, int>? InterstitialLoadFailed;

    /// <summary>Raised with the error code when an interstitial could not be displayed.</summary>
    event Action<string, int>? InterstitialDisplayFailed;

    /// <summary>Raised when an interstitial is on screen.</summary>
    event Action<string>? InterstitialDisplayed;

    /// <summary>Raised when the player tapped an interstitial.</summary>
    event Action<string>? InterstitialClicked;

    /// <summary>Raised when an interstitial left the screen (also after a failed display).</summary>
    event Action<string>? InterstitialHidden;

    /// <summary>Raised when a rewarded ad of the ad unit loaded.</summary>
    event Action<string>? RewardedAdLoaded;

    /// <summary>Raised with the error code when a rewarded load failed.</summary>
    event Action<string, int>? RewardedAdLoadFailed;

    /// <summary>Raised with the error code when a rewarded ad could not be displayed.</summary>
    event Action<string, int>? RewardedAdDisplayFailed;

    /// <summary>Raised when a rewarded ad is on screen.</summary>
    event Action<string>? RewardedAdDisplayed;

    /// <summary>Raised when the player tapped a rewarded ad.</summary>
    event Action<string>? RewardedAdClicked;

    /// <summary>Raised when a rewarded ad left the screen (also after a failed display).</summary>
    event Action<string>? RewardedAdHidden;

    /// <summary>Raised with the reward's label and amount when the player earned it.</summary>
    event Action<string, string, int>? RewardedAdReceivedReward;

    /// <summary>True once the SDK reported itself initialised.</summary>
    bool IsInitialized { get; }

    /// <summary>Sets the SDK key.</summary>
    void SetSdkKey(string key);

    /// <summary>Starts initialisation; <see cref="SdkInitialized"/> follows.</summary>
    void InitializeSdk();

    /// <summary>Asks for an interstitial of the ad unit.</summary>
    void LoadInterstitial(string adUnitId);

    /// <summary>True while the ad unit has an interstitial ready.</summary>
    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows the ad unit's interstitial.</summary>
    void ShowInterstitial(string adUnitId);

    /// <summary>Asks for a rewarded ad of the ad unit.</summary>
    void LoadRewardedAd(string adUnitId);

    /// <summary>True while the ad unit has a rewarded ad ready.</summary>
    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows the ad unit's rewarded ad.</summary>
    void ShowRewardedAd(string adUnitId);

    /// <summary>Creates the ad unit's banner at a position.</summary>
    void CreateBanner(string adUnitId, MaxBannerPosition position);

    /// <summary>Sets the colour behind the ad unit's banner.</summary>
    void SetBannerBackgroundColor(string adUnitId, Color color);

    /// <summary>Shows the ad unit's banner.</summary>
    void ShowBanner(string adUnitId);

    /// <summary>Hides the ad unit's banner.</summary>
    void HideBanner(string adUnitId);
}
