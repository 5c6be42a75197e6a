using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Ads.Max;

/// <summary>
/// A stand-in for the AppLovin MAX SDK: it reports itself initialised after a short delay, loads interstitials and
/// rewarded ads per ad unit with latency and fill rate, shows them, and keeps a banner per ad unit that refills by
/// itself. A failed display is always followed by the hidden event, so a request is never left open.
/// </summary>
public sealed class SimulatedMax : SimulatedNetwork, IMaxSdk
{
    private readonly Dictionary<string, AdLoadState> interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AdLoadState> rewardeds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BannerState> banners = new(StringComparer.Ordinal);
    private bool initializing;

    /// <summary>Creates the SDK on a clock.</summary>
    public SimulatedMax(SimScheduler scheduler, SettingsStore settings, Random random, Action<string>? report = null)
        : base("AppLovin MAX", AdSettings.AppLovin, scheduler, settings, random, report)
    {
    }

    /// <summary>Raised once the SDK is initialised.</summary>
    public event Action? SdkInitialized;

    /// <summary>Raised when an interstitial of the ad unit loaded.</summary>
    public event Action<string>? InterstitialLoaded;

    /// <summary>Raised with the error code when an interstitial load failed.</summary>
    public event Action<string, int>? InterstitialLoadFailed;

    /// <summary>Raised with the error code when an interstitial could not be displayed.</summary>
    public event Action<string, int>? InterstitialDisplayFailed;

    /// <summary>Raised when an interstitial is on screen.</summary>
    public event Action<string>? InterstitialDisplayed;

    /// <summary>Raised when the player tapped an interstitial.</summary>
    public event Action<string>? InterstitialClicked;

    /// <summary>Raised when an interstitial left the screen (also after a failed display).</summary>
    public event Action<string>? InterstitialHidden;

    /// <summary>Raised when a rewarded ad of the ad unit loaded.</summary>
    public event Action<string>? RewardedAdLoaded;

    /// <summary>Raised with the error code when a rewarded load failed.</summary>
    public event Action<string, int>? RewardedAdLoadFailed;

    /// <summary>Raised with the error code when a rewarded ad could not be displayed.</summary>
    public event Action<string, int>? RewardedAdDisplayFailed;

    /// <summary>Raised when a rewarded ad is on screen.</summary>
    public event Action<string>? RewardedAdDisplayed;

    /// <summary>Raised when the player tapped a rewarded ad.</summary>
    public event Action<string>? RewardedAdClicked;

    /// <summary>Raised when a rewarded ad left the screen (also after a failed display).</summary>
    public event Action<string>? RewardedAdHidden;

    /// <summary>Raised with the reward's label and amount when the player earned it.</summary>
    public event Action<string, string, int>? RewardedAdReceivedReward;

    /// <summary>The SDK key set before initialisation.</summary>
    public string? SdkKey { get; private set; }

    /// <summary>True once the SDK reported itself initialised.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Loads asked for, interstitial and rewarded together.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>True while a banner of some ad unit is created, filled and shown.</summary>
    public override bool IsBannerVisible => banners.Values.Any(static b => b.Created && b.Loaded && b.Shown);

    /// <summary>The simulated MAX banner takes no taps: its events carry no click the adapter listens to.</summary>
    public override void ClickBanner()
    {
    }

    /// <summary>Sets the SDK key.</summary>
    public void SetSdkKey(string key) => SdkKey = key;

