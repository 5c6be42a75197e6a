using System.Collections.Concurrent;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Game.Ads.Networks;
using Mirelo.Game.Foundation;
using Mirelo.Platform;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.IronSource;
using Mirelo.Platform.Ads.Max;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.Ads;

/// <summary>
/// The single ad controller: the inventory (placements, network records, display units) and the presentation flows
/// (banner, paced interstitials, rewarded videos, the completion that unfreezes the game). Each network is an
/// adapter of its own (<c>Networks/</c>: ironSource, AppLovin MAX, AdMob's native ads) that binds its SDK to them.
/// Ad unit identifiers and SDK keys come from the settings.
/// </summary>
public sealed partial class AdsManager : Singleton_Template<AdsManager>, IUpdatable, IApplicationListener
{
    /// <summary>Seconds every adapter waits before retrying a load.</summary>
    public const float AD_RELOAD_INTERVAL = 3.0f;

    /// <summary>The banner position every adapter asks for.</summary>
    public const AdsDisplayBannerPosition AD_BANNER_POSITION = AdsDisplayBannerPosition.BOTTOM;

    /// <summary>Which networks are enabled.</summary>
    public Dictionary<AdsNetwork, bool> m_ActiveAdsNetwork;

    /// <summary>The generic banner position translated to each network SDK's own position value.</summary>
    public Dictionary<(AdsNetwork, AdsDisplayBannerPosition), int> m_ActiveAdsBannerPosition;

    /// <summary>Network records of rewarded videos.</summary>
    public Dictionary<AdsNetwork, AdsNetworkObj> m_ActiveAdsNetworkReward;

    /// <summary>Network records of interstitials.</summary>
    public Dictionary<AdsNetwork, AdsNetworkObj> m_ActiveAdsNetworkInter;

    /// <summary>Network records of banners.</summary>
    public Dictionary<AdsNetwork, AdsNetworkObj> m_ActiveAdsNetworkBanner;

    /// <summary>Network records of native ads.</summary>
    public Dictionary<AdsNetwork, AdsNetworkObj> m_ActiveAdsNetworkNative;

    /// <summary>Placements of the MAX interstitial.</summary>
    public AdsPlacementObj[] APPLOVIN_ZONE_INTER;

    /// <summary>Placements of the MAX rewarded ad.</summary>
    public AdsPlacementObj[] APPLOVIN_ZONE_REWARD;

    /// <summary>Placements of the MAX banner.</summary>
    public AdsPlacementObj[] APPLOVIN_ZONE_BANNER;

    /// <summary>Placements of the ironSource interstitial.</summary>
    public AdsPlacementObj[] IRONSRC_ZONE_INTER;

    /// <summary>Placements of the ironSource rewarded video.</summary>
    public AdsPlacementObj[] IRONSRC_ZONE_REWARD;

    /// <summary>Placements of the ironSource banner.</summary>
    public AdsPlacementObj[] IRONSRC_ZONE_BANNER;

    /// <summary>Placements of the AdMob native ad.</summary>
    public AdsPlacementObj[] ADMOB_ZONE_NATIVE;

    /// <summary>The MAX interstitial unit, once its adapter created it.</summary>
    public AdsDisplayObj? APPLOVIN_INTER_OBJ;

    /// <summary>The MAX rewarded unit, once its adapter created it.</summary>
    public AdsDisplayObj? APPLOVIN_REWARD_OBJ;

    /// <summary>The MAX banner unit, once its adapter created it.</summary>
    public AdsDisplayObj? APPLOVIN_BANNER_OBJ;

    /// <summary>The ironSource interstitial unit, once its adapter created it.</summary>
    public AdsDisplayObj? IRONSRC_INTER_OBJ;

    /// <summary>The ironSource rewarded unit, once its adapter created it.</summary>
    public AdsDisplayObj? IRONSRC_REWARD_OBJ;

