using System.Globalization;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Ads;

/// <summary>
/// Every ad setting in one place: the SDK keys and ad unit identifiers (placeholders of the networks' forms; no
/// real value is compiled in), the test switch, and how the simulated networks behave per network and ad kind
/// (fill rate, load latency, video length, forced outcome, revenue).
/// </summary>
public static class AdSettings
{
    /// <summary>Network name of ironSource in setting keys.</summary>
    public const string IronSource = "ironsource";

    /// <summary>Network name of AppLovin MAX in setting keys.</summary>
    public const string AppLovin = "applovin";

    /// <summary>Network name of Google AdMob in setting keys.</summary>
    public const string Admob = "admob";

    /// <summary>AdMob application identifier: publisher identifier, a tilde and 10 digits (38 characters).</summary>
    public const string AdmobAppId = "ads.admob.app-id";

    /// <summary>AdMob native ad unit of the activity's own native overlay (same form as <see cref="AdmobNativeUnit"/>).</summary>
    public const string AdmobOverlayUnit = "ads.admob.overlay.unit";

    /// <summary>ironSource app key: 8 lower-case hexadecimal characters.</summary>
    public const string IronSourceAppKey = "ads.ironsource.app-key";

    /// <summary>AppLovin MAX SDK key: 86 letters, digits and hyphens.</summary>
    public const string MaxSdkKey = "ads.applovin.sdk-key";

    /// <summary>AppLovin MAX interstitial ad unit: 16 lower-case hexadecimal characters.</summary>
    public const string MaxInterstitialUnit = "ads.applovin.interstitial.unit";

    /// <summary>AppLovin MAX rewarded ad unit: 16 lower-case hexadecimal characters.</summary>
    public const string MaxRewardedUnit = "ads.applovin.rewarded.unit";

    /// <summary>AppLovin MAX banner ad unit: 16 lower-case hexadecimal characters.</summary>
    public const string MaxBannerUnit = "ads.applovin.banner.unit";

    /// <summary>AdMob native ad unit: publisher identifier, a slash and 10 digits (38 characters).</summary>
    public const string AdmobNativeUnit = "ads.admob.native.unit";

    /// <summary>When true no interstitial or rewarded ad is ever available (the ad manager's test switch).</summary>
    public const string TestNoFill = "ads.test-no-fill";

    /// <summary>Whether the engine log stays on after start-up (the facade's log switch).</summary>
    public const string ShowLog = "core.show-log";

    /// <summary>Real seconds the simulated MAX SDK takes to report itself initialised.</summary>
    public const string MaxInitDelay = "ads.applovin.init-delay";

    /// <summary>When true the simulated ironSource SDK reports the reward after the close, as the real one sometimes does.</summary>
    public const string IronSourceRewardAfterClose = "ads.ironsource.rewarded.reward-after-close";

    /// <summary>Real seconds before the simulated ironSource SDK tries again to make a rewarded video available.</summary>
    public const string IronSourceRewardedRetry = "ads.ironsource.rewarded.retry";

    /// <summary>Real seconds before the simulated MAX SDK tries again to fill its banner.</summary>
    public const string MaxBannerRetry = "ads.applovin.banner.retry";

    /// <summary>Seed of the simulated networks' fill rolls.</summary>
    public const string Seed = "ads.sim.seed";

    /// <summary>The texts of the forced outcomes.</summary>
    public static IReadOnlyList<string> OutcomeNames { get; } = ["complete", "close-early", "fail-show", "no-fill"];

    private const string Unset = "\u0000unset";

    /// <summary>Every key with its default and meaning.</summary>
    public static IReadOnlyList<(string Key, string Default, string Meaning)> All { get; } = BuildAll();

    /// <summary>The key of one behaviour setting ("fill", "latency", "length", "outcome", "revenue").</summary>
    public static string Key(string network, AdKind kind, string what) => "ads." + network + "." + KindName(kind) + "." + what;

    /// <summary>The text of an ad kind in setting keys.</summary>
    public static string KindName(AdKind kind) => kind switch
    {
        AdKind.Interstitial => "interstitial",
        AdKind.Rewarded => "rewarded",
        AdKind.Native => "native",
        _ => "banner",
    };

    /// <summary>Reads a forced outcome; anything else (the empty text included) leaves it to the player.</summary>
    public static AdOutcome ParseOutcome(string text) => text.Trim().ToLowerInvariant() switch
    {
        "complete" => AdOutcome.Complete,
        "close-early" => AdOutcome.CloseEarly,
        "fail-show" => AdOutcome.FailShow,
        "no-fill" => AdOutcome.NoFill,
        _ => AdOutcome.User,
    };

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

    /// <summary>Longest load latency, in seconds.</summary>
    public const double MaxLatency = 30;

