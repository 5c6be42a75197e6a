/*
 * Fulfils the MAX contract without an SDK, keeping no record of keys, ad units or banners. Each
 * show method raises a display failure and then the hidden event, both synchronously and with the
 * caller's ad unit id. Those four events store their handlers; the others discard them, and the
 * remaining calls have no effect.
 */
using Mirelo.Engine;
using Mirelo.Engine.Primitives;

namespace Mirelo.Platform.Ads.Max;

/// <summary>
/// AppLovin MAX where no SDK is installed: it never initialises, nothing loads, and a display fails at once and is
/// followed by the hidden event, so a request that reaches it is still answered.
/// </summary>
internal sealed class AbsentMax : IMaxSdk
{
    /// <summary>
    /// Absence is reported under the SDK's existing "not ready" code, so handlers receive a
    /// MaxErrorCode value and not one special to this class.
    /// </summary>
    private const int NotInstalled = MaxErrorCode.FullscreenAdNotReady;

    public event Action<string, int>? InterstitialDisplayFailed;

    public event Action<string>? InterstitialHidden;

    public event Action<string, int>? RewardedAdDisplayFailed;

    public event Action<string>? RewardedAdHidden;

    /// <summary>
    /// Handlers are discarded and IsInitialized stays false, so work deferred until this event does
    /// not run.
    /// </summary>
    public event Action? SdkInitialized { add { } remove { } }

    public event Action<string>? InterstitialLoaded { add { } remove { } }

    public event Action<string, int>? InterstitialLoadFailed { add { } remove { } }

    public event Action<string>? InterstitialDisplayed { add { } remove { } }

    public event Action<string>? InterstitialClicked { add { } remove { } }

    public event Action<string>? RewardedAdLoaded { add { } remove { } }

    public event Action<string, int>? RewardedAdLoadFailed { add { } remove { } }

    public event Action<string>? RewardedAdDisplayed { add { } remove { } }

    public event Action<string>? RewardedAdClicked { add { } remove { } }

    public event Action<string, string, int>? RewardedAdReceivedReward { add { } remove { } }

    public string DisplayName => "AppLovin MAX";

    public FullScreenAd? Current => null;

    public bool IsBannerVisible => false;

    public bool IsInitialized => false;

    public void ClickBanner()
    {
    }

    public void SetSdkKey(string key)
    {
    }

    public void InitializeSdk()
    {
    }

    public void LoadInterstitial(string adUnitId)
    {
    }

    public bool IsInterstitialReady(string adUnitId) => false;

    public void ShowInterstitial(string adUnitId)
    {
        // The failure comes first so that listeners know the outcome before the hidden event ends
        // the request; an exception from a failure handler would prevent the second event.
        InterstitialDisplayFailed?.Invoke(adUnitId, NotInstalled);
        InterstitialHidden?.Invoke(adUnitId);
    }

    public void LoadRewardedAd(string adUnitId)
    {
    }

    public bool IsRewardedAdReady(string adUnitId) => false;

    public void ShowRewardedAd(string adUnitId)
    {
        // Follows the interstitial order; RewardedAdReceivedReward is never raised, so the request
        // ends without a reward.
        RewardedAdDisplayFailed?.Invoke(adUnitId, NotInstalled);
        RewardedAdHidden?.Invoke(adUnitId);
    }

    public void CreateBanner(string adUnitId, MaxBannerPosition position)
    {
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
    }

    /// <summary>
    /// Has no visible result, because IsBannerVisible is constantly false whatever was created or
    /// shown.
    /// </summary>
    public void ShowBanner(string adUnitId)
    {
    }

    public void HideBanner(string adUnitId)
    {
    }
}