    /// <summary>The ironSource banner unit, once its adapter created it.</summary>
    public AdsDisplayObj? IRONSRC_BANNER_OBJ;

    /// <summary>The AdMob native unit, once its adapter created it.</summary>
    public AdsDisplayObj? ADMOB_NATIVE_OBJ;

    /// <summary>Test switch: when true no interstitial or rewarded ad is ever available.</summary>
    public bool isTestNoFill;

    /// <summary>Run once at the first ironSource event that reports an ad available, then cleared.</summary>
    public Action? Ironsrc_AfterLoadAdDone;

    /// <summary>Reload hook the interstitial flow fires when no ad was available.</summary>
    public Action? ReloadInter;

    private readonly IronSourceAdapter ironSource;
    private readonly MaxAdapter max;
    private readonly AdmobNativeAdapter admob;
    private readonly List<Action> unsubscribers = new();
    private bool adsInitialised;

    /// <summary>Builds the inventory: placements from the settings, enabled networks, network records, banner positions.</summary>
    public AdsManager()
    {
        var engine = GameEngine.Current;
        var settings = EngineSettings.Of(engine);
        AdSettings.RegisterDefaults(settings);

        APPLOVIN_ZONE_INTER = [new AdsPlacementObj(settings.Get(AdSettings.MaxInterstitialUnit), 800)];
        APPLOVIN_ZONE_REWARD = [new AdsPlacementObj(settings.Get(AdSettings.MaxRewardedUnit), 800)];
        APPLOVIN_ZONE_BANNER = [new AdsPlacementObj(settings.Get(AdSettings.MaxBannerUnit), 900)];
        IRONSRC_ZONE_INTER = [new AdsPlacementObj(string.Empty, 800)];
        IRONSRC_ZONE_REWARD = [new AdsPlacementObj(string.Empty, 800)];
        IRONSRC_ZONE_BANNER = [new AdsPlacementObj(string.Empty, 900)];
        ADMOB_ZONE_NATIVE = [new AdsPlacementObj(settings.Get(AdSettings.AdmobNativeUnit), 0)];

        m_ActiveAdsNetwork = new()
        {
            [AdsNetwork.ENGINE] = true,
            [AdsNetwork.ADMOB] = true,
            [AdsNetwork.IRONSRC] = true,
            [AdsNetwork.APPLOVIN] = true,
        };

        m_ActiveAdsNetworkReward = Records((AdsNetwork.ENGINE, 1), (AdsNetwork.ADMOB, 2), (AdsNetwork.APPLOVIN, 3), (AdsNetwork.IRONSRC, 4), (AdsNetwork.HUAWEI, 5));
        m_ActiveAdsNetworkInter = Records((AdsNetwork.ENGINE, 1), (AdsNetwork.ADMOB, 2), (AdsNetwork.APPLOVIN, 3), (AdsNetwork.IRONSRC, 4), (AdsNetwork.HUAWEI, 5));
        m_ActiveAdsNetworkBanner = Records((AdsNetwork.ADMOB, 1), (AdsNetwork.APPLOVIN, 3), (AdsNetwork.IRONSRC, 2), (AdsNetwork.HUAWEI, 5));
        m_ActiveAdsNetworkNative = Records((AdsNetwork.ADMOB, 1), (AdsNetwork.HUAWEI, 5));

        m_ActiveAdsBannerPosition = new()
        {
            // AdMob's own positions: top 0, bottom 1.
            [(AdsNetwork.ADMOB, AdsDisplayBannerPosition.BOTTOM)] = 1,
            [(AdsNetwork.ADMOB, AdsDisplayBannerPosition.TOP)] = 0,
            [(AdsNetwork.APPLOVIN, AdsDisplayBannerPosition.BOTTOM)] = (int)MaxBannerPosition.BottomCenter,
            [(AdsNetwork.APPLOVIN, AdsDisplayBannerPosition.TOP)] = (int)MaxBannerPosition.TopCenter,
            [(AdsNetwork.IRONSRC, AdsDisplayBannerPosition.BOTTOM)] = (int)IronSourceBannerPosition.Bottom,
            [(AdsNetwork.IRONSRC, AdsDisplayBannerPosition.TOP)] = (int)IronSourceBannerPosition.Top,
        };

        m_lastShowInter = engine.Time.UtcNow;
        m_thisRewardType = AdsRewardType.NONE;
        isTestNoFill = settings.GetBool(AdSettings.TestNoFill, false);
        ironSource = new IronSourceAdapter(this, settings.Get(AdSettings.IronSourceAppKey));
        max = new MaxAdapter(this, settings.Get(AdSettings.MaxSdkKey));
        admob = new AdmobNativeAdapter(this);
    }

