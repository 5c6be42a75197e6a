/*
 * Connects the ads manager to the MAX SDK: it builds the manager's interstitial, rewarded and
 * banner units, then turns SDK events into loads, retries and end-of-ad reports. Init has to run
 * first; the SDK's initialized event then hooks up the ad events, requests the first interstitial
 * and rewarded ad, and creates the banner. A full-screen show ends in its hidden event, which goes
 * through EndFullScreen to the manager's done callback and then loads the next ad. The units and
 * their current placements live in the manager, while one failure flag here is shared by both
 * full-screen kinds.
 */
using Mirelo.Engine.Primitives;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Max;

namespace Mirelo.Game.Ads.Networks;

/// <summary>The AppLovin MAX adapter: units, SDK start-up and events, loads and retries, shows and the banner.</summary>
public sealed class MaxAdapter : IAdNetworkAdapter
{
    /// <summary>
    /// Holds the placement units that this class creates in Init; they may be null before then,
    /// hence the null-conditional calls and the fallback in Unit.
    /// </summary>
    private readonly AdsManager ads;
    private readonly string sdkKey;

    /// <summary>
    /// Set when MAX failed to display the ad being asked for; the hidden event that follows then reports a show
    /// failure rather than a completed ad.
    /// </summary>
    private bool displayFailed;

    /// <summary>Binds MAX to <paramref name="ads"/>, with the SDK key from the settings.</summary>
    public MaxAdapter(AdsManager ads, string sdkKey)
    {
        this.ads = ads;
        this.sdkKey = sdkKey;
    }

    /// <inheritdoc />
    public string Name => "applovin";

    /// <inheritdoc />
    public bool IsReadyInter => ads.IsDevelopmentBuild || Sdk.IsInterstitialReady(Unit(ads.APPLOVIN_INTER_OBJ, ads.APPLOVIN_ZONE_INTER));

    /// <inheritdoc />
    public bool IsReadyReward => ads.IsDevelopmentBuild || Sdk.IsRewardedAdReady(Unit(ads.APPLOVIN_REWARD_OBJ, ads.APPLOVIN_ZONE_REWARD));

    /// <summary>
    /// Looked up again on each access, so code that adds and later removes handlers keeps one
    /// result in a local.
    /// </summary>
    private IMaxSdk Sdk => AdNetworks.Of(ads.Engine).Max;

    private Engine.Logging.EngineLog Log => ads.Engine.Log;

    /// <inheritdoc />
    public void Init()
    {
        // The unit's delegates go back through the manager's Applovin members instead of calling
        // this adapter directly.
        ads.APPLOVIN_INTER_OBJ = new AdsDisplayObj(ads.m_ActiveAdsNetworkInter[AdsManager.AdsNetwork.APPLOVIN], ads.APPLOVIN_ZONE_INTER, 0, false)
        {
            OnCheckLoaded = () => ads.Applovin_IsReadyInter,
            IsLoaded = true,
            ShowAds = ads.Applovin_ShowInter,
        };
        ads.APPLOVIN_REWARD_OBJ = new AdsDisplayObj(ads.m_ActiveAdsNetworkReward[AdsManager.AdsNetwork.APPLOVIN], ads.APPLOVIN_ZONE_REWARD, 0, false)
        {
            OnCheckLoaded = () => ads.Applovin_IsReadyReward,
            IsLoaded = true,
            ShowAds = ads.Applovin_ShowReward,
        };
        // Unlike the two full-screen units, the banner gets no OnCheckLoaded, but it does get a
        // HideAds delegate.
        ads.APPLOVIN_BANNER_OBJ = new AdsDisplayObj(ads.m_ActiveAdsNetworkBanner[AdsManager.AdsNetwork.APPLOVIN], ads.APPLOVIN_ZONE_BANNER, 0, false)
        {
            IsLoaded = true,
            ShowAds = ads.Applovin_ShowBanner,
            HideAds = ads.Applovin_HideBanner,
        };

        // Both lambdas below capture this one object, so the handler is removed from the same SDK
        // instance it was added to.
        var sdk = Sdk;
        // Subscribed before InitializeSdk, so an initialized event raised during that call still
        // reaches the handler; without it no ad would be requested.
        ads.Subscribe(() => sdk.SdkInitialized += OnSdkInitialized, () => sdk.SdkInitialized -= OnSdkInitialized);
        sdk.SetSdkKey(sdkKey);
        sdk.InitializeSdk();
    }

    /// <summary>Development build: nothing; otherwise asks the SDK for the unit's interstitial.</summary>
    public void LoadInterstitial()
    {
        // On a development build the readiness properties answer true without asking the SDK, so
        // they don't depend on this load.
        if (!ads.IsDevelopmentBuild)
        {
            Sdk.LoadInterstitial(Unit(ads.APPLOVIN_INTER_OBJ, ads.APPLOVIN_ZONE_INTER));
        }
    }

