/*
 * Connects ironSource to the ad flows held by AdsManager, which owns the display units, the reward
 * flag, the freeze and the routines used here. Init must run before the other calls: it starts the
 * SDK, creates the interstitial, rewarded and banner units, subscribes the events and books the
 * first interstitial load. A full-screen show freezes the game, hands over to the SDK and returns;
 * the outcome arrives later as a closed or show-failed event, which goes to
 * ShowVideoAdsDoneCallback. Development builds skip the SDK for full-screen ads and call the
 * ending handlers directly. Banner load results are queued for the main thread, and impression
 * revenue goes to analytics.
 */
using System.Globalization;
using Mirelo.Engine.Routines;
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.IronSource;

namespace Mirelo.Game.Ads.Networks;

/// <summary>The ironSource adapter: units, SDK events, loads and retries, shows, the banner and impression revenue.</summary>
public sealed class IronSourceAdapter : IAdNetworkAdapter
{
    private readonly AdsManager ads;
    private readonly string appKey;
    /// <summary>
    /// Handle of the interstitial load that is waiting out its delay. It covers only the wait: once
    /// the request has gone to the SDK it is null again, and a new wait may begin even if no ad has
    /// arrived yet.
    /// </summary>
    private RoutineHandle? interLoadRoutine;

    /// <summary>Binds ironSource to <paramref name="ads"/>, with the app key from the settings.</summary>
    public IronSourceAdapter(AdsManager ads, string appKey)
    {
        this.ads = ads;
        this.appKey = appKey;
    }

    /// <inheritdoc />
    public string Name => "ironsrc";

    /// <inheritdoc />
    public bool IsReadyInter => ads.IsDevelopmentBuild || Sdk.IsInterstitialReady();

    /// <inheritdoc />
    public bool IsReadyReward => ads.IsDevelopmentBuild || Sdk.IsRewardedVideoAvailable();

    private IIronSourceSdk Sdk => AdNetworks.Of(ads.Engine).IronSource;

    private Engine.Logging.EngineLog Log => ads.Engine.Log;

