using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Ads.IronSource;

/// <summary>
/// A stand-in for the ironSource SDK: interstitials loaded on request, rewarded videos made available by the SDK
/// itself, a bottom banner, and impression data with a simulated revenue. Loads take their latency and follow the
/// fill rate; events come on later ticks of the simulation clock, in the order the real SDK raises them.
/// </summary>
public sealed class SimulatedIronSource : SimulatedNetwork, IIronSourceSdk
{
    private static readonly IronSourcePlacement DefaultPlacement = new("DefaultRewardedVideo", "Virtual Item", 1);

    private AdLoadState interstitial;
    private AdLoadState rewarded;
    private bool bannerLoading;
    private bool bannerLoaded;
    private bool bannerHidden;

    /// <summary>Creates the SDK on a clock.</summary>
    public SimulatedIronSource(SimScheduler scheduler, SettingsStore settings, Random random, Action<string>? report = null)
        : base("ironSource", AdSettings.IronSource, scheduler, settings, random, report)
    {
    }

    /// <summary>Raised when an interstitial is ready.</summary>
    public event Action? InterstitialReady;

    /// <summary>Raised when an interstitial load failed.</summary>
    public event Action<IronSourceError>? InterstitialLoadFailed;

    /// <summary>Raised when an interstitial opened.</summary>
    public event Action? InterstitialOpened;

    /// <summary>Raised when an interstitial show succeeded.</summary>
    public event Action? InterstitialShowSucceeded;

    /// <summary>Raised when the player tapped an interstitial.</summary>
    public event Action? InterstitialClicked;

    /// <summary>Raised when an interstitial could not be shown.</summary>
    public event Action<IronSourceError>? InterstitialShowFailed;

    /// <summary>Raised when an interstitial was closed.</summary>
    public event Action? InterstitialClosed;

    /// <summary>Raised when a rewarded video opened.</summary>
    public event Action? RewardedVideoOpened;

    /// <summary>Raised when a rewarded video started playing.</summary>
    public event Action? RewardedVideoStarted;

    /// <summary>Raised when the player tapped a rewarded video.</summary>
    public event Action<IronSourcePlacement>? RewardedVideoClicked;

    /// <summary>Raised when a rewarded video played to its end.</summary>
    public event Action? RewardedVideoEnded;

    /// <summary>Raised when the player earned the reward.</summary>
    public event Action<IronSourcePlacement>? RewardedVideoRewarded;

    /// <summary>Raised when a rewarded video was closed.</summary>
    public event Action? RewardedVideoClosed;

    /// <summary>Raised when a rewarded video could not be shown.</summary>
    public event Action<IronSourceError>? RewardedVideoShowFailed;

    /// <summary>Raised when rewarded video availability changes.</summary>
    public event Action<bool>? RewardedVideoAvailabilityChanged;

    /// <summary>Raised when a banner loaded.</summary>
    public event Action? BannerLoaded;

    /// <summary>Raised when a banner load failed.</summary>
    public event Action<IronSourceError>? BannerLoadFailed;

    /// <summary>Raised when the player tapped the banner.</summary>
    public event Action? BannerClicked;

    /// <summary>Raised when the banner opened a screen.</summary>
    public event Action? BannerScreenPresented;

    /// <summary>Raised when that screen was dismissed.</summary>
    public event Action? BannerScreenDismissed;

    /// <summary>Raised when the banner sent the player out of the application.</summary>
    public event Action? BannerLeftApplication;

    /// <summary>Raised for every impression; the record may be missing.</summary>
    public event Action<IronSourceImpressionData?>? ImpressionDataReady;

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The app key given to <see cref="Init"/>.</summary>
    public string? AppKey { get; private set; }

    /// <summary>The ad units given to <see cref="Init"/>, in order.</summary>
    public IReadOnlyList<string> AdUnits { get; private set; } = [];

    /// <summary>True once the integration was validated.</summary>
    public bool IntegrationValidated { get; private set; }

    /// <summary>The adapters' debug switch.</summary>
    public bool AdaptersDebug { get; private set; }

    /// <summary>The pause state the application passed on.</summary>
    public bool IsAppPaused { get; private set; }

    /// <summary>Interstitial loads asked for.</summary>
    public int InterstitialLoadRequests { get; private set; }

    /// <summary>Banner loads asked for.</summary>
    public int BannerLoadRequests { get; private set; }

    /// <summary>The size of the last banner load.</summary>
    public IronSourceBannerSize BannerSize { get; private set; }

