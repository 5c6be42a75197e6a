using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Analytics;

/// <summary>The settings of the analytics stand-ins and of the event store, with their defaults.</summary>
public static class AnalyticsSettings
{
    /// <summary>Size cap of the event database in megabytes (0: none).</summary>
    public const string DbMaxMegabytes = "analytics.db-max-mb";

    /// <summary>An OTLP/HTTP collector address; when set, every stored event is also exported as a log record.</summary>
    public const string OtlpEndpoint = "analytics.otlp-endpoint";

    /// <summary>How many events may wait for the writer before the oldest are dropped.</summary>
    public const string QueueCapacity = "analytics.queue-capacity";

    /// <summary>Seconds the Firebase dependency check takes.</summary>
    public const string FirebaseCheckDelay = "analytics.firebase.check-delay";

    /// <summary>The result of the Firebase dependency check: "available", or one of the unavailable states.</summary>
    public const string FirebaseDependencies = "analytics.firebase.dependencies";

    /// <summary>Seconds the Facebook SDK takes to start.</summary>
    public const string FacebookInitDelay = "analytics.facebook.init-delay";

    /// <summary>"succeed" or "fail": whether the Facebook SDK's start succeeds.</summary>
    public const string FacebookInit = "analytics.facebook.init";

    /// <summary>The AppsFlyer developer key (a build setting; never stored or logged).</summary>
    public const string AppsFlyerKey = "appsflyer.dev-key";

    /// <summary>The store licence key used to validate purchases (a build setting; never stored or logged).</summary>
    public const string AppsFlyerGoogleKey = "appsflyer.google-key";

    /// <summary>The GameAnalytics game key and secret (build settings; never stored or logged).</summary>
    public const string GameAnalyticsKey = "gameanalytics.game-key";

    /// <summary>The GameAnalytics secret key.</summary>
    public const string GameAnalyticsSecret = "gameanalytics.secret-key";

    /// <summary>Name of the event database in the data folder.</summary>
    public const string DatabaseFile = "analytics.db";

    /// <summary>Registers the defaults with <paramref name="settings"/>.</summary>
    public static void RegisterDefaults(SettingsStore settings)
    {
        settings.SetDefault(DbMaxMegabytes, "50");
        settings.SetDefault(OtlpEndpoint, string.Empty);
        settings.SetDefault(QueueCapacity, "65536");
        settings.SetDefault(FirebaseCheckDelay, "0.6");
        settings.SetDefault(FirebaseDependencies, "available");
        settings.SetDefault(FacebookInitDelay, "0.8");
        settings.SetDefault(FacebookInit, "succeed");
        settings.SetDefault(AppsFlyerKey, string.Empty);
        settings.SetDefault(AppsFlyerGoogleKey, string.Empty);
        settings.SetDefault(GameAnalyticsKey, string.Empty);
        settings.SetDefault(GameAnalyticsSecret, string.Empty);
    }
}