    /// <inheritdoc />
    public void Init()
    {
        // Held in a local so that each pair of lambdas below adds and removes its handler on the
        // same SDK object, whatever the Sdk property would return later.
        var sdk = Sdk;
        sdk.Init(appKey, IronSourceAdUnits.RewardedVideo, IronSourceAdUnits.Interstitial, IronSourceAdUnits.Banner);
        ads.Subscribe(() => sdk.ImpressionDataReady += OnImpressionDataReady, () => sdk.ImpressionDataReady -= OnImpressionDataReady);

        // The unit starts out marked as loaded although no ad has been requested yet; whether one
        // can really be shown is answered by IsReadyInter, which asks the SDK.
        ads.IRONSRC_INTER_OBJ = new AdsDisplayObj(ads.m_ActiveAdsNetworkInter[AdsManager.AdsNetwork.IRONSRC], ads.IRONSRC_ZONE_INTER, 0, false)
        {
            IsLoaded = true,
            ShowAds = ads.Ironsrc_ShowInter,
        };
        ads.Subscribe(() => sdk.InterstitialReady += OnInterstitialReady, () => sdk.InterstitialReady -= OnInterstitialReady);
        ads.Subscribe(() => sdk.InterstitialLoadFailed += OnInterstitialLoadFailed, () => sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed);
        ads.Subscribe(() => sdk.InterstitialOpened += OnInterstitialOpened, () => sdk.InterstitialOpened -= OnInterstitialOpened);
        ads.Subscribe(() => sdk.InterstitialShowSucceeded += OnInterstitialShowSucceeded, () => sdk.InterstitialShowSucceeded -= OnInterstitialShowSucceeded);
        ads.Subscribe(() => sdk.InterstitialClicked += OnInterstitialClicked, () => sdk.InterstitialClicked -= OnInterstitialClicked);
        ads.Subscribe(() => sdk.InterstitialShowFailed += OnInterstitialShowFailed, () => sdk.InterstitialShowFailed -= OnInterstitialShowFailed);
        ads.Subscribe(() => sdk.InterstitialClosed += OnInterstitialClosed, () => sdk.InterstitialClosed -= OnInterstitialClosed);

        // Also marked as loaded from the start, with IsReadyReward as the real probe. This adapter
        // never requests a rewarded video; it only hears of one through the availability event.
        ads.IRONSRC_REWARD_OBJ = new AdsDisplayObj(ads.m_ActiveAdsNetworkReward[AdsManager.AdsNetwork.IRONSRC], ads.IRONSRC_ZONE_REWARD, 0, false)
        {
            IsLoaded = true,
            ShowAds = ads.Ironsrc_ShowReward,
        };
        ads.Subscribe(() => sdk.RewardedVideoOpened += OnRewardedVideoOpened, () => sdk.RewardedVideoOpened -= OnRewardedVideoOpened);
        ads.Subscribe(() => sdk.RewardedVideoStarted += OnRewardedVideoStarted, () => sdk.RewardedVideoStarted -= OnRewardedVideoStarted);
        ads.Subscribe(() => sdk.RewardedVideoClicked += OnRewardedVideoClicked, () => sdk.RewardedVideoClicked -= OnRewardedVideoClicked);
        ads.Subscribe(() => sdk.RewardedVideoEnded += OnRewardedVideoEnded, () => sdk.RewardedVideoEnded -= OnRewardedVideoEnded);
        ads.Subscribe(() => sdk.RewardedVideoRewarded += OnRewardedVideoRewarded, () => sdk.RewardedVideoRewarded -= OnRewardedVideoRewarded);
        ads.Subscribe(() => sdk.RewardedVideoClosed += OnRewardedVideoClosed, () => sdk.RewardedVideoClosed -= OnRewardedVideoClosed);
        ads.Subscribe(() => sdk.RewardedVideoShowFailed += OnRewardedVideoShowFailed, () => sdk.RewardedVideoShowFailed -= OnRewardedVideoShowFailed);
        ads.Subscribe(() => sdk.RewardedVideoAvailabilityChanged += OnRewardedVideoAvailabilityChanged, () => sdk.RewardedVideoAvailabilityChanged -= OnRewardedVideoAvailabilityChanged);

        // Unlike the two full-screen units, the banner is not marked as loaded here;
        // OnBannerLoaded does that once an ad has arrived. It is also the one unit given a HideAds
        // action.
        ads.IRONSRC_BANNER_OBJ = new AdsDisplayObj(ads.m_ActiveAdsNetworkBanner[AdsManager.AdsNetwork.IRONSRC], ads.IRONSRC_ZONE_BANNER, 0, false)
        {
            ShowAds = ads.Ironsrc_ShowBanner,
            HideAds = ads.Ironsrc_HideBanner,
        };
        ads.Subscribe(() => sdk.BannerLoaded += OnBannerLoaded, () => sdk.BannerLoaded -= OnBannerLoaded);
        ads.Subscribe(() => sdk.BannerLoadFailed += OnBannerLoadFailed, () => sdk.BannerLoadFailed -= OnBannerLoadFailed);
        ads.Subscribe(() => sdk.BannerClicked += OnBannerClicked, () => sdk.BannerClicked -= OnBannerClicked);
        ads.Subscribe(() => sdk.BannerScreenPresented += OnBannerScreenPresented, () => sdk.BannerScreenPresented -= OnBannerScreenPresented);
        ads.Subscribe(() => sdk.BannerScreenDismissed += OnBannerScreenDismissed, () => sdk.BannerScreenDismissed -= OnBannerScreenDismissed);
        ads.Subscribe(() => sdk.BannerLeftApplication += OnBannerLeftApplication, () => sdk.BannerLeftApplication -= OnBannerLeftApplication);

        // Comes after the interstitial handlers are attached, so that the ready or failed event of
        // this first load is heard.
        LoadInter();

        // The log switch is read once, at this point; turning the log on later does not start
        // these diagnostics.
        if (Log.Enabled)
        {
            sdk.ValidateIntegration();
            sdk.SetAdaptersDebug(true);
        }
    }

    /// <summary>Starts the interstitial load routine unless one is already waiting: 3 real seconds, then a load.</summary>
    public void LoadInter()
    {
        // IsRunning is tested as well as null, because a routine stopped during its wait never
        // reaches the line that clears the handle, and a stale handle must not block later loads.
        if (interLoadRoutine is { IsRunning: true })
        {
            return;
        }

        interLoadRoutine = ads.StartRoutine(LoadInterRoutine());
    }

    /// <inheritdoc />
    public void ShowInter()
    {
        Log.Info("TORVA - SHOW INTER AD START IRONSRC");
        AdsManager.SetTrackingAdSdk(Name);
        if (ads.IsDevelopmentBuild)
        {
            // Reports a successful end at once and books the next load, as a real close would. The
            // game is not frozen on this path, since no ad covers it.
            OnInterstitialClosed();
            return;
        }

        ads.FreezeForAd();
        Sdk.ShowInterstitial();
    }

