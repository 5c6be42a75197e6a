namespace Mirelo.Platform.Ads;

/// <summary>What the simulated networks share: the clock, the settings and the fill rolls.</summary>
public abstract class SimulatedNetwork
{
    private readonly Random random;

    /// <summary>Creates a network on a clock, reading its behaviour from <paramref name="settings"/>.</summary>
    protected SimulatedNetwork(string settingsName, SimScheduler scheduler, SettingsStore settings, Random random)
    {
        SettingsName = settingsName;
        Scheduler = scheduler;
        Settings = settings;
        this.random = random;
        AdSettings.RegisterDefaults(settings);
    }

    /// <summary>The network's name in setting keys.</summary>
    public string SettingsName { get; }

    /// <summary>The clock the network's events run on.</summary>
    protected SimScheduler Scheduler { get; }

    /// <summary>The settings the behaviour is read from.</summary>
    protected SettingsStore Settings { get; }

    /// <summary>The full-screen ad this network has on screen, or null.</summary>
    public FullScreenAd? Current { get; protected set; }

    /// <summary>How this network serves <paramref name="kind"/> now.</summary>
    public AdBehaviour Behaviour(AdKind kind) => AdSettings.Behaviour(Settings, SettingsName, kind);

    /// <summary>Rolls whether a load finds an ad.</summary>
    protected bool Fills(AdBehaviour behaviour)
    {
        double fill = behaviour.EffectiveFill;
        return fill >= 1 || (fill > 0 && random.NextDouble() < fill);
    }
}
