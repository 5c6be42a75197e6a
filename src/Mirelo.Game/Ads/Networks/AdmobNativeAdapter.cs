using Mirelo.Engine.Routines;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;

namespace Mirelo.Game.Ads.Networks;

/// <summary>The AdMob side: start-up, one native ad loading at a time with retries, and handing the ad out.</summary>
public sealed class AdmobNativeAdapter
{
    private readonly AdsManager ads;

    /// <summary>Set while a native load is under way or waiting to be retried.</summary>
    private bool loadPending;

    /// <summary>Binds AdMob's native ads to <paramref name="ads"/>.</summary>
    public AdmobNativeAdapter(AdsManager ads)
    {
        this.ads = ads;
    }

    private IAdmobSdk Sdk => AdNetworks.Of(ads.Engine).Admob;

    private Engine.Logging.EngineLog Log => ads.Engine.Log;

    /// <summary>Starts AdMob: the SDK, the native unit, the first load and the activity's overlay.</summary>
    public void Init()
    {
        Sdk.Initialize(static () => { });
        ads.ADMOB_NATIVE_OBJ = new AdsDisplayObj(ads.m_ActiveAdsNetworkNative[AdsManager.AdsNetwork.ADMOB], ads.ADMOB_ZONE_NATIVE, 0, false)
        {
            ShowAds = ads.Admob_ShowNativeAds,
        };
        ads.NATIVE_APP_ID = ads.ADMOB_APP_ID;
        LoadNativeAd();
        ads.InitNativeAds();
    }

    /// <summary>Asks the app's activity to run its method <paramref name="func"/> on its UI thread; returns at once.</summary>
    public void CallActivity(string func, object[] obj) => Sdk.Activity.RunOnUiThread(func, obj);

    /// <summary>
    /// Loads a native ad for the native unit. A load already under way (or waiting for its retry) is not doubled:
    /// its ad serves the next request, and failures never stack up retry chains.
    /// </summary>
    public void LoadNativeAd()
    {
        if (ads.ADMOB_NATIVE_OBJ is null || loadPending)
        {
            return;
        }

        loadPending = true;
        Log.Info("TORVA - SHOW NATIVE AD LOAD ADMOB");
        var loader = Sdk.BuildNativeLoader(ads.ADMOB_NATIVE_OBJ.adsPlacement.placement);
        loader.OnNativeAdLoaded += OnNativeAdLoaded;
        loader.OnAdFailedToLoad += OnNativeAdFailedToLoad;
        loader.OnNativeAdClosed += static () => { };
        loader.LoadAd(AdmobAdRequest.Build());
    }

    /// <summary>The native unit's show: the waiting ad (none before the first load) to the callback, and a fresh load.</summary>
    public void ShowNativeAds()
    {
        Log.Info("TORVA - SHOW NATIVE AD ADMOB");
        var unit = ads.ADMOB_NATIVE_OBJ!;
        // An ad a hidden pop-up has destroyed is spent: until the next one loads there is none to hand out, the same
        // answer as before the first load.
        unit.ShowAdsCallback?.Invoke(true, ads.Admob_unifiedNativeAd is { IsDestroyed: false } live ? live : null);
        unit.IsLoaded = false;
        LoadNativeAd();
    }

    private void OnNativeAdLoaded(AdmobNativeAd ad)
    {
        loadPending = false;
        Log.Info("TORVA - SHOW NATIVE AD LOADED ADMOB " + ad.GetMediationAdapterClassName());
        ads.Admob_unifiedNativeAd = ad;
        if (ads.ADMOB_NATIVE_OBJ is not null)
        {
            ads.ADMOB_NATIVE_OBJ.IsLoaded = true;
        }
    }

    private void OnNativeAdFailedToLoad(string message)
    {
        Log.Info("TORVA - SHOW NATIVE AD FAILED ADMOB " + message);
        ads.StartRoutine(RetryLoadNativeAd());
    }

    private IEnumerator<Wait> RetryLoadNativeAd()
    {
        yield return Wait.RealSeconds(AdsManager.AD_RELOAD_INTERVAL);
        loadPending = false;
        LoadNativeAd();
    }
}