    /// <summary>Development build: nothing; otherwise asks the SDK for the unit's rewarded ad.</summary>
    public void LoadRewardedAd()
    {
        if (!ads.IsDevelopmentBuild)
        {
            Sdk.LoadRewardedAd(Unit(ads.APPLOVIN_REWARD_OBJ, ads.APPLOVIN_ZONE_REWARD));
        }
    }

    /// <inheritdoc />
    public void ShowInter()
    {
        Log.Info("TORVA - SHOW INTER AD START APPLOVIN");
        // Clears a failure left by an earlier show whose hidden event never came; otherwise this
        // ad would be reported as SHOW_FAIL.
        displayFailed = false;
        Sdk.ShowInterstitial(Unit(ads.APPLOVIN_INTER_OBJ, ads.APPLOVIN_ZONE_INTER));
    }

    /// <inheritdoc />
    public void ShowReward()
    {
        Log.Info("TORVA - SHOW REWARD AD START APPLOVIN");
        displayFailed = false;
        Sdk.ShowRewardedAd(Unit(ads.APPLOVIN_REWARD_OBJ, ads.APPLOVIN_ZONE_REWARD));
    }

    /// <inheritdoc />
    public void ShowBanner()
    {
        Log.Info("TORVA - SHOW BANNER AD APPLOVIN");
        ads.APPLOVIN_BANNER_OBJ?.NextPlacement(true);
        Sdk.ShowBanner(Unit(ads.APPLOVIN_BANNER_OBJ, ads.APPLOVIN_ZONE_BANNER));
    }

    /// <inheritdoc />
    public void HideBanner()
    {
        Log.Info("TORVA - HIDE BANNER AD APPLOVIN");
        // Reads the placement without moving it, unlike ShowBanner, so it names the unit that is
        // current now.
        Sdk.HideBanner(Unit(ads.APPLOVIN_BANNER_OBJ, ads.APPLOVIN_ZONE_BANNER));
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused)
    {
        // MAX follows the application's pause on its own.
    }

    /// <summary>The ad unit identifier of a unit's current placement (the list's first before the unit exists).</summary>
    private static string Unit(AdsDisplayObj? unit, AdsPlacementObj[] zone) =>
        unit?.adsPlacement.placement ?? (zone.Length > 0 ? zone[0].placement : string.Empty);

    private void OnSdkInitialized()
    {
        Log.Info("TORVA - MAX SDK Initialized");
        var sdk = Sdk;

        // The interstitial handlers are attached before the first load, so that even an immediate
        // result is handled; the rewarded block keeps the same order.
        ads.Subscribe(() => sdk.InterstitialLoaded += OnInterstitialLoaded, () => sdk.InterstitialLoaded -= OnInterstitialLoaded);
        ads.Subscribe(() => sdk.InterstitialLoadFailed += OnInterstitialLoadFailed, () => sdk.InterstitialLoadFailed -= OnInterstitialLoadFailed);
        ads.Subscribe(() => sdk.InterstitialDisplayFailed += OnInterstitialDisplayFailed, () => sdk.InterstitialDisplayFailed -= OnInterstitialDisplayFailed);
        ads.Subscribe(() => sdk.InterstitialHidden += OnInterstitialHidden, () => sdk.InterstitialHidden -= OnInterstitialHidden);
        ads.Subscribe(() => sdk.InterstitialDisplayed += OnInterstitialDisplayed, () => sdk.InterstitialDisplayed -= OnInterstitialDisplayed);
        LoadInterstitial();

        ads.Subscribe(() => sdk.RewardedAdLoaded += OnRewardedAdLoaded, () => sdk.RewardedAdLoaded -= OnRewardedAdLoaded);
        ads.Subscribe(() => sdk.RewardedAdLoadFailed += OnRewardedAdLoadFailed, () => sdk.RewardedAdLoadFailed -= OnRewardedAdLoadFailed);
        ads.Subscribe(() => sdk.RewardedAdDisplayFailed += OnRewardedAdDisplayFailed, () => sdk.RewardedAdDisplayFailed -= OnRewardedAdDisplayFailed);
        ads.Subscribe(() => sdk.RewardedAdDisplayed += OnRewardedAdDisplayed, () => sdk.RewardedAdDisplayed -= OnRewardedAdDisplayed);
        ads.Subscribe(() => sdk.RewardedAdClicked += OnRewardedAdClicked, () => sdk.RewardedAdClicked -= OnRewardedAdClicked);
        ads.Subscribe(() => sdk.RewardedAdHidden += OnRewardedAdHidden, () => sdk.RewardedAdHidden -= OnRewardedAdHidden);
        ads.Subscribe(() => sdk.RewardedAdReceivedReward += OnRewardedAdReceivedReward, () => sdk.RewardedAdReceivedReward -= OnRewardedAdReceivedReward);
        LoadRewardedAd();

        // Read once so that creation and background colour address the same unit.
        var bannerUnit = Unit(ads.APPLOVIN_BANNER_OBJ, ads.APPLOVIN_ZONE_BANNER);
        // The cast doesn't check the range, so the configured position must match a
        // MaxBannerPosition value.
        sdk.CreateBanner(bannerUnit, (MaxBannerPosition)ads.m_ActiveAdsBannerPosition[(AdsManager.AdsNetwork.APPLOVIN, AdsManager.AD_BANNER_POSITION)]);
        sdk.SetBannerBackgroundColor(bannerUnit, Color.Black);
    }

