using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Prefs;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>
/// AppsFlyer on the desktop: its start and every in-app event become events of the service "appsflyer". Soon after
/// its start it reports an organic install to the conversion listener, as the real SDK does for an install without
/// a campaign, as the first launch of the install only on the first start ever (kept in the preference store under
/// <see cref="LaunchedKey"/>). The developer key and tokens are never recorded; AppsFlyer's own log is the engine log.
/// </summary>
public sealed class SimulatedAppsFlyer : IAppsFlyerSdk
{
    /// <summary>The service name of AppsFlyer's rows in the store.</summary>
    public const string Service = "appsflyer";

    /// <summary>The preference key that says this install has started AppsFlyer before.</summary>
    public const string LaunchedKey = "AppsFlyerLaunched";

    private readonly SimScheduler scheduler;
    private readonly AnalyticsRecorder recorder;
    private readonly EngineLog log;
    private readonly PreferenceStore prefs;
    private IAppsFlyerConversionListener? listener;

    /// <summary>Creates the stand-in on <paramref name="scheduler"/>'s clock; <paramref name="prefs"/> remembers the first launch.</summary>
    public SimulatedAppsFlyer(SimScheduler scheduler, AnalyticsRecorder recorder, EngineLog log, PreferenceStore prefs)
    {
        this.scheduler = scheduler;
        this.recorder = recorder;
        this.log = log;
        this.prefs = prefs;
    }

    /// <summary>True once <see cref="StartSDK"/> ran.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True once a developer key was given (its value is not kept).</summary>
    public bool HasDevKey { get; private set; }

    /// <inheritdoc />
    public void InitSDK(string devKey, string? appId, IAppsFlyerConversionListener? listener)
    {
        HasDevKey = !string.IsNullOrEmpty(devKey);
        this.listener = listener;
        recorder.Record(Service, "sdk_init", HasDevKey ? "{\"dev_key_set\":true}" : "{\"dev_key_set\":false}");
    }

    /// <inheritdoc />
    public void StartSDK()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        recorder.Record(Service, "sdk_start");

        // Decided at the start, not when the answer comes, so that a launch reports one answer however soon it ends.
        bool first = !prefs.HasKey(LaunchedKey);
        if (first)
        {
            prefs.SetInt(LaunchedKey, 1);
        }

        var conversion = first ? "{\"af_status\":\"Organic\",\"is_first_launch\":true}" : "{\"af_status\":\"Organic\",\"is_first_launch\":false}";
        scheduler.Schedule(1.0, () => listener?.onConversionDataSuccess(conversion));
    }

    /// <inheritdoc />
    public void SendEvent(string eventName, IReadOnlyDictionary<string, string> values)
    {
        var w = ParamsWriter.Start();
        foreach (var (k, v) in values)
        {
            w.Text(k, v);
        }

        recorder.Record(Service, eventName, w.End());
    }

    /// <inheritdoc />
    public void UpdateServerUninstallToken(string token) =>
        recorder.Record(Service, "uninstall_token", ParamsWriter.Start().Text("token", token).End());

    /// <inheritdoc />
    public void ValidateAndSendInAppPurchase(string publicKey, string signature, string purchaseData, string price, string currency,
        IReadOnlyDictionary<string, string>? additionalParameters, IAppsFlyerValidateReceipt? callback)
    {
        recorder.Record(Service, "af_purchase_validation", ParamsWriter.Start().Text("af_price", price).Text("af_currency", currency).End());

        // Nothing can check a store's signature here: the validation is answered as failed, never as a false success.
        scheduler.Schedule(0.5, () => callback?.didFinishValidateReceiptWithError("no store to validate against"));
    }

    /// <inheritdoc />
    public void AFLog(string tag, string message) => log.Info("AppsFlyer " + tag + ": " + message);
}
