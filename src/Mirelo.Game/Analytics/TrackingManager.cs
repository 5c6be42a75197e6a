using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Routines;
using Mirelo.Game.Analytics.Events;
using Mirelo.Game.Foundation;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>
/// The single entry point of analytics: ad code and game code report what happened, and each report becomes the
/// events of GameAnalytics, Facebook app events, Firebase, AppsFlyer and the engine's analytics service. It starts
/// those back-ends in a fixed order over five frame ends, keeps the context of the ad being shown, forwards selected
/// events to AppsFlyer by remote rules, and at each fixed step lets one held event per service through its
/// <see cref="Gate"/> once that service is up.
/// </summary>
public sealed partial class TrackingManager : Singleton_Template<TrackingManager>, IAnalyticsPort, IFixedUpdatable, IApplicationListener
{
    /// <summary>Set when GameAnalytics has started; progression events sent through the wait go out after it.</summary>
    public bool m_hasInitGA;

    /// <summary>Set when Facebook has been started.</summary>
    public bool m_hasInitFB;

    /// <summary>Set when AppsFlyer has been started.</summary>
    public bool m_hasInitAF;

    /// <summary>Set when Adjust has been started.</summary>
    public bool m_hasInitAJ;

    /// <summary>Set when Kochava has been started.</summary>
    public bool m_hasInitKO;

    /// <summary>Ad context: the SDK or network of the ad being shown.</summary>
    public string m_currentAdSdk = string.Empty;

    /// <summary>Ad context: the placement of the ad being shown.</summary>
    public string m_currentAdPlacement = string.Empty;

    /// <summary>Ad context: the reward item the ad is for.</summary>
    public string m_currentAdItem = string.Empty;

    /// <summary>Ad context: the game level, as text, at which the ad is shown.</summary>
    public string m_currentAdLevel = string.Empty;

    /// <inheritdoc />
    public string CurrentAdSdk { get => m_currentAdSdk; set => m_currentAdSdk = value ?? string.Empty; }

    /// <inheritdoc />
    public string CurrentAdPlacement { get => m_currentAdPlacement; set => m_currentAdPlacement = value ?? string.Empty; }

    /// <inheritdoc />
    public string CurrentAdItem { get => m_currentAdItem; set => m_currentAdItem = value ?? string.Empty; }

    /// <inheritdoc />
    public string CurrentAdLevel { get => m_currentAdLevel; set => m_currentAdLevel = value ?? string.Empty; }

    /// <inheritdoc />
    AdContext ITrackingServices.Ad => new(m_currentAdSdk, m_currentAdPlacement, m_currentAdItem, m_currentAdLevel, CurrentAdNetworkCode);

    /// <summary>The engine analytics' network code of the ad context's SDK (exact, case-sensitive names).</summary>
    public AdvertisingNetwork CurrentAdNetworkCode => m_currentAdSdk switch
    {
        "ironsrc" => AdvertisingNetwork.IronSource,
        "admob" => AdvertisingNetwork.AdMob,
        "facebook" => AdvertisingNetwork.Facebook,
        "applovin" => AdvertisingNetwork.AppLovin,
        _ => AdvertisingNetwork.EngineAds,
    };

    /// <summary>Where events wait for a service that is not up yet, until this manager lets them through.</summary>
    internal TrackingGate Gate { get; } = new();

    /// <summary>Firebase events waiting for Firebase, first to leave first: the gate's Firebase line.</summary>
    public IReadOnlyCollection<HeldEvent> scheduledTracking => Gate.Held(TrackingService.Firebase);

    private AnalyticsSdks Sdks => AnalyticsSdks.Of(Engine);

    private IGameAnalyticsSdk GA => Sdks.GameAnalytics;

    /// <summary>Starts the start-up sequence as a frame routine; <paramref name="onDone"/> runs at its end.</summary>
    public void InitTracking(Action? onDone) => StartRoutine(InitTrackingRoutine(onDone));