    private void OnInterstitialLoaded(string adUnitId) => Log.Info("TORVA - LOAD INTER SUCCESS APPLOVIN");

    private void OnInterstitialLoadFailed(string adUnitId, int errorCode)
    {
        Log.Info("TORVA - LOAD INTER FAILED APPLOVIN " + errorCode);
        // Moves the placement before the retry is scheduled; Unit reads it at load time, so the
        // retry asks for whichever placement is current by then.
        ads.APPLOVIN_INTER_OBJ?.NextPlacement(false);
        ads.InvokeAfter(AdsManager.AD_RELOAD_INTERVAL, ads.Applovin_LoadInterstitial);
    }

    private void OnInterstitialDisplayFailed(string adUnitId, int errorCode)
    {
        Log.Info("TORVA - SHOW INTER FAILED APPLOVIN " + errorCode);
        // Only records the failure and reloads; the done callback waits for the hidden event, so
        // the caller gets one answer rather than two.
        displayFailed = true;
        LoadInterstitial();
    }

    private void OnInterstitialDisplayed(string adUnitId)
    {
        Log.Info("TORVA - SHOW INTER SUCCESS APPLOVIN");
        // The time scale is remembered before the freeze, since afterwards the running value would
        // be lost to RestoreAfterAd.
        ads.RememberTimeScale();
        ads.FreezeForAd();
    }

    private void OnInterstitialHidden(string adUnitId)
    {
        Log.Info("TORVA - SHOW INTER DONE APPLOVIN");
        // Passes true because an interstitial has nothing to earn; only a recorded display failure
        // turns it into false.
        EndFullScreen(true);

        // Runs after the done callback, so code called from there still sees the placement just
        // used; the load below then uses the new one.
        ads.APPLOVIN_INTER_OBJ?.NextPlacement(true);
        LoadInterstitial();
    }

    private void OnRewardedAdLoaded(string adUnitId) => Log.Info("TORVA - LOAD REWARD SUCCESS APPLOVIN");

    private void OnRewardedAdLoadFailed(string adUnitId, int errorCode)
    {
        Log.Info("TORVA - LOAD REWARD FAILED APPLOVIN " + errorCode);
        ads.APPLOVIN_REWARD_OBJ?.NextPlacement(false);
        ads.InvokeAfter(AdsManager.AD_RELOAD_INTERVAL, ads.Applovin_LoadRewardedAd);
    }

    private void OnRewardedAdDisplayFailed(string adUnitId, int errorCode)
    {
        Log.Info("TORVA - SHOW REWARD FAILED APPLOVIN " + errorCode);
        displayFailed = true;
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayed(string adUnitId)
    {
        Log.Info("TORVA - SHOW REWARD SUCCESS APPLOVIN");
        ads.RememberTimeScale();
        ads.FreezeForAd();
        ads.RewardedVideoOpened();
    }

    private void OnRewardedAdClicked(string adUnitId) => Log.Info("TORVA - SHOW REWARD CLICKED APPLOVIN");

    /// <summary>
    /// The label and amount from the network are ignored; the manager is only told that a reward
    /// was earned.
    /// </summary>
    private void OnRewardedAdReceivedReward(string adUnitId, string label, int amount)
    {
        Log.Info("TORVA - SHOW REWARD REWARD USER APPLOVIN");
        ads.RewardEarned();
    }

    private void OnRewardedAdHidden(string adUnitId)
    {
        Log.Info("TORVA - SHOW REWARD DONE APPLOVIN");
        // The finished flag is read at this moment. A video closed without it reports false with
        // NONE, which callers can tell from a display failure, false with SHOW_FAIL.
        EndFullScreen(ads.isFinishedRewardVideo);

        ads.APPLOVIN_REWARD_OBJ?.NextPlacement(true);
        LoadRewardedAd();
    }

    /// <summary>
    /// A MAX full-screen ad was hidden: a display failure reported before it answers SHOW_FAIL, otherwise
    /// <paramref name="success"/> with NONE.
    /// </summary>
    private void EndFullScreen(bool success)
    {
        ads.RestoreAfterAd();
        // Copied and cleared before the callback, so a show started from inside it begins with a
        // clean flag.
        bool failed = displayFailed;
        displayFailed = false;
        // A failed interstitial arrives with success true and failed true, giving false and
        // SHOW_FAIL; a normal one gives true and NONE.
        ads.ShowVideoAdsDoneCallback(success && !failed, failed ? AdsManager.AdError.SHOW_FAIL : AdsManager.AdError.NONE);
    }
}