    /// <summary>
    /// Hand-over of SDK events to the main thread: any thread may enqueue, the manager runs them in order every
    /// frame. It belongs to this manager (one per engine) rather than to the class, so SDK threads reach it through
    /// the manager they were given.
    /// </summary>
    public ConcurrentQueue<Action?> ExecuteOnMainThread { get; } = new();

    /// <summary>Seconds of pacing between interstitials.</summary>
    public double AD_INTERSTITIAL_INTERVAL => 90;

    /// <summary>Development builds show no real ad: every ad is ready and completes at once.</summary>
    internal bool IsDevelopmentBuild => Engine.Application.IsDevelopmentBuild;

    /// <summary>Starts the enabled networks: ironSource, then MAX; AdMob waits for the first ironSource ad.</summary>
    public void InitAds()
    {
        if (adsInitialised)
        {
            return;
        }

        adsInitialised = true;
        if (m_ActiveAdsNetwork.GetValueOrDefault(AdsNetwork.IRONSRC))
        {
            Ironsrc_Init();
            ReloadInter += Ironsrc_LoadInter;
        }

        if (m_ActiveAdsNetwork.GetValueOrDefault(AdsNetwork.APPLOVIN))
        {
            Applovin_Init();
        }

        if (m_ActiveAdsNetwork.GetValueOrDefault(AdsNetwork.ADMOB))
        {
            Ironsrc_AfterLoadAdDone = () => Admob_Init();
        }
    }

    /// <summary>Remote configuration never changes an ad setting.</summary>
    public void LoadConfigFromFirebase()
    {
    }

    /// <summary>Stored values never change an ad setting.</summary>
    public void LoadConfigFromLocalProfile()
    {
    }

    /// <summary>Drains the main-thread queue.</summary>
    public void Update()
    {
        while (ExecuteOnMainThread.TryDequeue(out var action))
        {
            action?.Invoke();
        }
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused)
    {
        foreach (var network in FullScreenNetworks)
        {
            network.OnApplicationPause(paused);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var unsubscribe in unsubscribers)
        {
            unsubscribe();
        }

        unsubscribers.Clear();
    }

    private static Dictionary<AdsNetwork, AdsNetworkObj> Records(params (AdsNetwork Network, int Value)[] cells)
    {
        var table = new Dictionary<AdsNetwork, AdsNetworkObj>();
        foreach (var (network, value) in cells)
        {
            table[network] = new AdsNetworkObj(network, value);
        }

        return table;
    }

    /// <summary>Subscribes an SDK event and remembers how to unsubscribe it.</summary>
    internal void Subscribe(Action subscribe, Action unsubscribe)
    {
        subscribe();
        unsubscribers.Add(unsubscribe);
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    internal void InvokeAfter(float seconds, Action action) => StartRoutine(InvokeAfterRoutine(seconds, action));

    private static IEnumerator<Wait> InvokeAfterRoutine(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    /// <summary>Runs and clears <see cref="Ironsrc_AfterLoadAdDone"/>.</summary>
    internal void RunIronsrcAfterLoadAdDone()
    {
        var action = Ironsrc_AfterLoadAdDone;
        Ironsrc_AfterLoadAdDone = null;
        action?.Invoke();
    }
}
