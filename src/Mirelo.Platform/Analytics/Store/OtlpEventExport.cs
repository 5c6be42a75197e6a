using Microsoft.Extensions.Logging;
using Mirelo.Engine;
using Mirelo.Engine.App;
using Mirelo.Platform.Settings;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// Exports stored events as OpenTelemetry log records over OTLP/HTTP, so that any collector can take them. Each
/// record's body is the event's name; its attributes carry the service, the parameters, the game time, the event's
/// UTC time and the session. The SDK batches and sends on a thread of its own.
/// </summary>
public sealed class OtlpEventExport : IEventExport
{
    private readonly ILoggerFactory factory;
    private readonly ILogger logger;

    /// <summary>Creates an export to the collector's logs address <paramref name="logsEndpoint"/>.</summary>
    public OtlpEventExport(Uri logsEndpoint, string serviceName, string serviceVersion, int scheduledDelayMilliseconds = 1000)
    {
        factory = LoggerFactory.Create(builder => builder
            .SetMinimumLevel(LogLevel.Information)
            .AddOpenTelemetry(o =>
            {
                o.IncludeFormattedMessage = true;
                o.SetResourceBuilder(ResourceBuilder.CreateDefault().AddService(serviceName, serviceVersion: serviceVersion));
                o.AddOtlpExporter((exporter, processor) =>
                {
                    exporter.Endpoint = logsEndpoint;
                    exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                    processor.BatchExportProcessorOptions.ScheduledDelayMilliseconds = scheduledDelayMilliseconds;
                });
            }));
        logger = factory.CreateLogger("Mirelo.Analytics");
        Endpoint = logsEndpoint;
    }

    /// <summary>The address log records are posted to.</summary>
    public Uri Endpoint { get; }

    /// <summary>
    /// The export the setting "analytics.otlp-endpoint" asks for, or null when it is empty or unusable (then
    /// <paramref name="problem"/> says why, without repeating the address, which may hold credentials). An address
    /// without a path gets the standard logs path "/v1/logs".
    /// </summary>
    public static OtlpEventExport? FromSettings(SettingsStore settings, ApplicationState app, out string? problem)
    {
        problem = null;
        var text = settings.Get(AnalyticsSettings.OtlpEndpoint).Trim();
        if (text.Length == 0)
        {
            return null;
        }

        var uri = LogsAddress(text);
        if (uri is null)
        {
            problem = "Analytics: the setting " + AnalyticsSettings.OtlpEndpoint + " is not an http or https address; events are not exported.";
            return null;
        }

        return new OtlpEventExport(uri, app.Identifier, app.Version);
    }

    /// <summary>The logs address for an endpoint setting, or null when it is no http(s) address.</summary>
    public static Uri? LogsAddress(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return null;
        }

        if (uri.AbsolutePath is "" or "/")
        {
            uri = new Uri(uri, "/v1/logs");
        }

        return uri;
    }

    /// <inheritdoc />
    public void Export(IReadOnlyList<AnalyticsEvent> batch)
    {
        for (int i = 0; i < batch.Count; i++)
        {
            var e = batch[i];
            var state = new List<KeyValuePair<string, object?>>(6)
            {
                new("event.name", e.Name),
                new("analytics.service", e.Service),
                new("analytics.params", e.ParamsJson ?? "{}"),
                new("analytics.game_time", e.GameTime),
                new("analytics.utc", e.Utc.ToString("O")),
                new("analytics.session", e.Session),
            };
            logger.Log(LogLevel.Information, default, state, null, (_, _) => e.Name);
        }
    }

    /// <summary>Sends what is buffered and stops the export.</summary>
    public void Dispose() => factory.Dispose();
}
