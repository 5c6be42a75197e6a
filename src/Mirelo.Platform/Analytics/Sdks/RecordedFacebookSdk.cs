using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Settings;
using Mirelo.Platform.Social;

namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>
/// The Facebook SDK with its app events in the event store: every app event and app activation becomes an event
/// of the service "facebook" (the value to sum, when given, as the parameter "_valueToSum"). Its start takes the
/// delay of the setting "analytics.facebook.init-delay" beyond the SDK's own and fails when
/// "analytics.facebook.init" says "fail", so the game's handling of a slow or failed start can be seen. Until it has
/// started, app events are refused, as the real SDK refuses them. App events end in the store; everything else
/// goes to the SDK it wraps.
/// </summary>
public sealed class RecordedFacebookSdk : IFacebookSdk
{
    /// <summary>The service name of Facebook's rows in the store.</summary>
    public const string Service = "facebook";

    private readonly IFacebookSdk inner;
    private readonly SimScheduler scheduler;
    private readonly SettingsStore settings;
    private readonly AnalyticsRecorder recorder;
    private bool started;
    private bool failed;

    /// <summary>Wraps <paramref name="inner"/>; the extra start delay runs on <paramref name="scheduler"/>'s clock.</summary>
    public RecordedFacebookSdk(IFacebookSdk inner, SimScheduler scheduler, SettingsStore settings, AnalyticsRecorder recorder)
    {
        this.inner = inner;
        this.scheduler = scheduler;
        this.settings = settings;
        this.recorder = recorder;
    }

    /// <summary>The SDK underneath.</summary>
    public IFacebookSdk Inner => inner;

    /// <inheritdoc />
    public bool IsInitialized => started && !failed && inner.IsInitialized;

    /// <inheritdoc />
    public bool IsLoggedIn => IsInitialized && inner.IsLoggedIn;

    /// <inheritdoc />
    public FacebookAccessToken? CurrentAccessToken => IsInitialized ? inner.CurrentAccessToken : null;

    /// <inheritdoc />
    public FacebookDialog? CurrentDialog => inner.CurrentDialog;

    /// <summary>
    /// Wraps the Facebook SDK installed in <paramref name="engine"/> (once), so that the game's Facebook calls reach
    /// the event store.
    /// </summary>
    public static void Install(GameEngine engine)
    {
        var current = FacebookServices.Of(engine);
        if (current is not RecordedFacebookSdk)
        {
            var sdks = AnalyticsSdks.Of(engine);
            FacebookServices.Install(engine, new RecordedFacebookSdk(current, sdks.Scheduler, EngineSettings.Of(engine), sdks.Recorder));
        }
    }

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onHideUnity) => inner.Init(
        () => scheduler.Schedule(settings.GetDouble(AnalyticsSettings.FacebookInitDelay, 0.8), () =>
        {
            started = true;
            failed = string.Equals(settings.Get(AnalyticsSettings.FacebookInit, "succeed").Trim(), "fail", StringComparison.OrdinalIgnoreCase);
            recorder.Record(Service, "sdk_init", failed ? "{\"initialized\":false}" : "{\"initialized\":true}");
            onInitComplete();
        }),
        onHideUnity);

    /// <inheritdoc />
    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<FacebookLoginResult> callback)
    {
        if (failed)
        {
            scheduler.Schedule(0, () => callback(new FacebookLoginResult { Error = "The Facebook SDK is not initialised" }));
            return;
        }

        inner.LogInWithReadPermissions(permissions, callback);
    }

    /// <inheritdoc />
    public void LogOut() => inner.LogOut();

    /// <inheritdoc />
    public void API(string query, Action<FacebookResult> callback) => inner.API(query, callback);

    /// <inheritdoc />
    public void GetAppLink(Action<FacebookAppLinkResult> callback) => inner.GetAppLink(callback);

    /// <inheritdoc />
    public void AppRequest(string message, IEnumerable<string> filters, Action<FacebookResult> callback) => inner.AppRequest(message, filters, callback);

    /// <inheritdoc />
    public void ActivateApp()
    {
        inner.ActivateApp();
        recorder.Record(Service, "fb_mobile_activate_app");
    }

    /// <inheritdoc />
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!IsInitialized)
        {
            return;
        }

        // Kept in the event store and not passed on: the simulated SDK underneath keeps every event it is handed
        // in memory, which over a long session would only grow, and would cost every event an allocation.
        EventParams json = default;
        if (valueToSum is not null || parameters is { Count: > 0 })
        {
            var w = ParamsWriter.Start();
            if (valueToSum is { } v)
            {
                w.Number("_valueToSum", v);
            }

            if (parameters is not null)
            {
                foreach (var (k, value) in parameters)
                {
                    w.Value(k, value);
                }
            }

            json = w.End();
        }

        recorder.Record(Service, eventName, json);
    }

    /// <summary>
    /// An app event with no value to sum and parameters collected by a <see cref="ParamsWriter"/>: what the
    /// dictionary form records, with no dictionary to make. Refused, like every app event, until the SDK has started.
    /// </summary>
    public void LogAppEvent(string eventName, EventParams parameters)
    {
        if (IsInitialized)
        {
            recorder.Record(Service, eventName, parameters);
        }
    }
}
