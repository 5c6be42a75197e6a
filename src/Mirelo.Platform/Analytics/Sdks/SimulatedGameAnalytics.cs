using System.Globalization;
using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>
/// GameAnalytics on the desktop: its start and every event become events of the service "gameanalytics" (the
/// event's text as the name, its kind and values as parameters). Like the real SDK it refuses events before its
/// start, with one warning in the log; the count of refused events is kept.
/// </summary>
public sealed class SimulatedGameAnalytics : IGameAnalyticsSdk
{
    /// <summary>The service name of GameAnalytics' rows in the store.</summary>
    public const string Service = "gameanalytics";

    private readonly AnalyticsRecorder recorder;
    private readonly EngineLog log;
    private bool warned;

    /// <summary>Creates the stand-in.</summary>
    public SimulatedGameAnalytics(AnalyticsRecorder recorder, EngineLog log)
    {
        this.recorder = recorder;
        this.log = log;
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>Events refused because the SDK had not started.</summary>
    public int Refused { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        if (!IsInitialized)
        {
            IsInitialized = true;
            recorder.Record(Service, "sdk_start");
        }
    }

    /// <inheritdoc />
    public void NewProgressionEvent(GAProgressionStatus status, EventName progression, int? score = null)
    {
        if (!Accept())
        {
            return;
        }

        EventParams json = score is { } s
            ? ParamsWriter.Start().Text("kind", "progression").Text("status", StatusName(status)).Int("score", s).End()
            : status switch
            {
                GAProgressionStatus.Start => "{\"kind\":\"progression\",\"status\":\"Start\"}",
                GAProgressionStatus.Complete => "{\"kind\":\"progression\",\"status\":\"Complete\"}",
                GAProgressionStatus.Fail => "{\"kind\":\"progression\",\"status\":\"Fail\"}",
                _ => "{\"kind\":\"progression\",\"status\":\"Undefined\"}",
            };
        recorder.Record(Service, progression, json);
    }

    /// <inheritdoc />
    public void NewDesignEvent(string eventName, float? value = null)
    {
        if (Accept())
        {
            recorder.Record(Service, eventName, value is { } v
                ? ParamsWriter.Start().Text("kind", "design").Number("value", v).End()
                : "{\"kind\":\"design\"}");
        }
    }

    /// <inheritdoc />
    public void NewAdEvent(GAAdAction action, GAAdType type, string sdkName, string placement)
    {
        if (Accept())
        {
            recorder.Record(Service, "ad:" + action.ToString() + ":" + type.ToString(),
                ParamsWriter.Start().Text("kind", "ad").Text("ad_sdk", sdkName).Text("placement", placement).End());
        }
    }

    private static string StatusName(GAProgressionStatus status) =>
        Enum.IsDefined(status) ? status.ToString() : ((int)status).ToString(CultureInfo.InvariantCulture);

    private bool Accept()
    {
        if (IsInitialized)
        {
            return true;
        }

        Refused++;
        if (!warned)
        {
            warned = true;
            log.Warning("GameAnalytics: an event was sent before the SDK started; it was dropped.");
        }

        return false;
    }
}