    /// <inheritdoc />
    public void ShowReward()
    {
        Log.Info("TORVA - SHOW REWARD AD IRONSRC START");
        AdsManager.SetTrackingAdSdk(Name);
        if (ads.IsDevelopmentBuild)
        {
            // The development build's video is over before it began: its reward counts.
            ads.RewardedVideoOpened();
            // Must come before the close, which passes on isFinishedRewardVideo as it stands at
            // that moment.
            OnRewardedVideoRewarded(null);
            OnRewardedVideoClosed();
            return;
        }

        // FreezeForAd has to bear repeated calls: one video can trigger it here, again when it
        // opens and again when it starts.
        ads.FreezeForAd();
        Sdk.ShowRewardedVideo();
    }

    /// <summary>Asks for a smart banner at the ironSource bottom position.</summary>
    public void LoadBanner() =>
        Sdk.LoadBanner(
            IronSourceBannerSize.Smart,
            (IronSourceBannerPosition)ads.m_ActiveAdsBannerPosition[(AdsManager.AdsNetwork.IRONSRC, AdsManager.AD_BANNER_POSITION)]);

    /// <inheritdoc />
    public void ShowBanner()
    {
        Log.Info("TORVA - SHOW BANNER AD IRONSRC");
        // Each show requests a new banner and does not wait for it; the result comes through
        // OnBannerLoaded or OnBannerLoadFailed.
        LoadBanner();
        Sdk.DisplayBanner();
    }

