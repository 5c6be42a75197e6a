using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Ads;

/// <summary>What the simulated networks share: the clock, the settings and the fill rolls.</summary>
public abstract class SimulatedNetwork : IAdNetworkSdk
{
    private readonly Random random;

    /// <summary>Creates a network on a clock, reading its behaviour from <paramref name="settings"/> and reporting settings out of range through <paramref name="report"/>.</summary>
    protected SimulatedNetwork(string displayName, string settingsName, SimScheduler scheduler, SettingsStore settings, Random random, Action<string>? report)
    {
        Reader = new AdSettingReader(settings, report);
        DisplayName = displayName;
        SettingsName = settingsName;
        Scheduler = scheduler;
        Settings = settings;
        this.random = random;
        AdSettings.RegisterDefaults(settings);
    }

    /// <inheritdoc />
    public string DisplayName { get; }

    /// <summary>The network's name in setting keys.</summary>
    public string SettingsName { get; }

    /// <summary>The clock the network's events run on.</summary>
    protected SimScheduler Scheduler { get; }

    /// <summary>The settings the behaviour is read from.</summary>
    protected SettingsStore Settings { get; }

    /// <summary>Reads the settings within their ranges and reports the ones outside once.</summary>
    protected AdSettingReader Reader { get; }

    /// <inheritdoc />
    public FullScreenAd? Current { get; protected set; }

    /// <inheritdoc />
    public abstract bool IsBannerVisible { get; }

    /// <inheritdoc />
    public abstract void ClickBanner();

    /// <summary>How this network serves <paramref name="kind"/> now.</summary>
    public AdBehaviour Behaviour(AdKind kind) => AdSettings.Behaviour(Reader, SettingsName, kind);

    /// <summary>Rolls whether a load finds an ad.</summary>
    protected bool Fills(AdBehaviour behaviour)
    {
        double fill = behaviour.EffectiveFill;
        return fill >= 1 || (fill > 0 && random.NextDouble() < fill);
    }
}
