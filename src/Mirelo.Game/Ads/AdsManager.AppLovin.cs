/*
 * Connects the ad manager to the AppLovin MAX SDK for interstitials, rewarded ads and a banner.
 * Applovin_Init builds the three units and starts the SDK; its initialised event then subscribes
 * the ad events, requests the first loads and creates the banner. A full-screen show clears the
 * shared applovinDisplayFailed flag and hands over to the SDK, whose displayed event freezes the
 * game and whose hidden event answers the request and loads the next ad. MaxUnit reads the unit's
 * current placement at each call, so a rotation has to come before the load it is meant to affect.
 */
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Max;

namespace Mirelo.Game.Ads;

/// <summary>The AppLovin MAX adapter: units, SDK start-up and events, loads and retries, shows and the banner.</summary>
public sealed partial class AdsManager
{
    /// <summary>
    /// Set when MAX failed to display the ad being asked for; the hidden event that follows then reports a show
    /// failure rather than a completed ad.
    /// </summary>
    private bool applovinDisplayFailed;

    /// <summary>Development build: true; else whether the SDK has the unit's interstitial ready.</summary>
    public bool Applovin_IsReadyInter => IsDevelopmentBuild || Networks.Max.IsInterstitialReady(MaxUnit(APPLOVIN_INTER_OBJ, APPLOVIN_ZONE_INTER));

    /// <summary>Development build: true; else whether the SDK has the unit's rewarded ad ready.</summary>
    public bool Applovin_IsReadyReward => IsDevelopmentBuild || Networks.Max.IsRewardedAdReady(MaxUnit(APPLOVIN_REWARD_OBJ, APPLOVIN_ZONE_REWARD));

    /// <summary>Creates the three MAX units and starts the SDK; its ads load once it reports itself initialised.</summary>
    public void Applovin_Init()
    {
        // The flag is set to true once and left so, which makes IsLoaded depend on the
        // OnCheckLoaded probe alone: the unit is ready exactly when Applovin_IsReadyInter says so.
        APPLOVIN_INTER_OBJ = new AdsDisplayObj(m_ActiveAdsNetworkInter[AdsNetwork.APPLOVIN], APPLOVIN_ZONE_INTER, 0, false)
        {
            OnCheckLoaded = () => Applovin_IsReadyInter,
            IsLoaded = true,
            ShowAds = Applovin_ShowInter,
        };
        APPLOVIN_REWARD_OBJ = new AdsDisplayObj(m_ActiveAdsNetworkReward[AdsNetwork.APPLOVIN], APPLOVIN_ZONE_REWARD, 0, false)
        {
            OnCheckLoaded = () => Applovin_IsReadyReward,
            IsLoaded = true,
            ShowAds = Applovin_ShowReward,
        };
        // Without a probe the banner counts as loaded from the start, so ShowBanner_Internal can
        // fall back on it whenever ironSource has no banner loaded.
        APPLOVIN_BANNER_OBJ = new AdsDisplayObj(m_ActiveAdsNetworkBanner[AdsNetwork.APPLOVIN], APPLOVIN_ZONE_BANNER, 0, false)
        {
            IsLoaded = true,
            ShowAds = Applovin_ShowBanner,
            HideAds = Applovin_HideBanner,
        };

        var sdk = Networks.Max;
        // Subscribed before InitializeSdk, so the event finds its handler even if it is raised
        // during that call; without it no MAX ad would ever be requested.
        Subscribe(() => sdk.SdkInitialized += Applovin_OnSdkInitializedEvent, () => sdk.SdkInitialized -= Applovin_OnSdkInitializedEvent);
        sdk.SetSdkKey(maxSdkKey);
        sdk.InitializeSdk();
    }

