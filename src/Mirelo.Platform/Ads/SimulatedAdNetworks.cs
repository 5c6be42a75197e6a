using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Ads.Admob;
using Mirelo.Platform.Ads.IronSource;
using Mirelo.Platform.Ads.Max;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Ads;

/// <summary>
/// The stand-in ad SDKs of this desktop: ironSource, AppLovin MAX and AdMob on one clock, which a component advances with
/// the engine's real time every frame, so a frozen game does not stop an ad.
/// </summary>
public sealed class SimulatedAdNetworks
{
    private static readonly EngineLocal<SimulatedAdNetworks?> Installed = new();

    private SimulatedAdNetworks(SettingsStore settings, double now, Action<string> report)
    {
        AdSettings.RegisterDefaults(settings);
        Scheduler = new SimScheduler(now);
        var random = new Random(settings.GetInt(AdSettings.Seed, 1));
        IronSource = new SimulatedIronSource(Scheduler, settings, random, report);
        Max = new SimulatedMax(Scheduler, settings, random, report);
        Admob = new SimulatedAdmob(Scheduler, settings, random, report);
        Networks = new AdNetworks(IronSource, Max, Admob);
    }

    /// <summary>The clock of the simulation (real seconds).</summary>
    public SimScheduler Scheduler { get; }

    /// <summary>The simulated ironSource SDK.</summary>
    public SimulatedIronSource IronSource { get; }

    /// <summary>The simulated AppLovin MAX SDK.</summary>
    public SimulatedMax Max { get; }

    /// <summary>The simulated Google Mobile Ads SDK (native ads).</summary>
    public SimulatedAdmob Admob { get; }

    /// <summary>The installed set, as the game sees it.</summary>
    public AdNetworks Networks { get; }

    /// <summary>
    /// Installs the simulated networks in <paramref name="engine"/> (whose settings must be in use) with the object
    /// that ticks their clock, kept across scenes. A second call finds them installed and returns them.
    /// </summary>
    public static SimulatedAdNetworks Install(GameEngine engine)
    {
        if (Installed[engine] is { } simulated)
        {
            return simulated;
        }

        simulated = new SimulatedAdNetworks(EngineSettings.Of(engine), engine.Time.UnscaledTime, engine.Log.Warning);
        Installed[engine] = simulated;
        AdNetworks.Install(engine, simulated.Networks);
        var go = new GameObject("(platform) ad networks");
        go.AddComponent<AdNetworkTicker>().Scheduler = simulated.Scheduler;
        engine.Scene.KeepAcrossScenes(go);
        return simulated;
    }

    /// <summary>The simulated networks installed in <paramref name="engine"/>, or null.</summary>
    public static SimulatedAdNetworks? TryGet(GameEngine engine) => Installed[engine];
}