    /// <inheritdoc />
    public void StartTracking(Action onDone) => InitTracking(onDone);

    /// <inheritdoc />
    public void StartFirebase() => FirebaseManager.Instance?.InitializeFirebase();

    /// <summary>Configures Firebase Analytics once Firebase is available.</summary>
    public void InitializeFirebase()
    {
        var firebase = Sdks.Firebase;
        Engine.Log.Info("Enabling data collection.");
        firebase.SetAnalyticsCollectionEnabled(true);
        Engine.Log.Info("Set user properties.");
        firebase.SetUserProperty("store", "gplay");
        firebase.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
    }

    /// <summary>Holds an event for Firebase; only an event of the Firebase kind ever leaves.</summary>
    public void AddScheduledTracking(TrackingEvent trackingEvent) => Gate.Hold(HeldEvent.Scheduled(trackingEvent));

    /// <inheritdoc />
    public void FixedUpdate()
    {
        if (Gate.Held(TrackingService.Facebook).Count > 0 && FBManager.Instance is { } facebook
            && Gate.TryRelease(TrackingService.Facebook, facebook.IsInitialized, out var appEvent))
        {
            if (appEvent.ValueToSum is { } value)
            {
                facebook.LogAppEvent(appEvent.Name, value);
            }
            else
            {
                facebook.LogAppEvent(appEvent.Name, appEvent.Parameters);
            }
        }

        if (Gate.Held(TrackingService.Firebase).Count > 0 && FirebaseManager.Instance is { } firebase
            && Gate.TryRelease(TrackingService.Firebase, firebase.IsAvailable, out var scheduled))
        {
            firebase.sendTrackingFirebase(scheduled.Name, scheduled.Value);
        }
    }

    /// <inheritdoc />
    public void OnApplicationQuit() => GA.NewProgressionEvent(GAProgressionStatus.Complete, "Game End");

    /// <summary>Returns 1.</summary>
    public int GetCurrentRaceTimes() => 1;

    /// <summary>Sends nothing.</summary>
    public void sendAppsFlyer(string sTrackingName, int iTrackingValue)
    {
    }

    /// <summary>Sends nothing.</summary>
    public void sendTrackingUnlock(int level)
    {
    }

    /// <summary>Sends nothing.</summary>
    public void sendTrackingBonusUsed(string bonusID)
    {
    }

    /// <summary>Sends nothing.</summary>
    public void sendTrackingSessionTime(long time)
    {
    }

    /// <summary>Sends nothing.</summary>
    public void sendTrackingMode()
    {
    }

    /// <summary>Sends nothing.</summary>
    public void SaveTracking(string trackingText)
    {
    }

    private IEnumerator<Wait> InitTrackingRoutine(Action? onDone)
    {
        // The gate is not emptied here: an event held before start-up still waits for its service.
        GA.Initialize();
        GA.NewProgressionEvent(GAProgressionStatus.Start, "game");
        m_hasInitGA = true;
        yield return Wait.EndOfFrame;

        Engine.Log.Info("TrackingManager - Init GA");
        FBManager.Instance?.Init();
        m_hasInitFB = true;
        yield return Wait.EndOfFrame;

        Engine.Log.Info("TrackingManager - Init FB");
        AppsFlyerTracking.Instance?.InitSDK();
        m_hasInitAF = true;
        yield return Wait.EndOfFrame;

        Engine.Log.Info("TrackingManager - Init AF");
        AdjustTracking.Instance?.InitSDK();
        m_hasInitAJ = true;
        yield return Wait.EndOfFrame;

        Engine.Log.Info("TrackingManager - Init Adjust");
        KochavaTracking.Instance?.InitSDK();
        m_hasInitKO = true;
        yield return Wait.EndOfFrame;

        Engine.Log.Info("TrackingManager - Init Kochava");
        Sdks.Engine.CustomEvent("package_name", new Dictionary<string, object> { ["package_name"] = Engine.Application.Identifier });
        onDone?.Invoke();
    }
}