    /// <summary>Development build: nothing; otherwise asks the SDK for the unit's interstitial.</summary>
    public void Applovin_LoadInterstitial()
    {
        // Readiness already answers true in a development build, so no load is needed there.
        if (!IsDevelopmentBuild)
        {
            Networks.Max.LoadInterstitial(MaxUnit(APPLOVIN_INTER_OBJ, APPLOVIN_ZONE_INTER));
        }
    }

    /// <summary>Development build: nothing; otherwise asks the SDK for the unit's rewarded ad.</summary>
    public void Applovin_LoadRewardedAd()
    {
        if (!IsDevelopmentBuild)
        {
            Networks.Max.LoadRewardedAd(MaxUnit(APPLOVIN_REWARD_OBJ, APPLOVIN_ZONE_REWARD));
        }
    }

    /// <summary>Shows the MAX interstitial.</summary>
    public void Applovin_ShowInter()
    {
        Engine.Log.Info("TORVA - SHOW INTER AD START APPLOVIN");
        // Clears a failure left by an earlier show, which would otherwise turn this ad's normal
        // close into SHOW_FAIL.
        applovinDisplayFailed = false;
        Networks.Max.ShowInterstitial(MaxUnit(APPLOVIN_INTER_OBJ, APPLOVIN_ZONE_INTER));
    }

    /// <summary>Shows the MAX rewarded ad.</summary>
    public void Applovin_ShowReward()
    {
        Engine.Log.Info("TORVA - SHOW REWARD AD START APPLOVIN");
        applovinDisplayFailed = false;
        Networks.Max.ShowRewardedAd(MaxUnit(APPLOVIN_REWARD_OBJ, APPLOVIN_ZONE_REWARD));
    }

    /// <summary>Shows the MAX banner.</summary>
    public void Applovin_ShowBanner()
    {
        Engine.Log.Info("TORVA - SHOW BANNER AD APPLOVIN");
        // NextPlacement(true) only returns to the first placement from the last or from an index
        // outside the list: with three placements, 2 becomes 0 while 0 and 1 stay. The identifier
        // is read after it.
        APPLOVIN_BANNER_OBJ?.NextPlacement(true);
        Networks.Max.ShowBanner(MaxUnit(APPLOVIN_BANNER_OBJ, APPLOVIN_ZONE_BANNER));
    }

    /// <summary>Hides the MAX banner.</summary>
    public void Applovin_HideBanner()
    {
        Engine.Log.Info("TORVA - HIDE BANNER AD APPLOVIN");
        Networks.Max.HideBanner(MaxUnit(APPLOVIN_BANNER_OBJ, APPLOVIN_ZONE_BANNER));
    }

    /// <summary>The ad unit identifier of a unit's current placement (the list's first before the unit exists).</summary>
    private static string MaxUnit(AdsDisplayObj? unit, AdsPlacementObj[] zone) =>
        unit?.adsPlacement.placement ?? (zone.Length > 0 ? zone[0].placement : string.Empty);