    /// <inheritdoc />
    public void HideBanner()
    {
        Log.Info("TORVA - HIDE BANNER AD IRONSRC");
        Sdk.HideBanner();
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused)
    {
        // The interstitial unit is created in Init after the SDK has started, so a non-null unit
        // shows that the SDK can be told about the pause.
        if (ads.IRONSRC_INTER_OBJ is not null)
        {
            Sdk.OnApplicationPause(paused);
        }
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds of game time, then loads the banner again.</summary>
    public IEnumerator<Wait> RetryLoadBanner(float waitTime)
    {
        yield return Wait.Seconds(waitTime);
        Log.Info("TORVA - SHOW BANNER AD IRONSRC RELOAD");
        ads.IRONSRC_BANNER_OBJ?.NextPlacement(false);
        LoadBanner();
    }

    private IEnumerator<Wait> LoadInterRoutine()
    {
        // Counts real time, so the load still comes due while game time is stopped.
        yield return Wait.RealSeconds(AdsManager.AD_RELOAD_INTERVAL);
        Sdk.LoadInterstitial();
        interLoadRoutine = null;
    }

    private void OnInterstitialReady()
    {
        Log.Info("TORVA - LOAD INTER AD SUCCESS IRONSRC");
        ads.RunIronsrcAfterLoadAdDone();
    }

    private void OnInterstitialLoadFailed(IronSourceError error)
    {
        Log.Info("TORVA - LOAD INTER AD FAILED IRONSRC");
        // Every failure books one more attempt after the same interval, with no limit on attempts
        // and no growing delay.
        ads.InvokeAfter(AdsManager.AD_RELOAD_INTERVAL, ads.Ironsrc_LoadInter);
    }

    private void OnInterstitialOpened()
    {
        Log.Info("TORVA - SHOW INTER AD OPENDED IRONSRC");
        ads.FreezeForAd();
    }

    private void OnInterstitialShowSucceeded()
    {
        Log.Info("TORVA - SHOW INTER AD SUCCESS IRONSRC");
        ads.FreezeForAd();
    }

    private void OnInterstitialClicked() => Log.Info("TORVA - SHOW INTER AD CLICKED IRONSRC");

    private void OnInterstitialShowFailed(IronSourceError error)
    {
        Log.Info("TORVA - SHOW INTER AD FAILED IRONSRC");
        ads.ShowVideoAdsDoneCallback(false, AdsManager.AdError.SHOW_FAIL);
    }

    private void OnInterstitialClosed()
    {
        Log.Info("TORVA - SHOW INTER AD CLOSED IRONSRC");
        ads.ShowVideoAdsDoneCallback(true, AdsManager.AdError.NONE);
        LoadInter();
    }

    private void OnRewardedVideoOpened()
    {
        Log.Info("TORVA - SHOW REWARD AD OPENED IRONSRC");
        ads.FreezeForAd();
        ads.RewardedVideoOpened();
    }

    private void OnRewardedVideoStarted()
    {
        Log.Info("TORVA - SHOW REWARD AD STARTED IRONSRC");
        ads.FreezeForAd();
    }

    private void OnRewardedVideoClicked(IronSourcePlacement placement) => Log.Info("TORVA - SHOW REWARD AD CLICKED IRONSRC");

    private void OnRewardedVideoEnded() => Log.Info("TORVA - SHOW REWARD AD ENDED IRONSRC");

    private void OnRewardedVideoRewarded(IronSourcePlacement? placement)
    {
        Log.Info("TORVA - SHOW REWARD AD REWARDED IRONSRC");
        ads.RewardEarned();
    }

    private void OnRewardedVideoClosed()
    {
        Log.Info("TORVA - SHOW REWARD AD CLOSED IRONSRC");
        // A video closed before its reward was earned ends as false with NONE, which callers can
        // tell apart from the false with SHOW_FAIL of a video that could not be shown.
        ads.ShowVideoAdsDoneCallback(ads.isFinishedRewardVideo, AdsManager.AdError.NONE);
    }

    private void OnRewardedVideoShowFailed(IronSourceError error)
    {
        Log.Info("TORVA - SHOW REWARD AD FAILED IRONSRC");
        ads.ShowVideoAdsDoneCallback(false, AdsManager.AdError.SHOW_FAIL);
    }

    private void OnRewardedVideoAvailabilityChanged(bool available)
    {
        Log.Info("TORVA - LOAD REWARD AD AVAILABILITY IRONSRC " + (available ? "True" : "False"));
        // The event also fires when videos run out; only a change to available counts as a
        // finished load.
        if (available)
        {
            ads.RunIronsrcAfterLoadAdDone();
        }
    }

    /// <summary>
    /// The body runs when the queue is worked off, not when the event fires, so the unit and the
    /// current banner are read at that later time.
    /// </summary>
    private void OnBannerLoaded() => ads.ExecuteOnMainThread.Enqueue(() =>
    {
        Log.Info("TORVA - LOAD BANNER AD IRONSRC SUCCESS");
        if (ads.IRONSRC_BANNER_OBJ is not null)
        {
            ads.IRONSRC_BANNER_OBJ.IsLoaded = true;
        }

        // Asks for a new banner choice only if another banner, or none, is current. ShowBanner
        // itself loads a banner, so without this test each load could lead to a show and that show
        // to another load.
        if (ads.m_currentBannerAds != ads.IRONSRC_BANNER_OBJ)
        {
            ads.ShowBanner_Internal(null);
        }

        ads.RunIronsrcAfterLoadAdDone();
    });

    private void OnBannerLoadFailed(IronSourceError error) => ads.ExecuteOnMainThread.Enqueue(() =>
    {
        Log.Info("TORVA - LOAD BANNER AD IRONSRC FAILED");
        // RetryLoadBanner waits in game time, unlike the interstitial's wait, so this retry is
        // held up while game time stands still.
        ads.StartRoutine(RetryLoadBanner(AdsManager.AD_RELOAD_INTERVAL));
    });

    private void OnBannerClicked() => Log.Info("TORVA - SHOW BANNER AD IRONSRC CLICKED");

    private void OnBannerScreenPresented() => Log.Info("TORVA - SHOW BANNER AD IRONSRC PRESENTED");

    private void OnBannerScreenDismissed() => Log.Info("TORVA - SHOW BANNER AD IRONSRC DISMISSED");

    private void OnBannerLeftApplication() => Log.Info("TORVA - SHOW BANNER AD IRONSRC LEFT APP");

    private void OnImpressionDataReady(IronSourceImpressionData? impressionData)
    {
        Log.Info("TORVA - SHOW AD SUCCESS IMPRESSIONDATA IRONSRC");
        if (impressionData is null)
        {
            return;
        }

        // Missing texts are sent as empty strings. Revenue is written with the invariant culture,
        // so 0.0125 is sent as "0.0125" even on a device that uses a decimal comma; a missing
        // revenue becomes an empty string, which keeps it distinct from a reported 0.
        AnalyticsPort.Get()?.Track(new AdImpression(
            "ironsrc",
            "ironsrc",
            impressionData.AdNetwork ?? string.Empty,
            impressionData.AdUnit ?? string.Empty,
            impressionData.InstanceName ?? string.Empty,
            "USD",
            impressionData.Revenue is double revenue ? revenue.ToString(CultureInfo.InvariantCulture) : string.Empty));
    }
}
