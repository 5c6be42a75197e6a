using Mirelo.Platform.Ads;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>
/// Firebase on the desktop: the dependency check answers after a delay on the simulation clock with the result the
/// settings name ("available" unless told otherwise), and every analytics call becomes an event of the service
/// "firebase" in the event store.
/// </summary>
public sealed class SimulatedFirebase : IFirebaseSdk
{
    /// <summary>The service name of Firebase's rows in the store.</summary>
    public const string Service = "firebase";

    private readonly SimScheduler scheduler;
    private readonly SettingsStore settings;
    private readonly AnalyticsRecorder recorder;

    /// <summary>Creates the stand-in on <paramref name="scheduler"/>'s clock.</summary>
    public SimulatedFirebase(SimScheduler scheduler, SettingsStore settings, AnalyticsRecorder recorder)
    {
        this.scheduler = scheduler;
        this.settings = settings;
        this.recorder = recorder;
    }

    /// <summary>Dependency checks asked for.</summary>
    public int ChecksAsked { get; private set; }

    /// <summary>The status a check reports, read from the settings: a status name, any case, with or without dashes.</summary>
    public FirebaseDependencyStatus ConfiguredStatus
    {
        get
        {
            var text = settings.Get(AnalyticsSettings.FirebaseDependencies, "available").Replace("-", string.Empty, StringComparison.Ordinal).Trim();
            return Enum.TryParse<FirebaseDependencyStatus>(text, ignoreCase: true, out var s) && Enum.IsDefined(s) && !int.TryParse(text, out _)
                ? s
                : FirebaseDependencyStatus.UnavailableOther;
        }
    }

    /// <inheritdoc />
    public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync()
    {
        ChecksAsked++;
        var done = new TaskCompletionSource<FirebaseDependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        scheduler.Schedule(settings.GetDouble(AnalyticsSettings.FirebaseCheckDelay, 0.6), () =>
        {
            var status = ConfiguredStatus;
            recorder.Record(Service, "dependency_check", ParamsWriter.Start().Text("status", status.ToString()).End());
            done.SetResult(status);
        });
        return done.Task;
    }

    /// <inheritdoc />
    public void SetAnalyticsCollectionEnabled(bool enabled) =>
        recorder.Record(Service, "analytics_collection", enabled ? "{\"enabled\":true}" : "{\"enabled\":false}");

    /// <inheritdoc />
    public void SetUserProperty(string name, string value) =>
        recorder.Record(Service, "user_property", ParamsWriter.Start().Text(name, value).End());

    /// <inheritdoc />
    public void SetSessionTimeoutDuration(TimeSpan timeout) =>
        recorder.Record(Service, "session_timeout", ParamsWriter.Start().Number("seconds", timeout.TotalSeconds).End());

    /// <inheritdoc />
    public void LogEvent(string name, ReadOnlySpan<FirebaseParameter> parameters)
    {
        EventParams json = default;
        if (parameters.Length > 0)
        {
            var w = ParamsWriter.Start();
            foreach (var p in parameters)
            {
                p.WriteTo(w);
            }

            json = w.End();
        }

        recorder.Record(Service, name, json);
    }
}
