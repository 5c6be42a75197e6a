using Mirelo.Engine;
using Mirelo.Engine.UI;
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.Ads;

/// <summary>The AdMob side: start-up, one native ad loading at a time with retries, and handing the ad out.</summary>
public sealed partial class AdsManager
{
    /// <summary>Width of the activity's native overlay, as a share of the screen.</summary>
    public const string NATIVE_AD_WIDTH = "0.9";

    /// <summary>Height of the activity's native overlay, as a share of the screen.</summary>
    public const string NATIVE_AD_HEIGHT = "0.42";

    /// <summary>Top of the activity's native overlay, as a share of the screen.</summary>
    public const string NATIVE_AD_TOP = "0.08";

    /// <summary>Left of the activity's native overlay, as a share of the screen.</summary>
    public const string NATIVE_AD_LEFT = "0.05";

    /// <summary>Text colour of the activity's native overlay.</summary>
    public const string NATIVE_AD_TEXT_COLOR = "#FFFFFF";

    /// <summary>Button text colour of the activity's native overlay.</summary>
    public const string NATIVE_AD_BUTTON_TEXT_COLOR = "#000000";

    /// <summary>The last native ad loaded, kept until a newer one loads; null before the first.</summary>
    public AdmobNativeAd? Admob_unifiedNativeAd;

    /// <summary>The app identifier handed to the activity; empty until AdMob starts.</summary>
    public string NATIVE_APP_ID = string.Empty;

    /// <summary>The AdMob application identifier (a setting).</summary>
    public string ADMOB_APP_ID => EngineSettings.Of(Engine).Get(AdSettings.AdmobAppId);

    /// <summary>The native ad unit of the activity's own overlay (a setting).</summary>
    public string NATIVE_AD_UNIT_ID => EngineSettings.Of(Engine).Get(AdSettings.AdmobOverlayUnit);

    /// <summary>Starts AdMob: the SDK, the native unit, the first load and the activity's overlay.</summary>
    public void Admob_Init() => admob.Init();

    /// <summary>Hands the activity its overlay's eleven settings, joined by "|".</summary>
    public void InitNativeAds()
    {
        string joined = string.Join("|", NATIVE_APP_ID, NATIVE_AD_UNIT_ID, "none", "none", "none", NATIVE_AD_WIDTH,
            NATIVE_AD_HEIGHT, NATIVE_AD_TOP, NATIVE_AD_LEFT, NATIVE_AD_TEXT_COLOR, NATIVE_AD_BUTTON_TEXT_COLOR);
        CallJavaFunc("InitAds", [joined]);
    }

    /// <summary>Asks the app's activity to run its method <paramref name="func"/> on its UI thread; returns at once.</summary>
    public void CallJavaFunc(string func, object[] obj) => admob.CallActivity(func, obj);

    /// <summary>
    /// Loads a native ad for the native unit. A load already under way (or waiting for its retry) is not doubled:
    /// its ad serves the next request, and failures never stack up retry chains.
    /// </summary>
    public void Admob_LoadNativeAd() => admob.LoadNativeAd();

    /// <summary>Hands the current native ad to whoever asks for one.</summary>
    public void ShowNativeAds(Action<bool, object?>? cb)
    {
        var tracking = AnalyticsPort.Get();
        if (ADMOB_NATIVE_OBJ is null)
        {
            Engine.Log.Info("TORVA - SHOW NATIVE AD START NULL");
            cb?.Invoke(false, null);
            tracking?.Track(new AdNoFill(AdFormat.Native));
            return;
        }

        Engine.Log.Info("TORVA - SHOW NATIVE AD START " + ADMOB_NATIVE_OBJ);
        ADMOB_NATIVE_OBJ.ShowAdsCallback = cb;
        ADMOB_NATIVE_OBJ.ShowAds();
        tracking?.Track(new NativeShown());
    }

    /// <summary>The native unit's show: the waiting ad (none before the first load) to the callback, and a fresh load.</summary>
    public void Admob_ShowNativeAds() => admob.ShowNativeAds();
}
