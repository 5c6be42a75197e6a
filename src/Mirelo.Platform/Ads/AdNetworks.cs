using Mirelo.Engine;

namespace Mirelo.Platform.Ads;

/// <summary>
/// The simulated ad networks of a running engine: ironSource and AppLovin MAX on one clock, which a component
/// advances with the engine's real time every frame. The game reads from here what to draw: the full-screen sample
/// ad that is up and the banner that is visible.
/// </summary>
public sealed class AdNetworks
{
    private static readonly EngineLocal<AdNetworks?> Installed = new();

    private AdNetworks(GameEngine engine)
    {
        var settings = EngineSettings.Of(engine);
        AdSettings.RegisterDefaults(settings);
        Scheduler = new SimScheduler(engine.Time.UnscaledTime);
        var random = new Random(settings.GetInt(AdSettings.Seed, 1));
        IronSource = new SimulatedIronSource(Scheduler, settings, random);
        Max = new SimulatedMax(Scheduler, settings, random);
    }

    /// <summary>The clock of the simulation (real seconds).</summary>
    public SimScheduler Scheduler { get; }

    /// <summary>The ironSource SDK.</summary>
    public SimulatedIronSource IronSource { get; }

    /// <summary>The AppLovin MAX SDK.</summary>
    public SimulatedMax Max { get; }

    /// <summary>The full-screen ad on screen, or null.</summary>
    public FullScreenAd? CurrentFullScreen =>
        IronSource.Current is { IsOpen: true } i ? i : Max.Current is { IsOpen: true } m ? m : null;

    /// <summary>The display name of the network whose banner is visible, or null. ironSource wins when both are.</summary>
    public string? VisibleBanner => IronSource.IsBannerVisible ? "ironSource" : Max.IsBannerVisible ? "AppLovin MAX" : null;

    /// <summary>The networks of <paramref name="engine"/> (which must be the current engine), created with their ticker on first use.</summary>
    public static AdNetworks Of(GameEngine engine)
    {
        if (Installed[engine] is { } networks)
        {
            return networks;
        }

        networks = new AdNetworks(engine);
        Installed[engine] = networks;
        var go = new GameObject("(platform) ad networks");
        go.AddComponent<AdNetworkTicker>().Networks = networks;
        engine.Scene.KeepAcrossScenes(go);
        return networks;
    }

    /// <summary>The networks of <paramref name="engine"/> when something already uses them, else null.</summary>
    public static AdNetworks? TryGet(GameEngine engine) => Installed[engine];

    /// <summary>The player taps the visible banner.</summary>
    public void ClickBanner()
    {
        if (IronSource.IsBannerVisible)
        {
            IronSource.ClickBanner();
        }
    }
}