    private void Applovin_OnSdkInitializedEvent()
    {
        Engine.Log.Info("TORVA - MAX SDK Initialized");
        var sdk = Networks.Max;

        // The handlers are attached before the first load below, so its result, success or
        // failure, is heard and a failed load gets its retry.
        Subscribe(() => sdk.InterstitialLoaded += Applovin_OnInterstitialLoadedEvent, () => sdk.InterstitialLoaded -= Applovin_OnInterstitialLoadedEvent);
        Subscribe(() => sdk.InterstitialLoadFailed += Applovin_OnInterstitialLoadFailedEvent, () => sdk.InterstitialLoadFailed -= Applovin_OnInterstitialLoadFailedEvent);
        Subscribe(() => sdk.InterstitialDisplayFailed += Applovin_OnInterstitialDisplayFailedEvent, () => sdk.InterstitialDisplayFailed -= Applovin_OnInterstitialDisplayFailedEvent);
        Subscribe(() => sdk.InterstitialHidden += Applovin_OnInterstitialHiddenEvent, () => sdk.InterstitialHidden -= Applovin_OnInterstitialHiddenEvent);
        Subscribe(() => sdk.InterstitialDisplayed += Applovin_OnInterstitialDisplayedEvent, () => sdk.InterstitialDisplayed -= Applovin_OnInterstitialDisplayedEvent);
        Applovin_LoadInterstitial();

        Subscribe(() => sdk.RewardedAdLoaded += Applovin_OnRewardedAdLoadedEvent, () => sdk.RewardedAdLoaded -= Applovin_OnRewardedAdLoadedEvent);
        Subscribe(() => sdk.RewardedAdLoadFailed += Applovin_OnRewardedAdLoadFailedEvent, () => sdk.RewardedAdLoadFailed -= Applovin_OnRewardedAdLoadFailedEvent);
        Subscribe(() => sdk.RewardedAdDisplayFailed += Applovin_OnRewardedAdDisplayFailedEvent, () => sdk.RewardedAdDisplayFailed -= Applovin_OnRewardedAdDisplayFailedEvent);
        Subscribe(() => sdk.RewardedAdDisplayed += Applovin_OnRewardedAdDisplayedEvent, () => sdk.RewardedAdDisplayed -= Applovin_OnRewardedAdDisplayedEvent);
        Subscribe(() => sdk.RewardedAdClicked += Applovin_OnRewardedAdClickedEvent, () => sdk.RewardedAdClicked -= Applovin_OnRewardedAdClickedEvent);
        Subscribe(() => sdk.RewardedAdHidden += Applovin_OnRewardedAdHiddenEvent, () => sdk.RewardedAdHidden -= Applovin_OnRewardedAdHiddenEvent);
        Subscribe(() => sdk.RewardedAdReceivedReward += Applovin_OnRewardedAdReceivedRewardEvent, () => sdk.RewardedAdReceivedReward -= Applovin_OnRewardedAdReceivedRewardEvent);
        Applovin_LoadRewardedAd();

        var bannerUnit = MaxUnit(APPLOVIN_BANNER_OBJ, APPLOVIN_ZONE_BANNER);
        // The position is looked up per network and cast, so the table's number for APPLOVIN must
        // be a MaxBannerPosition value.
        sdk.CreateBanner(bannerUnit, (MaxBannerPosition)m_ActiveAdsBannerPosition[(AdsNetwork.APPLOVIN, AD_BANNER_POSITION)]);
        sdk.SetBannerBackgroundColor(bannerUnit, Color.Black);
    }

    /// <summary>
    /// Only logs: readiness is asked of the SDK live, so no flag has to be updated here.
    /// </summary>
    private void Applovin_OnInterstitialLoadedEvent(string adUnitId) => Engine.Log.Info("TORVA - LOAD INTER SUCCESS APPLOVIN");

    private void Applovin_OnInterstitialLoadFailedEvent(string adUnitId, int errorCode)
    {
        Engine.Log.Info("TORVA - LOAD INTER FAILED APPLOVIN " + errorCode);
        // Rotates before scheduling, and the retry reads the placement when it runs: with three
        // placements, repeated failures go 0, 1, 2, 0. A single placement is simply tried again.
        APPLOVIN_INTER_OBJ?.NextPlacement(false);
        InvokeAfter(AD_RELOAD_INTERVAL, Applovin_LoadInterstitial);
    }

    private void Applovin_OnInterstitialDisplayFailedEvent(string adUnitId, int errorCode)
    {
        Engine.Log.Info("TORVA - SHOW INTER FAILED APPLOVIN " + errorCode);
        // Only notes the failure; the pending request is answered from the hidden event, where
        // Applovin_EndFullScreen reads this flag.
        applovinDisplayFailed = true;
        Applovin_LoadInterstitial();
    }