    /// <summary>The position of the last banner load.</summary>
    public IronSourceBannerPosition BannerPosition { get; private set; } = IronSourceBannerPosition.Bottom;

    /// <summary>True while a banner is loaded and not hidden.</summary>
    public override bool IsBannerVisible => bannerLoaded && !bannerHidden;

    /// <summary>Initialises the SDK; rewarded videos start loading by themselves when that unit is asked for.</summary>
    public void Init(string appKey, params string[] adUnits)
    {
        if (IsInitialized)
        {
            return;
        }

        IsInitialized = true;
        AppKey = appKey;
        AdUnits = adUnits.ToArray();
        if (AdUnits.Contains(IronSourceAdUnits.RewardedVideo))
        {
            LoadRewardedBySelf();
        }
    }

    /// <summary>Checks the integration (the simulation only records it).</summary>
    public void ValidateIntegration() => IntegrationValidated = true;

    /// <summary>Switches the adapters' debugging.</summary>
    public void SetAdaptersDebug(bool enabled) => AdaptersDebug = enabled;

    /// <summary>Tells the SDK the application was paused or resumed.</summary>
    public void OnApplicationPause(bool paused) => IsAppPaused = paused;

    /// <summary>Asks for an interstitial; answered by <see cref="InterstitialReady"/> or <see cref="InterstitialLoadFailed"/>.</summary>
    public void LoadInterstitial()
    {
        InterstitialLoadRequests++;
        if (!IsInitialized)
        {
            Scheduler.Schedule(0, () => InterstitialLoadFailed?.Invoke(new IronSourceError(IronSourceError.NotInitialized, "Load Fail - SDK not initialized")));
            return;
        }

        switch (interstitial)
        {
            case AdLoadState.Loading:
                return;
            case AdLoadState.Ready:
                Scheduler.Schedule(0, () => InterstitialReady?.Invoke());
                return;
        }

        interstitial = AdLoadState.Loading;
        var b = Behaviour(AdKind.Interstitial);
        Scheduler.Schedule(b.Latency, () =>
        {
            if (Fills(b))
            {
                interstitial = AdLoadState.Ready;
                InterstitialReady?.Invoke();
            }
            else
            {
                interstitial = AdLoadState.None;
                InterstitialLoadFailed?.Invoke(new IronSourceError(IronSourceError.NoFill, "Load Fail - No Fill"));
            }
        });
    }

    /// <summary>True while an interstitial is ready to show.</summary>
    public bool IsInterstitialReady() => interstitial == AdLoadState.Ready && Current is null;

    /// <summary>Shows the ready interstitial; a show without one fails.</summary>
    public void ShowInterstitial()
    {
        if (Current is not null || interstitial != AdLoadState.Ready)
        {
            Scheduler.Schedule(0, () => InterstitialShowFailed?.Invoke(new IronSourceError(IronSourceError.ShowFailed, "Show Fail - No ads to show")));
            return;
        }

        interstitial = AdLoadState.None;
        var b = Behaviour(AdKind.Interstitial);
        if (b.Outcome == AdOutcome.FailShow)
        {
            Scheduler.Schedule(0, () => InterstitialShowFailed?.Invoke(new IronSourceError(IronSourceError.ShowFailed, "Show Fail - Simulated failure")));
            return;
        }

        var ad = new FullScreenAd(DisplayName, AdKind.Interstitial, b.Length, b.Outcome, Scheduler);
        ad.Clicked += () => InterstitialClicked?.Invoke();
        ad.Closed += () =>
        {
            Current = null;
            InterstitialClosed?.Invoke();
        };
        Current = ad;
        Scheduler.Schedule(0, () =>
        {
            ad.Begin();
            InterstitialOpened?.Invoke();
            InterstitialShowSucceeded?.Invoke();
            ImpressionDataReady?.Invoke(Impression("interstitial", b));
        });
    }

    /// <summary>True while a rewarded video is available.</summary>
    public bool IsRewardedVideoAvailable() => rewarded == AdLoadState.Ready && Current is null;

