/*
 * Fulfils the ironSource contract without an SDK, holding no ad state and using no scheduler. Both
 * show methods raise their failure event with one shared error before they return; the other calls
 * do nothing or report that no ad exists. Only the two show-failed events keep their subscribers,
 * so handlers must be attached before a show is requested.
 */
namespace Mirelo.Platform.Ads.IronSource;

/// <summary>
/// ironSource where no SDK is installed: nothing ever loads, and a show fails at once, so a request that reaches
/// it is still answered.
/// </summary>
internal sealed class AbsentIronSource : IIronSourceSdk
{
    /// <summary>
    /// One immutable record serves both show methods; it carries code 508, the one
    /// SimulatedIronSource gives for loads requested before Init.
    /// </summary>
    private static readonly IronSourceError NotInstalled = new(IronSourceError.NotInitialized, "Show Fail - SDK not installed");

    public event Action<IronSourceError>? InterstitialShowFailed;

    public event Action<IronSourceError>? RewardedVideoShowFailed;

    /// <summary>
    /// The empty accessors accept a subscription and drop the handler, so callers can wire up the
    /// whole interface although this event is never raised.
    /// </summary>
    public event Action? InterstitialReady { add { } remove { } }

    public event Action<IronSourceError>? InterstitialLoadFailed { add { } remove { } }

    public event Action? InterstitialOpened { add { } remove { } }

    public event Action? InterstitialShowSucceeded { add { } remove { } }

    public event Action? InterstitialClicked { add { } remove { } }

    public event Action? InterstitialClosed { add { } remove { } }

    public event Action? RewardedVideoOpened { add { } remove { } }

    public event Action? RewardedVideoStarted { add { } remove { } }

    public event Action<IronSourcePlacement>? RewardedVideoClicked { add { } remove { } }

    public event Action? RewardedVideoEnded { add { } remove { } }

    public event Action<IronSourcePlacement>? RewardedVideoRewarded { add { } remove { } }

    public event Action? RewardedVideoClosed { add { } remove { } }

    public event Action<bool>? RewardedVideoAvailabilityChanged { add { } remove { } }

    public event Action? BannerLoaded { add { } remove { } }

    public event Action<IronSourceError>? BannerLoadFailed { add { } remove { } }

    public event Action? BannerClicked { add { } remove { } }

    public event Action? BannerScreenPresented { add { } remove { } }

    public event Action? BannerScreenDismissed { add { } remove { } }

    public event Action? BannerLeftApplication { add { } remove { } }

    public event Action<IronSourceImpressionData?>? ImpressionDataReady { add { } remove { } }

    public string DisplayName => "ironSource";

    public FullScreenAd? Current => null;

    public bool IsBannerVisible => false;

    public void ClickBanner()
    {
    }

    public void Init(string appKey, params string[] adUnits)
    {
    }

    public void ValidateIntegration()
    {
    }

    public void SetAdaptersDebug(bool enabled)
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Raises neither the ready nor the failed event, so IsInterstitialReady stays false however
    /// often a load is requested.
    /// </summary>
    public void LoadInterstitial()
    {
    }

    public bool IsInterstitialReady() => false;

    /// <summary>
    /// The handler runs inside this call, whereas SimulatedIronSource schedules its failure; a
    /// handler that shows again at once re-enters here. Without subscribers nothing happens.
    /// </summary>
    public void ShowInterstitial() => InterstitialShowFailed?.Invoke(NotInstalled);

    public bool IsRewardedVideoAvailable() => false;

    /// <summary>
    /// Fails regardless of availability, and no availability change follows.
    /// </summary>
    public void ShowRewardedVideo() => RewardedVideoShowFailed?.Invoke(NotInstalled);

    public void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position)
    {
    }

    public void DisplayBanner()
    {
    }

    public void HideBanner()
    {
    }
}
