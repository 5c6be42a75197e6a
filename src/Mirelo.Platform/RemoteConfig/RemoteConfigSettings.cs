using Mirelo.Platform.Settings;

namespace Mirelo.Platform.RemoteConfig;

/// <summary>The settings of the remote-configuration stand-in: keys, defaults and what they mean, in one place.</summary>
public static class RemoteConfigSettings
{
    /// <summary>An http or https address whose answer is a JSON object of values; empty: use the local file.</summary>
    public const string Url = "remote-config.url";

    /// <summary>Seconds a fetch from the address may take in all (connecting, redirects and the body).</summary>
    public const string Timeout = "remote-config.timeout";

    /// <summary>The largest answer, in bytes, that is read; a larger one is a failed fetch.</summary>
    public const string MaxBytes = "remote-config.max-bytes";

    /// <summary>Seconds that must pass between two fetches from the source; a fetch sooner is throttled.</summary>
    public const string MinFetchInterval = "remote-config.min-fetch-interval";

    /// <summary>The file in the data folder read when no address is set.</summary>
    public const string LocalFileName = "remote-config.json";

    /// <summary>The file in the data folder holding the fetched and the activated values.</summary>
    public const string CacheFileName = "remote-config-cache.json";

    /// <summary>The longest time-out and the largest answer a setting may ask for.</summary>
    public const double TimeoutCeiling = 60;

    /// <summary>The largest answer a setting may allow.</summary>
    public const int MaxBytesCeiling = 1 << 20;

    private const string Unset = "\u0000unset";

    /// <summary>Every key with its default and meaning.</summary>
    public static IReadOnlyList<(string Key, string Default, string Meaning)> All { get; } =
    [
        (Url, "", "remote configuration address (http or https); empty: remote-config.json in the data folder"),
        (Timeout, "10", "seconds a remote configuration fetch may take (at most 60)"),
        (MaxBytes, "65536", "largest remote configuration answer in bytes (at most 1 MiB)"),
        (MinFetchInterval, "60", "seconds between two fetches from the source; sooner is throttled"),
    ];

    /// <summary>Registers the default of every key that has no value yet.</summary>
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

    /// <summary>The time-out, kept between a tenth of a second and the ceiling.</summary>
    public static TimeSpan TimeoutOf(SettingsStore settings) =>
        TimeSpan.FromSeconds(Math.Clamp(settings.GetDouble(Timeout, 10), 0.1, TimeoutCeiling));

    /// <summary>The size cap, kept between one byte and the ceiling.</summary>
    public static int MaxBytesOf(SettingsStore settings) => Math.Clamp(settings.GetInt(MaxBytes, 65536), 1, MaxBytesCeiling);

    /// <summary>The throttle interval (never negative).</summary>
    public static TimeSpan MinFetchIntervalOf(SettingsStore settings) =>
        TimeSpan.FromSeconds(Math.Max(0, settings.GetDouble(MinFetchInterval, 60)));
}
