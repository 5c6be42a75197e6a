using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Device;

/// <summary>The device and connectivity settings: keys, defaults and what they mean, in one place.</summary>
public static class DeviceSettings
{
    /// <summary>Reachability: "auto" (a non-loopback network interface is up), "none", "lan" or "carrier".</summary>
    public const string Network = "device.network";

    /// <summary>
    /// The page a store address ("market://details?id=...") opens on the desktop: the game's own rating page, as a
    /// phone's store page means nothing there; "{id}" stands for the package identifier. Only https addresses on
    /// this page's host are ever opened.
    /// </summary>
    public const string StorePage = "device.store-page";

    /// <summary>The page the connectivity probe fetches with a plain HTTP GET.</summary>
    public const string ProbeUrl = "connectivity.probe-url";

    /// <summary>Seconds before the connectivity probe gives up and counts as no internet.</summary>
    public const string ProbeTimeout = "connectivity.probe-timeout";

    private const string Unset = "\u0000unset";

    /// <summary>Every key with its default and meaning.</summary>
    public static IReadOnlyList<(string Key, string Default, string Meaning)> All { get; } =
    [
        (Network, "auto", "reachability: auto | none | lan | carrier"),
        (StorePage, "https://mirelo.example/rate?id={id}", "the game's own page where a desktop player rates it; {id} is the package identifier"),
        (ProbeUrl, "http://connectivitycheck.gstatic.com/generate_204", "connectivity probe page (plain HTTP GET)"),
        (ProbeTimeout, "10", "connectivity probe time-out in seconds"),
    ];

    /// <summary>Registers the default of every key that has no value yet; a default a host set first is kept.</summary>
    public static void RegisterDefaults(SettingsStore settings)
    {
        foreach (var (key, value, _) in All)
        {
            if (settings.Get(key, Unset) == Unset)
            {
                settings.SetDefault(key, value);
            }
        }
    }
}
