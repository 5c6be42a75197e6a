using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Analytics;

/// <summary>
/// The analytics SDKs of a running engine: Firebase, GameAnalytics, AppsFlyer and the engine's own service (Facebook's
/// app events reach the store through <see cref="RecordedFacebookSdk"/>). The desktop stand-ins are made on first
/// use, on one simulation clock that a component advances with the engine's real time; another implementation can
/// be installed in their place.
/// </summary>
public sealed class AnalyticsSdks
{
    private static readonly EngineLocal<AnalyticsSdks?> Instance = new();

    private AnalyticsSdks(GameEngine engine)
    {
        var settings = EngineSettings.Of(engine);
        AnalyticsSettings.RegisterDefaults(settings);
        Recorder = AnalyticsRecorder.Of(engine);
        Scheduler = new SimScheduler(engine.Time.UnscaledTime);
        Firebase = new SimulatedFirebase(Scheduler, settings, Recorder);
        GameAnalytics = new SimulatedGameAnalytics(Recorder, engine.Log);
        AppsFlyer = new SimulatedAppsFlyer(Scheduler, Recorder, engine.Log, engine.Prefs);
        Engine = new EngineAnalyticsService(Recorder);
    }

    /// <summary>The recorder every stand-in writes to.</summary>
    public AnalyticsRecorder Recorder { get; }

    /// <summary>The clock of the stand-ins (real seconds).</summary>
    public SimScheduler Scheduler { get; }

    /// <summary>Firebase.</summary>
    public IFirebaseSdk Firebase { get; set; }

    /// <summary>GameAnalytics.</summary>
    public IGameAnalyticsSdk GameAnalytics { get; set; }

    /// <summary>AppsFlyer.</summary>
    public IAppsFlyerSdk AppsFlyer { get; set; }

    /// <summary>The engine's analytics service.</summary>
    public IEngineAnalytics Engine { get; set; }

    /// <summary>The SDKs of <paramref name="engine"/> (which must be the current engine), created with their clock on first use.</summary>
    public static AnalyticsSdks Of(GameEngine engine)
    {
        var sdks = Instance[engine];
        if (sdks is null)
        {
            sdks = Instance[engine] = new AnalyticsSdks(engine);
            var go = new GameObject("(platform) analytics SDKs");
            go.AddComponent<AnalyticsSdkTicker>().Sdks = sdks;
            engine.Scene.KeepAcrossScenes(go);
        }

        return sdks;
    }
}