    /// <summary>Longest sample ad, in seconds.</summary>
    public const double MaxLength = 60;

    /// <summary>Highest simulated revenue of one impression, in US dollars.</summary>
    public const double MaxRevenue = 10;

    /// <summary>Longest wait of the SDKs' own timers (initialisation, retries), in seconds.</summary>
    public const double MaxDelay = 600;

    /// <summary>How <paramref name="network"/> serves <paramref name="kind"/> now, every value within its range.</summary>
    public static AdBehaviour Behaviour(SettingsStore settings, string network, AdKind kind) =>
        Behaviour(new AdSettingReader(settings), network, kind);

    /// <summary>How <paramref name="network"/> serves <paramref name="kind"/> now, reporting values out of range through <paramref name="reader"/>.</summary>
    public static AdBehaviour Behaviour(AdSettingReader reader, string network, AdKind kind) => new(
        reader.Number(Key(network, kind, "fill"), 1, 0, 1),
        reader.Number(Key(network, kind, "latency"), 1, 0, MaxLatency),
        reader.Number(Key(network, kind, "length"), 5, 0, MaxLength),
        reader.Outcome(Key(network, kind, "outcome")),
        reader.Number(Key(network, kind, "revenue"), 0, 0, MaxRevenue));

    private static List<(string, string, string)> BuildAll()
    {
        var list = new List<(string, string, string)>
        {
            (IronSourceAppKey, "00000000", "ironSource app key (placeholder)"),
            (MaxSdkKey, "PLACEHOLDER-MAX-SDK-KEY-" + new string('0', 62), "AppLovin MAX SDK key (placeholder)"),
            (MaxInterstitialUnit, "0000000000000001", "MAX interstitial ad unit (placeholder)"),
            (MaxRewardedUnit, "0000000000000002", "MAX rewarded ad unit (placeholder)"),
            (MaxBannerUnit, "0000000000000003", "MAX banner ad unit (placeholder)"),
            (AdmobNativeUnit, "ca-app-pub-0000000000000000/0000000000", "AdMob native ad unit (placeholder)"),
            (AdmobAppId, "ca-app-pub-0000000000000000~0000000000", "AdMob application identifier (placeholder)"),
            (AdmobOverlayUnit, "ca-app-pub-0000000000000000/0000000001", "AdMob native ad unit of the activity's overlay (placeholder)"),
            (TestNoFill, "false", "no interstitial or rewarded ad is ever available"),
            (ShowLog, "true", "keep the engine log on after start-up"),
            (MaxInitDelay, "1", "seconds until the MAX SDK reports itself initialised"),
            (IronSourceRewardAfterClose, "false", "ironSource reports the reward after the close"),
            (IronSourceRewardedRetry, "10", "seconds between ironSource's own rewarded loads after a no-fill"),
            (MaxBannerRetry, "10", "seconds between MAX's own banner loads after a no-fill"),
            (Seed, "1", "seed of the fill rolls"),
        };

        AddBehaviour(list, IronSource, AdKind.Interstitial, latency: 1.5, length: 5, revenue: 0.012);
        AddBehaviour(list, IronSource, AdKind.Rewarded, latency: 2, length: 10, revenue: 0.025);
        AddBehaviour(list, IronSource, AdKind.Banner, latency: 1, length: 0, revenue: 0.0004);
        AddBehaviour(list, AppLovin, AdKind.Interstitial, latency: 1, length: 5, revenue: 0);
        AddBehaviour(list, AppLovin, AdKind.Rewarded, latency: 1.5, length: 10, revenue: 0);
        AddBehaviour(list, AppLovin, AdKind.Banner, latency: 1, length: 0, revenue: 0);
        AddBehaviour(list, Admob, AdKind.Native, latency: 1, length: 0, revenue: 0);
        return list;
    }

    private static void AddBehaviour(List<(string, string, string)> list, string network, AdKind kind, double latency, double length, double revenue)
    {
        static string F(double v) => v.ToString(CultureInfo.InvariantCulture);
        list.Add((Key(network, kind, "fill"), "1", "chance 0..1 that a load finds an ad"));
        list.Add((Key(network, kind, "latency"), F(latency), "seconds a load takes"));
        if (kind is not AdKind.Banner and not AdKind.Native)
        {
            list.Add((Key(network, kind, "length"), F(length), "seconds the sample ad plays"));
        }

        list.Add((Key(network, kind, "outcome"), "", kind == AdKind.Native
            ? "forced outcome: no-fill | fail-show (an ad without images, which no panel can bind) (empty: fill decides)"
            : "forced outcome: complete | close-early | fail-show | no-fill (empty: the player decides)"));
        if (network == IronSource)
        {
            list.Add((Key(network, kind, "revenue"), F(revenue), "simulated revenue of one impression (USD)"));
        }
    }
}