    /// <summary>Shows the available rewarded video; a show without one fails.</summary>
    public void ShowRewardedVideo()
    {
        if (Current is not null || rewarded != AdLoadState.Ready)
        {
            Scheduler.Schedule(0, () => RewardedVideoShowFailed?.Invoke(new IronSourceError(IronSourceError.ShowFailed, "Show Fail - No ads to show")));
            return;
        }

        rewarded = AdLoadState.None;
        var b = Behaviour(AdKind.Rewarded);
        if (b.Outcome == AdOutcome.FailShow)
        {
            Scheduler.Schedule(0, () =>
            {
                RewardedVideoShowFailed?.Invoke(new IronSourceError(IronSourceError.ShowFailed, "Show Fail - Simulated failure"));
                RewardedVideoAvailabilityChanged?.Invoke(false);
                LoadRewardedBySelf();
            });
            return;
        }

        bool rewardAfterClose = Settings.GetBool(AdSettings.IronSourceRewardAfterClose, false);
        var ad = new FullScreenAd(DisplayName, AdKind.Rewarded, b.Length, b.Outcome, Scheduler);
        ad.Clicked += () => RewardedVideoClicked?.Invoke(DefaultPlacement);
        ad.Finished += () =>
        {
            RewardedVideoEnded?.Invoke();
            if (!rewardAfterClose)
            {
                RewardedVideoRewarded?.Invoke(DefaultPlacement);
            }
        };
        ad.Closed += () =>
        {
            Current = null;
            RewardedVideoClosed?.Invoke();
            if (rewardAfterClose && ad.IsFinished)
            {
                RewardedVideoRewarded?.Invoke(DefaultPlacement);
            }

            LoadRewardedBySelf();
        };
        Current = ad;
        Scheduler.Schedule(0, () =>
        {
            ad.Begin();
            RewardedVideoOpened?.Invoke();
            RewardedVideoStarted?.Invoke();
            RewardedVideoAvailabilityChanged?.Invoke(false);
            ImpressionDataReady?.Invoke(Impression("rewarded_video", b));
        });
    }

    /// <summary>Loads a banner; once loaded it is on screen unless hidden.</summary>
    public void LoadBanner(IronSourceBannerSize size, IronSourceBannerPosition position)
    {
        BannerLoadRequests++;
        BannerSize = size;
        BannerPosition = position;
        if (!IsInitialized)
        {
            Scheduler.Schedule(0, () => BannerLoadFailed?.Invoke(new IronSourceError(IronSourceError.NotInitialized, "Load Fail - SDK not initialized")));
            return;
        }

        if (bannerLoading)
        {
            return;
        }

        bannerLoading = true;
        var b = Behaviour(AdKind.Banner);
        Scheduler.Schedule(b.Latency, () =>
        {
            bannerLoading = false;
            if (Fills(b))
            {
                bannerLoaded = true;
                BannerLoaded?.Invoke();
                ImpressionDataReady?.Invoke(Impression("banner", b));
            }
            else
            {
                BannerLoadFailed?.Invoke(new IronSourceError(IronSourceError.BannerNoFill, "Load Fail - No Fill"));
            }
        });
    }

    /// <summary>Shows the banner again after <see cref="HideBanner"/>.</summary>
    public void DisplayBanner() => bannerHidden = false;

    /// <summary>Hides the banner.</summary>
    public void HideBanner() => bannerHidden = true;

    /// <summary>The player taps the banner.</summary>
    public override void ClickBanner()
    {
        if (IsBannerVisible)
        {
            BannerClicked?.Invoke();
            BannerLeftApplication?.Invoke();
        }
    }

    /// <summary>Raises the banner's screen events, as a banner that opens a screen of its own does.</summary>
    public void PresentBannerScreen()
    {
        if (IsBannerVisible)
        {
            BannerScreenPresented?.Invoke();
            BannerScreenDismissed?.Invoke();
        }
    }

    private void LoadRewardedBySelf()
    {
        if (rewarded != AdLoadState.None)
        {
            return;
        }

        rewarded = AdLoadState.Loading;
        var b = Behaviour(AdKind.Rewarded);
        Scheduler.Schedule(b.Latency, () =>
        {
            if (Fills(b))
            {
                rewarded = AdLoadState.Ready;
                RewardedVideoAvailabilityChanged?.Invoke(true);
            }
            else
            {
                rewarded = AdLoadState.None;
                Scheduler.Schedule(Reader.Number(AdSettings.IronSourceRewardedRetry, 10, 0.5, AdSettings.MaxDelay), LoadRewardedBySelf);
            }
        });
    }

    private static IronSourceImpressionData Impression(string adUnit, AdBehaviour b) => new()
    {
        AdNetwork = "ironsource_sample",
        AdUnit = adUnit,
        InstanceName = "Sample",
        Revenue = b.Revenue > 0 ? b.Revenue : null,
    };
}
