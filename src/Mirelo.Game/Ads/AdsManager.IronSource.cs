/*
 * Connects the ironSource SDK to the ad manager's shared interstitial, rewarded and banner flows.
 * Initialisation builds one display unit per format, whose ShowAds delegate the flows call, and
 * pairs each SDK subscription with its removal. A full-screen show freezes the game and then waits
 * for SDK events; the closed or show-failed event ends the request through
 * ShowVideoAdsDoneCallback. Interstitials and banners are loaded from here and retried after a
 * failure, while rewarded videos only report their availability. Banner load results go through
 * the main-thread queue, whereas the other events are handled directly as they are raised.
 */
using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Routines;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.IronSource;

namespace Mirelo.Game.Ads;

/// <summary>The ironSource adapter: units, SDK events, loads and retries, shows, the banner and impression revenue.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Handle of the pending interstitial load. It keeps overlapping triggers (init, a close, a
    /// failed load, the ReloadInter hook) from stacking several loads; the routine sets it back to
    /// null when it has asked the SDK.
    /// </summary>
    private RoutineHandle? ironsrcInterLoadRoutine;

    /// <summary>Development build: true; else whether the SDK has an interstitial ready.</summary>
    public bool Ironsrc_IsReadyInter => IsDevelopmentBuild || Networks.IronSource.IsInterstitialReady();

    /// <summary>Development build: true; else whether the SDK has a rewarded video available.</summary>
    public bool Ironsrc_IsReadyReward => IsDevelopmentBuild || Networks.IronSource.IsRewardedVideoAvailable();

    /// <summary>Starts the SDK, creates the three units and subscribes their events, and starts the interstitial load.</summary>
    public void Ironsrc_Init()
    {
        var sdk = Networks.IronSource;
        sdk.Init(ironSourceAppKey, IronSourceAdUnits.RewardedVideo, IronSourceAdUnits.Interstitial, IronSourceAdUnits.Banner);
        Subscribe(() => sdk.ImpressionDataReady += Ironsrc_ImpressionDataReadyEvent, () => sdk.ImpressionDataReady -= Ironsrc_ImpressionDataReadyEvent);

        // The indexer throws if the network has no record, so the constructor's inventory must
        // keep an IRONSRC entry in the interstitial, rewarded and banner tables. IsLoaded is set
        // at once here because the interstitial flow asks the SDK itself, through
        // Ironsrc_IsReadyInter, before choosing this unit.
        IRONSRC_INTER_OBJ = new AdsDisplayObj(m_ActiveAdsNetworkInter[AdsNetwork.IRONSRC], IRONSRC_ZONE_INTER, 0, false)
        {
            IsLoaded = true,
            ShowAds = Ironsrc_ShowInter,
        };
        // The second delegate is stored and run in OnDestroy. It must name the same handler as the
        // first, or the SDK would keep calling a destroyed manager.
        Subscribe(() => sdk.InterstitialReady += Ironsrc_InterstitialAdReadyEvent, () => sdk.InterstitialReady -= Ironsrc_InterstitialAdReadyEvent);
        Subscribe(() => sdk.InterstitialLoadFailed += Ironsrc_InterstitialAdLoadFailedEvent, () => sdk.InterstitialLoadFailed -= Ironsrc_InterstitialAdLoadFailedEvent);
        Subscribe(() => sdk.InterstitialOpened += Ironsrc_InterstitialAdOpenedEvent, () => sdk.InterstitialOpened -= Ironsrc_InterstitialAdOpenedEvent);
        Subscribe(() => sdk.InterstitialShowSucceeded += Ironsrc_InterstitialAdShowSucceededEvent, () => sdk.InterstitialShowSucceeded -= Ironsrc_InterstitialAdShowSucceededEvent);
        Subscribe(() => sdk.InterstitialClicked += Ironsrc_InterstitialAdClickedEvent, () => sdk.InterstitialClicked -= Ironsrc_InterstitialAdClickedEvent);
        Subscribe(() => sdk.InterstitialShowFailed += Ironsrc_InterstitialAdShowFailedEvent, () => sdk.InterstitialShowFailed -= Ironsrc_InterstitialAdShowFailedEvent);
        Subscribe(() => sdk.InterstitialClosed += Ironsrc_InterstitialAdClosedEvent, () => sdk.InterstitialClosed -= Ironsrc_InterstitialAdClosedEvent);

        // No load is requested for this unit: Ironsrc_IsReadyReward queries the SDK at the time of
        // the request, and the availability event reports changes.
        IRONSRC_REWARD_OBJ = new AdsDisplayObj(m_ActiveAdsNetworkReward[AdsNetwork.IRONSRC], IRONSRC_ZONE_REWARD, 0, false)
        {
            IsLoaded = true,
            ShowAds = Ironsrc_ShowReward,
        };
        Subscribe(() => sdk.RewardedVideoOpened += Ironsrc_RewardedVideoAdOpenedEvent, () => sdk.RewardedVideoOpened -= Ironsrc_RewardedVideoAdOpenedEvent);
        Subscribe(() => sdk.RewardedVideoStarted += Ironsrc_RewardedVideoAdStartedEvent, () => sdk.RewardedVideoStarted -= Ironsrc_RewardedVideoAdStartedEvent);
        Subscribe(() => sdk.RewardedVideoClicked += Ironsrc_RewardedVideoAdClickedEvent, () => sdk.RewardedVideoClicked -= Ironsrc_RewardedVideoAdClickedEvent);
        Subscribe(() => sdk.RewardedVideoEnded += Ironsrc_RewardedVideoAdEndedEvent, () => sdk.RewardedVideoEnded -= Ironsrc_RewardedVideoAdEndedEvent);
        Subscribe(() => sdk.RewardedVideoRewarded += Ironsrc_RewardedVideoAdRewardedEvent, () => sdk.RewardedVideoRewarded -= Ironsrc_RewardedVideoAdRewardedEvent);
        Subscribe(() => sdk.RewardedVideoClosed += Ironsrc_RewardedVideoAdClosedEvent, () => sdk.RewardedVideoClosed -= Ironsrc_RewardedVideoAdClosedEvent);
        Subscribe(() => sdk.RewardedVideoShowFailed += Ironsrc_RewardedVideoAdShowFailedEvent, () => sdk.RewardedVideoShowFailed -= Ironsrc_RewardedVideoAdShowFailedEvent);
        Subscribe(() => sdk.RewardedVideoAvailabilityChanged += Ironsrc_RewardedVideoAvailabilityChangedEvent, () => sdk.RewardedVideoAvailabilityChanged -= Ironsrc_RewardedVideoAvailabilityChangedEvent);

        // Unlike the two full-screen units, the banner does not start as loaded; its loaded event
        // sets the flag. It also needs HideAds, since a banner stays up until it is hidden.
        IRONSRC_BANNER_OBJ = new AdsDisplayObj(m_ActiveAdsNetworkBanner[AdsNetwork.IRONSRC], IRONSRC_ZONE_BANNER, 0, false)
        {
            ShowAds = Ironsrc_ShowBanner,
            HideAds = Ironsrc_HideBanner,
        };
        Subscribe(() => sdk.BannerLoaded += Ironsrc_BannerAdLoadedEvent, () => sdk.BannerLoaded -= Ironsrc_BannerAdLoadedEvent);
        Subscribe(() => sdk.BannerLoadFailed += Ironsrc_BannerAdLoadFailedEvent, () => sdk.BannerLoadFailed -= Ironsrc_BannerAdLoadFailedEvent);
        Subscribe(() => sdk.BannerClicked += Ironsrc_BannerAdClickedEvent, () => sdk.BannerClicked -= Ironsrc_BannerAdClickedEvent);
        Subscribe(() => sdk.BannerScreenPresented += Ironsrc_BannerAdScreenPresentedEvent, () => sdk.BannerScreenPresented -= Ironsrc_BannerAdScreenPresentedEvent);
        Subscribe(() => sdk.BannerScreenDismissed += Ironsrc_BannerAdScreenDismissedEvent, () => sdk.BannerScreenDismissed -= Ironsrc_BannerAdScreenDismissedEvent);
        Subscribe(() => sdk.BannerLeftApplication += Ironsrc_BannerAdLeftApplicationEvent, () => sdk.BannerLeftApplication -= Ironsrc_BannerAdLeftApplicationEvent);

        // Requested after the handlers are attached, so that the ready or failed result of this
        // first load is heard.
        Ironsrc_LoadInter();

        if (Engine.Log.Enabled)
        {
            sdk.ValidateIntegration();
            sdk.SetAdaptersDebug(true);
        }
    }

    /// <summary>Starts the interstitial load routine unless one is already waiting: 3 real seconds, then a load.</summary>
    public void Ironsrc_LoadInter()
    {
        // A null handle (nothing started yet, or the last load already requested) and a finished
        // routine both fall through to a new start. A second call one second into the wait returns
        // here, and the first routine still loads at three seconds.
        if (ironsrcInterLoadRoutine is { IsRunning: true })
        {
            return;
        }

        ironsrcInterLoadRoutine = StartRoutine(Ironsrc_LoadInterRoutine());
    }

    /// <summary>Shows the ironSource interstitial, freezing the game first.</summary>
    public void Ironsrc_ShowInter()
    {
        Engine.Log.Info("TORVA - SHOW INTER AD START IRONSRC");
        SetTrackingAdSdk("ironsrc");
        // No SDK event will come in a development build, so the closed handler is called directly.
        // The request completes inside ShowAds, before any freeze, which is why ShowInterstitial
        // marks the ad open before calling the unit.
        if (IsDevelopmentBuild)
        {
            Ironsrc_InterstitialAdClosedEvent();
            return;
        }

        // Freezes before the SDK call so that no game time passes until the opened event arrives.
        // Later events freeze again; that is harmless to the restored speed, because FreezeForAd
        // never writes currentTimeScale.
        FreezeForAd();
        Networks.IronSource.ShowInterstitial();
    }

    /// <summary>Shows the ironSource rewarded video, freezing the game first.</summary>
    public void Ironsrc_ShowReward()
    {
        Engine.Log.Info("TORVA - SHOW REWARD AD IRONSRC START");
        SetTrackingAdSdk("ironsrc");
        if (IsDevelopmentBuild)
        {
            // The development build's video is over before it began: its reward counts.
            RewardedVideoOpened();
            // Must come after RewardedVideoOpened, since RewardEarned ignores a reward while
            // rewardedShowPlaying is false. The null placement is fine because the handler does
            // not read it.
            Ironsrc_RewardedVideoAdRewardedEvent(null);
            // Comes last because closing reads isFinishedRewardVideo; called before the reward, it
            // would complete the request as not earned.
            Ironsrc_RewardedVideoAdClosedEvent();
            return;
        }

        FreezeForAd();
        Networks.IronSource.ShowRewardedVideo();
    }

    /// <summary>Asks for a smart banner at the ironSource bottom position.</summary>
    public void Ironsrc_LoadBanner() =>
        Networks.IronSource.LoadBanner(
            IronSourceBannerSize.Smart,
            (IronSourceBannerPosition)m_ActiveAdsBannerPosition[(AdsNetwork.IRONSRC, AD_BANNER_POSITION)]);

    /// <summary>Loads a fresh banner and displays it.</summary>
    public void Ironsrc_ShowBanner()
    {
        Engine.Log.Info("TORVA - SHOW BANNER AD IRONSRC");
        // The load is only requested here, and its result arrives later as a loaded or failed
        // event.
        Ironsrc_LoadBanner();
        Networks.IronSource.DisplayBanner();
    }

    /// <summary>Hides the ironSource banner.</summary>
    public void Ironsrc_HideBanner()
    {
        Engine.Log.Info("TORVA - HIDE BANNER AD IRONSRC");
        Networks.IronSource.HideBanner();
    }

    /// <summary>Waits <paramref name="waitTime"/> seconds of game time, then loads the banner again.</summary>
    public IEnumerator<Wait> IronSrc_RetryLoadBanner(float waitTime)
    {
        // Game time stands still while a full-screen ad holds the freeze, so the retry is put off
        // until play resumes.
        yield return Wait.Seconds(waitTime);
        Engine.Log.Info("TORVA - SHOW BANNER AD IRONSRC RELOAD");
        IRONSRC_BANNER_OBJ?.NextPlacement(false);
        Ironsrc_LoadBanner();
    }

    private IEnumerator<Wait> Ironsrc_LoadInterRoutine()
    {
        // Real time keeps this wait running while the game is frozen or paused, so the next
        // interstitial is not delayed by a time scale of 0.
        yield return Wait.RealSeconds(AD_RELOAD_INTERVAL);
        Networks.IronSource.LoadInterstitial();
        ironsrcInterLoadRoutine = null;
    }

    private void Ironsrc_InterstitialAdReadyEvent()
    {
        Engine.Log.Info("TORVA - LOAD INTER AD SUCCESS IRONSRC");
        // The hook is cleared as it runs, so only the first ad reported by any ironSource format
        // starts AdMob; later calls do nothing.
        RunIronsrcAfterLoadAdDone();
    }

    private void Ironsrc_InterstitialAdLoadFailedEvent(IronSourceError error)
    {
        Engine.Log.Info("TORVA - LOAD INTER AD FAILED IRONSRC");
        // Two waits add up: 3 seconds of game time here, then 3 real seconds in the load routine,
        // so about 6 seconds at normal speed. Each further failure comes back here, with no limit
        // on attempts.
        InvokeAfter(AD_RELOAD_INTERVAL, Ironsrc_LoadInter);
    }

    private void Ironsrc_InterstitialAdOpenedEvent()
    {
        Engine.Log.Info("TORVA - SHOW INTER AD OPENDED IRONSRC");
        FreezeForAd();
    }

    private void Ironsrc_InterstitialAdShowSucceededEvent()
    {
        Engine.Log.Info("TORVA - SHOW INTER AD SUCCESS IRONSRC");
        FreezeForAd();
    }

    private void Ironsrc_InterstitialAdClickedEvent() => Engine.Log.Info("TORVA - SHOW INTER AD CLICKED IRONSRC");

    private void Ironsrc_InterstitialAdShowFailedEvent(IronSourceError error)
    {
        Engine.Log.Info("TORVA - SHOW INTER AD FAILED IRONSRC");
        // The game was frozen before the show was attempted, so a failure must go through the
        // completion too; otherwise it would stay frozen and the request unanswered.
        ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL);
    }

    private void Ironsrc_InterstitialAdClosedEvent()
    {
        Engine.Log.Info("TORVA - SHOW INTER AD CLOSED IRONSRC");
        ShowVideoAdsDoneCallback(true, AdError.NONE);
        // Prepares the next interstitial after the finished request has been completed.
        Ironsrc_LoadInter();
    }

    private void Ironsrc_RewardedVideoAdOpenedEvent()
    {
        Engine.Log.Info("TORVA - SHOW REWARD AD OPENED IRONSRC");
        FreezeForAd();
        // Opens the window in which a reward counts. It copies m_bIsShowingRewardAds, so an open
        // event without a rewarded show in progress leaves the window shut.
        RewardedVideoOpened();
    }

    private void Ironsrc_RewardedVideoAdStartedEvent()
    {
        Engine.Log.Info("TORVA - SHOW REWARD AD STARTED IRONSRC");
        FreezeForAd();
    }

    private void Ironsrc_RewardedVideoAdClickedEvent(IronSourcePlacement placement) => Engine.Log.Info("TORVA - SHOW REWARD AD CLICKED IRONSRC");

    private void Ironsrc_RewardedVideoAdEndedEvent() => Engine.Log.Info("TORVA - SHOW REWARD AD ENDED IRONSRC");

    private void Ironsrc_RewardedVideoAdRewardedEvent(IronSourcePlacement? placement)
    {
        Engine.Log.Info("TORVA - SHOW REWARD AD REWARDED IRONSRC");
        // Only records the reward; the caller hears of it when the video closes.
        RewardEarned();
    }

    private void Ironsrc_RewardedVideoAdClosedEvent()
    {
        Engine.Log.Info("TORVA - SHOW REWARD AD CLOSED IRONSRC");
        // The flag was reset to false before the show, so a video closed early completes with
        // (false, NONE) and one with a counted reward with (true, NONE).
        ShowVideoAdsDoneCallback(isFinishedRewardVideo, AdError.NONE);
    }

    private void Ironsrc_RewardedVideoAdShowFailedEvent(IronSourceError error)
    {
        Engine.Log.Info("TORVA - SHOW REWARD AD FAILED IRONSRC");
        ShowVideoAdsDoneCallback(false, AdError.SHOW_FAIL);
    }

    private void Ironsrc_RewardedVideoAvailabilityChangedEvent(bool available)
    {
        Engine.Log.Info("TORVA - LOAD REWARD AD AVAILABILITY IRONSRC " + (available ? "True" : "False"));
        // Losing availability needs no action, because each request checks readiness again.
        if (available)
        {
            RunIronsrcAfterLoadAdDone();
        }
    }

    /// <summary>
    /// The body is queued and runs in the manager's next Update, so the unit and banner state are
    /// changed on the main thread whichever thread raised the event.
    /// </summary>
    private void Ironsrc_BannerAdLoadedEvent() => ExecuteOnMainThread.Enqueue(() =>
    {
        Engine.Log.Info("TORVA - LOAD BANNER AD IRONSRC SUCCESS");
        if (IRONSRC_BANNER_OBJ is not null)
        {
            IRONSRC_BANNER_OBJ.IsLoaded = true;
        }

        // Skipped when this banner is already the current one. Its ShowAds requests a fresh load,
        // so showing it again after every load would bring on another loaded event.
        if (m_currentBannerAds != IRONSRC_BANNER_OBJ)
        {
            ShowBanner_Internal(null);
        }

        RunIronsrcAfterLoadAdDone();
    });

    private void Ironsrc_BannerAdLoadFailedEvent(IronSourceError error) => ExecuteOnMainThread.Enqueue(() =>
    {
        Engine.Log.Info("TORVA - LOAD BANNER AD IRONSRC FAILED");
        // The routine is started from the queue, hence on the main thread. It waits 3 seconds of
        // game time, and another failure schedules another retry.
        StartRoutine(IronSrc_RetryLoadBanner(AD_RELOAD_INTERVAL));
    });

    private void Ironsrc_BannerAdClickedEvent() => Engine.Log.Info("TORVA - SHOW BANNER AD IRONSRC CLICKED");

    private void Ironsrc_BannerAdScreenPresentedEvent() => Engine.Log.Info("TORVA - SHOW BANNER AD IRONSRC PRESENTED");

    private void Ironsrc_BannerAdScreenDismissedEvent() => Engine.Log.Info("TORVA - SHOW BANNER AD IRONSRC DISMISSED");

    private void Ironsrc_BannerAdLeftApplicationEvent() => Engine.Log.Info("TORVA - SHOW BANNER AD IRONSRC LEFT APP");

    private void Ironsrc_ImpressionDataReadyEvent(IronSourceImpressionData? impressionData)
    {
        Engine.Log.Info("TORVA - SHOW AD SUCCESS IMPRESSIONDATA IRONSRC");
        if (impressionData is null)
        {
            return;
        }

        // Without a tracking instance the impression is dropped. Missing texts and a missing
        // revenue are sent as empty strings, so an unknown revenue differs from a reported 0. The
        // invariant culture keeps the decimal point on every device: 0.0125 is sent as "0.0125",
        // never "0,0125".
        TrackingSeam.Get()?.sendTrackingAdImpression(
            "ironsrc",
            "ironsrc",
            impressionData.AdNetwork ?? string.Empty,
            impressionData.AdUnit ?? string.Empty,
            impressionData.InstanceName ?? string.Empty,
            "USD",
            impressionData.Revenue is double revenue ? revenue.ToString(CultureInfo.InvariantCulture) : string.Empty);
    }
}