    /// <summary>Starts initialisation; <see cref="SdkInitialized"/> follows after the configured delay.</summary>
    public void InitializeSdk()
    {
        if (IsInitialized || initializing)
        {
            return;
        }

        initializing = true;
        Scheduler.Schedule(Reader.Number(AdSettings.MaxInitDelay, 1, 0, AdSettings.MaxDelay), () =>
        {
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    /// <summary>Asks for an interstitial of the ad unit.</summary>
    public void LoadInterstitial(string adUnitId) =>
        Load(interstitials, adUnitId, AdKind.Interstitial, u => InterstitialLoaded?.Invoke(u), (u, c) => InterstitialLoadFailed?.Invoke(u, c));

    /// <summary>True while the ad unit has an interstitial ready.</summary>
    public bool IsInterstitialReady(string adUnitId) => IsReady(interstitials, adUnitId);

    /// <summary>Shows the ad unit's interstitial.</summary>
    public void ShowInterstitial(string adUnitId) => Show(
        interstitials,
        adUnitId,
        AdKind.Interstitial,
        displayed: u => InterstitialDisplayed?.Invoke(u),
        displayFailed: (u, c) => InterstitialDisplayFailed?.Invoke(u, c),
        clicked: u => InterstitialClicked?.Invoke(u),
        hidden: u => InterstitialHidden?.Invoke(u),
        finished: null);

    /// <summary>Asks for a rewarded ad of the ad unit.</summary>
    public void LoadRewardedAd(string adUnitId) =>
        Load(rewardeds, adUnitId, AdKind.Rewarded, u => RewardedAdLoaded?.Invoke(u), (u, c) => RewardedAdLoadFailed?.Invoke(u, c));

    /// <summary>True while the ad unit has a rewarded ad ready.</summary>
    public bool IsRewardedAdReady(string adUnitId) => IsReady(rewardeds, adUnitId);

    /// <summary>Shows the ad unit's rewarded ad.</summary>
    public void ShowRewardedAd(string adUnitId) => Show(
        rewardeds,
        adUnitId,
        AdKind.Rewarded,
        displayed: u => RewardedAdDisplayed?.Invoke(u),
        displayFailed: (u, c) => RewardedAdDisplayFailed?.Invoke(u, c),
        clicked: u => RewardedAdClicked?.Invoke(u),
        hidden: u => RewardedAdHidden?.Invoke(u),
        finished: u => RewardedAdReceivedReward?.Invoke(u, "Reward", 1));

    /// <summary>Creates the ad unit's banner at a position; it starts filling at once but shows only when asked.</summary>
    public void CreateBanner(string adUnitId, MaxBannerPosition position)
    {
        var banner = BannerOf(adUnitId);
        banner.Position = position;
        if (banner.Created)
        {
            return;
        }

        banner.Created = true;
        FillBanner(banner);
    }

    /// <summary>Sets the colour behind the ad unit's banner.</summary>
    public void SetBannerBackgroundColor(string adUnitId, Color color) => BannerOf(adUnitId).Background = color;

    /// <summary>Shows the ad unit's banner; asked before it is created, it appears once it is.</summary>
    public void ShowBanner(string adUnitId) => BannerOf(adUnitId).Shown = true;

    /// <summary>Hides the ad unit's banner.</summary>
    public void HideBanner(string adUnitId) => BannerOf(adUnitId).Shown = false;

    /// <summary>The background colour of the ad unit's banner, or null when none was set.</summary>
    public Color? BannerBackground(string adUnitId) => banners.TryGetValue(adUnitId, out var b) ? b.Background : null;

    /// <summary>The position of the ad unit's banner, or null when it was not created.</summary>
    public MaxBannerPosition? BannerPositionOf(string adUnitId) => banners.TryGetValue(adUnitId, out var b) && b.Created ? b.Position : null;

    private static bool IsReady(Dictionary<string, AdLoadState> units, string adUnitId) =>
        units.TryGetValue(adUnitId, out var s) && s == AdLoadState.Ready;

    private void Load(Dictionary<string, AdLoadState> units, string adUnitId, AdKind kind, Action<string> loaded, Action<string, int> failed)
    {
        LoadRequests++;
        if (!IsInitialized)
        {
            Scheduler.Schedule(0, () => failed(adUnitId, MaxErrorCode.AdLoadFailed));
            return;
        }

        units.TryGetValue(adUnitId, out var state);
        if (state != AdLoadState.None)
        {
            return;
        }

        units[adUnitId] = AdLoadState.Loading;
        var b = Behaviour(kind);
        Scheduler.Schedule(b.Latency, () =>
        {
            if (Fills(b))
            {
                units[adUnitId] = AdLoadState.Ready;
                loaded(adUnitId);
            }
            else
            {
                units[adUnitId] = AdLoadState.None;
                failed(adUnitId, MaxErrorCode.NoFill);
            }
        });
    }

    private void Show(
        Dictionary<string, AdLoadState> units,
        string adUnitId,
        AdKind kind,
        Action<string> displayed,
        Action<string, int> displayFailed,
        Action<string> clicked,
        Action<string> hidden,
        Action<string>? finished)
    {
        int? failure = Current is not null ? MaxErrorCode.FullscreenAdAlreadyShowing
            : !IsReady(units, adUnitId) ? MaxErrorCode.FullscreenAdNotReady
            : null;
        var b = Behaviour(kind);
        if (failure is null)
        {
            units[adUnitId] = AdLoadState.None;
            if (b.Outcome == AdOutcome.FailShow)
            {
                failure = MaxErrorCode.AdDisplayFailed;
            }
        }

        if (failure is int code)
        {
            Scheduler.Schedule(0, () =>
            {
                displayFailed(adUnitId, code);
                hidden(adUnitId);
            });
            return;
        }

        var ad = new FullScreenAd(DisplayName, kind, b.Length, b.Outcome, Scheduler);
        ad.Clicked += () => clicked(adUnitId);
        if (finished is not null)
        {
            ad.Finished += () => finished(adUnitId);
        }

        ad.Closed += () =>
        {
            Current = null;
            hidden(adUnitId);
        };
        Current = ad;
        Scheduler.Schedule(0, () =>
        {
            ad.Begin();
            displayed(adUnitId);
        });
    }

    private BannerState BannerOf(string adUnitId)
    {
        if (!banners.TryGetValue(adUnitId, out var banner))
        {
            banner = new BannerState();
            banners[adUnitId] = banner;
        }

        return banner;
    }

    private void FillBanner(BannerState banner)
    {
        var b = Behaviour(AdKind.Banner);
        Scheduler.Schedule(b.Latency, () =>
        {
            if (Fills(b))
            {
                banner.Loaded = true;
            }
            else
            {
                Scheduler.Schedule(Reader.Number(AdSettings.MaxBannerRetry, 10, 0.5, AdSettings.MaxDelay), () => FillBanner(banner));
            }
        });
    }

    private sealed class BannerState
    {
        public bool Created;
        public bool Loaded;
        public bool Shown;
        public MaxBannerPosition Position = MaxBannerPosition.BottomCenter;
        public Color? Background;
    }
}
