using Mirelo.Platform.Ads;

namespace Mirelo.Platform.Analytics;

/// <summary>
/// The Facebook SDK's start and app events on the desktop: the start ends after a delay on the simulation clock,
/// succeeding unless the settings say "fail"; every app event becomes an event of the service "facebook" (the value
/// to sum, when given, as the parameter "_valueToSum"). Nobody is logged in.
/// </summary>
public sealed class SimulatedFacebookSdk : IFacebookSdk
{
    /// <summary>The service name of Facebook's rows in the store.</summary>
    public const string Service = "facebook";

    private readonly SimScheduler scheduler;
    private readonly SettingsStore settings;
    private readonly AnalyticsRecorder recorder;

    /// <summary>Creates the stand-in on <paramref name="scheduler"/>'s clock.</summary>
    public SimulatedFacebookSdk(SimScheduler scheduler, SettingsStore settings, AnalyticsRecorder recorder)
    {
        this.scheduler = scheduler;
        this.settings = settings;
        this.recorder = recorder;
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public bool IsLoggedIn => false;

    /// <summary>Start attempts asked for.</summary>
    public int InitsAsked { get; private set; }

    /// <inheritdoc />
    public void Init(Action onInitComplete, Action<bool> onHideUnity)
    {
        InitsAsked++;
        scheduler.Schedule(settings.GetDouble(AnalyticsSettings.FacebookInitDelay, 0.8), () =>
        {
            bool fail = string.Equals(settings.Get(AnalyticsSettings.FacebookInit, "succeed").Trim(), "fail", StringComparison.OrdinalIgnoreCase);
            IsInitialized = !fail;
            recorder.Record(Service, "sdk_init", fail ? "{\"initialized\":false}" : "{\"initialized\":true}");
            onInitComplete();
        });
    }

    /// <inheritdoc />
    public void ActivateApp() => recorder.Record(Service, "fb_mobile_activate_app");

    /// <inheritdoc />
    public void LogAppEvent(string eventName, float? valueToSum, IReadOnlyDictionary<string, object>? parameters)
    {
        if (!IsInitialized)
        {
            // The real SDK refuses events before its start; the caller is expected to hold them back.
            return;
        }

        string? json = null;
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
}