    private void Applovin_OnInterstitialDisplayedEvent(string adUnitId)
    {
        Engine.Log.Info("TORVA - SHOW INTER SUCCESS APPLOVIN");
        // The time scale is remembered before the freeze, since afterwards only the frozen value
        // would be left to restore.
        RememberTimeScale();
        FreezeForAd();
    }

    private void Applovin_OnInterstitialHiddenEvent(string adUnitId)
    {
        Engine.Log.Info("TORVA - SHOW INTER DONE APPLOVIN");
        // Closing an interstitial counts as completing it, hence true; a noted display failure
        // still overrides it.
        Applovin_EndFullScreen(true);

        APPLOVIN_INTER_OBJ?.NextPlacement(true);
        Applovin_LoadInterstitial();
    }

    private void Applovin_OnRewardedAdLoadedEvent(string adUnitId) => Engine.Log.Info("TORVA - LOAD REWARD SUCCESS APPLOVIN");

    private void Applovin_OnRewardedAdLoadFailedEvent(string adUnitId, int errorCode)
    {
        Engine.Log.Info("TORVA - LOAD REWARD FAILED APPLOVIN " + errorCode);
        // Same rotation as for interstitials, but on the rewarded unit's own index, so the two
        // advance independently.
        APPLOVIN_REWARD_OBJ?.NextPlacement(false);
        InvokeAfter(AD_RELOAD_INTERVAL, Applovin_LoadRewardedAd);
    }

    private void Applovin_OnRewardedAdDisplayFailedEvent(string adUnitId, int errorCode)
    {
        Engine.Log.Info("TORVA - SHOW REWARD FAILED APPLOVIN " + errorCode);
        applovinDisplayFailed = true;
        Applovin_LoadRewardedAd();
    }

    private void Applovin_OnRewardedAdDisplayedEvent(string adUnitId)
    {
        Engine.Log.Info("TORVA - SHOW REWARD SUCCESS APPLOVIN");
        RememberTimeScale();
        FreezeForAd();
        RewardedVideoOpened();
    }

    private void Applovin_OnRewardedAdClickedEvent(string adUnitId) => Engine.Log.Info("TORVA - SHOW REWARD CLICKED APPLOVIN");

    private void Applovin_OnRewardedAdReceivedRewardEvent(string adUnitId, string label, int amount)
    {
        Engine.Log.Info("TORVA - SHOW REWARD REWARD USER APPLOVIN");
        RewardEarned();
    }

    private void Applovin_OnRewardedAdHiddenEvent(string adUnitId)
    {
        Engine.Log.Info("TORVA - SHOW REWARD DONE APPLOVIN");
        // The argument is read before ShowVideoAdsDoneCallback resets isFinishedRewardVideo. An ad
        // closed before the reward was earned therefore answers false with NONE, not SHOW_FAIL.
        Applovin_EndFullScreen(isFinishedRewardVideo);

        APPLOVIN_REWARD_OBJ?.NextPlacement(true);
        Applovin_LoadRewardedAd();
    }

    /// <summary>
    /// A MAX full-screen ad was hidden: a display failure reported before it answers SHOW_FAIL, otherwise
    /// <paramref name="success"/> with NONE.
    /// </summary>
    private void Applovin_EndFullScreen(bool success)
    {
        // ShowVideoAdsDoneCallback restores again, so RestoreAfterAd has to tolerate two calls in
        // a row.
        RestoreAfterAd();
        // Copied and cleared before the callbacks run, because a callback may start another show,
        // and clearing afterwards could wipe out that show's own failure.
        bool failed = applovinDisplayFailed;
        applovinDisplayFailed = false;
        // Success without failure gives (true, NONE), which also stamps m_lastShowInter, for
        // rewarded ads too. A display failure gives (false, SHOW_FAIL), though a rewarded callback
        // still hears true if isFinishedRewardVideo is set.
        ShowVideoAdsDoneCallback(success && !failed, failed ? AdError.SHOW_FAIL : AdError.NONE);
    }
}
