using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using Microsoft.Data.Sqlite;
using Mirelo.Engine;
using Mirelo.Engine.App;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// Exports stored events as OpenTelemetry log records over OTLP/HTTP (protobuf), so that any collector can take
/// them. A thread of its own reads the rows after the last one sent from the store and posts them in batches; a
/// collector that is down, slow or busy is tried again with back-off (honouring Retry-After) for a bounded time,
/// then left to rest while the rows wait in the store. Nothing is lost: the store keeps how far the export got,
/// and the next run resumes there. What to report goes to <see cref="TakeMessages"/>, once per outage.
/// </summary>
public sealed class OtlpEventExport : IEventExport
{
    /// <summary>What a collector that does not answer in time is reported as.</summary>
    public const string NoAnswer = "no answer in time";

    /// <summary>The most rows one post carries.</summary>
    public const int BatchSize = 512;

    private readonly string storePath;
    private readonly string serviceName;
    private readonly string serviceVersion;
    private readonly ExportTiming timing;
    private readonly Func<DateTime> utcNow;
    private readonly HttpClient client;
    private readonly Thread thread;
    private readonly AutoResetEvent wake = new(false);
    private readonly ManualResetEventSlim stop = new(false);
    private readonly CancellationTokenSource stopping = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> messages = new();
    private readonly object gate = new();
    private readonly Stopwatch life = Stopwatch.StartNew();
    private ExportLedger? ledger;
    private long firstWritten = -1;
    private long lastWritten;
    private bool replaced;
    private long cursor = -1;
    private long exportedTotal;
    private long exportedThisRun;
    private bool failing;
    private DateTime? lastFailureUtc;
    private string? lastFailure;
    private string? retrying;
    private bool started;
    private bool disposed;
    private TimeSpan stopDeadline;

    /// <summary>
    /// Creates an export of the store at <paramref name="storePath"/> to the collector's logs address
    /// <paramref name="logsEndpoint"/>; it starts with the first rows written.
    /// </summary>
    public OtlpEventExport(Uri logsEndpoint, string storePath, string serviceName, string serviceVersion,
        ExportTiming? timing = null, Func<DateTime>? utcNow = null)
    {
        Endpoint = logsEndpoint;
        this.storePath = storePath;
        this.serviceName = serviceName;
        this.serviceVersion = serviceVersion;
        this.timing = timing ?? ExportTiming.Default;
        this.utcNow = utcNow ?? (() => DateTime.UtcNow);
        // The address may carry credentials: it is posted to as set, and to no other place.
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        thread = new Thread(Run) { IsBackground = true, Name = "analytics export" };
    }

    /// <summary>The address log records are posted to.</summary>
    public Uri Endpoint { get; }

    /// <inheritdoc />
    public ExportHealth Health
    {
        get
        {
            lock (gate)
            {
                long waiting = cursor < 0 ? 0 : Math.Max(0, lastWritten - cursor);
                return new ExportHealth(exportedThisRun, waiting, failing, lastFailureUtc, lastFailure, retrying);
            }
        }
    }

    /// <summary>
    /// The export the setting "analytics.otlp-endpoint" asks for, or null when it is empty or unusable (then
    /// <paramref name="problem"/> says why, without repeating the address, which may hold credentials). An address
    /// without a path gets the standard logs path "/v1/logs".
    /// </summary>
    public static OtlpEventExport? FromSettings(SettingsStore settings, ApplicationState app, string storePath, Func<DateTime> utcNow, out string? problem)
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

        return new OtlpEventExport(uri, storePath, app.Identifier, app.Version, utcNow: utcNow);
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
    public void Written(long firstId, long lastId)
    {
        lock (gate)
        {
            if (firstWritten < 0)
            {
                firstWritten = firstId;
            }

            lastWritten = Math.Max(lastWritten, lastId);
            if (!started && !disposed)
            {
                started = true;
                thread.Start();
            }
        }

        wake.Set();
    }

    /// <inheritdoc />
    public void StoreReplaced()
    {
        lock (gate)
        {
            replaced = true;
            firstWritten = -1;
            lastWritten = 0;
        }
    }

    /// <inheritdoc />
    public IEnumerable<string> TakeMessages()
    {
        while (messages.TryDequeue(out var m))
        {
            yield return m;
        }
    }

    /// <summary>Sends what it can within the final window, keeps its progress in the store, and stops.</summary>
    public void Dispose()
    {
        bool wasStarted;
        lock (gate)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            wasStarted = started;
        }

        // A post in flight may finish within the final window: cut short, the collector may have taken it all
        // the same, and the rows would go again.
        stopDeadline = life.Elapsed + timing.FinalWindow;
        stopping.CancelAfter(timing.FinalWindow);
        stop.Set();
        wake.Set();
        if (wasStarted)
        {
            // Posts in flight were cancelled; the final window bounds the rest.
            thread.Join(timing.FinalWindow + TimeSpan.FromSeconds(1));
        }

        client.Dispose();
    }

    private void Run()
    {
        var lastSend = TimeSpan.MinValue;
        var restUntil = TimeSpan.Zero;
        bool due = false;
        while (!stop.IsSet)
        {
            // New rows wait for the interval, so that posts stay few; a rest after failures waits longer.
            var next = lastSend + timing.Interval;
            var wait = (restUntil > next ? restUntil : next) - life.Elapsed;
            if (wait > TimeSpan.Zero)
            {
                stop.Wait(wait);
                continue;
            }

            if (!due)
            {
                WaitHandle.WaitAny([wake, stop.WaitHandle]);
                if (stop.IsSet)
                {
                    break;
                }
            }

            lastSend = life.Elapsed;
            var outcome = SendNext(life.Elapsed + timing.RetryWindow, final: false);
            due = outcome.Full;
            if (outcome.RestFor is { } r)
            {
                // After the rest the rows are tried again, whether or not new ones came meanwhile.
                restUntil = life.Elapsed + r;
                due = true;
            }
        }

        // Quitting: what is left goes in the final window, without retries; the rest waits for the next run.
        var deadline = stopDeadline;
        while (life.Elapsed < deadline)
        {
            var outcome = SendNext(deadline, final: true);
            if (!outcome.Full || outcome.RestFor is not null)
            {
                break;
            }
        }

        ledger?.Dispose();
    }

    private (bool Full, TimeSpan? RestFor) SendNext(TimeSpan deadline, bool final)
    {
        List<StoredEvent> rows;
        try
        {
            if (!EnsureLedger())
            {
                return (false, null);
            }

            rows = ledger!.ReadAfter(cursor, BatchSize);
        }
        catch (SqliteException)
        {
            // The store is busy or gone for now; the writer reports the store's own troubles.
            Reopen();
            return (false, final ? null : timing.Interval + timing.Interval);
        }

        if (rows.Count == 0)
        {
            return (false, null);
        }

        var body = OtlpLogsEncoder.Encode(rows, serviceName, serviceVersion);
        var result = PostWithRetry(body, deadline, final);
        if (result.Ok)
        {
            Sent(rows[^1].Id, rows.Count);
            return (rows.Count == BatchSize, null);
        }

        Failed(result.Why);
        var rest = result.RetryAfter is { } ra && ra > timing.Pause ? ra : timing.Pause;
        return (false, rest);
    }

    private bool EnsureLedger()
    {
        bool fresh;
        long first;
        lock (gate)
        {
            fresh = replaced;
            replaced = false;
            first = firstWritten;
        }

        if (fresh)
        {
            ledger?.Dispose();
            ledger = null;
            cursor = -1;
        }

        if (ledger is not null)
        {
            return true;
        }

        if (first < 0)
        {
            return false;
        }

        ledger = ExportLedger.Open(storePath, EventWriter.BusyWait);
        var state = ledger.Load();
        lock (gate)
        {
            // A connection opened again after the store was busy keeps the progress it knows: the stored one may
            // lag behind it (its last save met the lock). A store never exported from starts with this run's rows,
            // not with its whole history.
            if (cursor >= 0)
            {
                return true;
            }

            cursor = state?.ExportedId ?? first - 1;
            exportedTotal = state?.ExportedTotal ?? 0;
            lastFailureUtc = state?.FailedUtc is { } at && DateTime.TryParse(at, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var t) ? t : null;
            lastFailure = state?.Failure;
        }

        return true;
    }

    private void Reopen()
    {
        ledger?.Dispose();
        ledger = null;
    }

    private void Sent(long lastId, int count)
    {
        bool recovered;
        lock (gate)
        {
            cursor = lastId;
            exportedTotal += count;
            exportedThisRun += count;
            recovered = failing;
            failing = false;
            retrying = null;
        }

        if (recovered)
        {
            messages.Enqueue("Analytics: export to the collector works again.");
        }

        Keep();
    }

    private void Failed(string why)
    {
        bool first;
        lock (gate)
        {
            first = !failing;
            failing = true;
            retrying = null;
            lastFailureUtc = utcNow();
            lastFailure = why;
        }

        if (first)
        {
            messages.Enqueue("Analytics: export to the collector is failing (" + why + "); the events wait in the store and are sent when it answers.");
        }

        Keep();
    }

    private void Keep()
    {
        ExportState state;
        lock (gate)
        {
            state = new ExportState(cursor, exportedTotal,
                lastFailureUtc?.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture), lastFailure);
        }

        try
        {
            ledger?.Save(state);
        }
        catch (SqliteException)
        {
            // Kept in memory and written with the next progress; at worst a later run sends a batch again, and
            // the records carry their row numbers for the collector to tell.
        }
    }

    private PostResult PostWithRetry(byte[] body, TimeSpan deadline, bool final)
    {
        var delay = timing.FirstDelay;
        while (true)
        {
            // The retry window bounds when a try may start, not how long it may wait: a try cut to the sliver left
            // of the window would report a collector that answers (busy or not) as silent, and one that took the
            // rows in that time would be sent them again. Only the quit cuts posts short.
            var left = deadline - life.Elapsed;
            var timeout = final && left < timing.RequestTimeout ? left : timing.RequestTimeout;
            var result = Post(body, timeout, final);
            if (result.Ok || !result.Retryable || final || stop.IsSet)
            {
                return result;
            }

            lock (gate)
            {
                retrying = result.Why;
            }

            var wait = result.RetryAfter ?? delay;
            delay = delay + delay < timing.MaxDelay ? delay + delay : timing.MaxDelay;
            if (life.Elapsed + wait >= deadline)
            {
                return result;
            }

            if (stop.Wait(wait))
            {
                return result;
            }
        }
    }

    private PostResult Post(byte[] body, TimeSpan timeout, bool final)
    {
        if (timeout <= TimeSpan.Zero)
        {
            return new PostResult(false, true, null, "no time left");
        }

        using var cts = final ? new CancellationTokenSource() : CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        cts.CancelAfter(timeout);
        try
        {
            using var content = new ByteArrayContent(body);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/x-protobuf");
            using var request = new HttpRequestMessage(HttpMethod.Post, Endpoint) { Content = content };
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            int status = (int)response.StatusCode;
            if (status is >= 200 and < 300)
            {
                return new PostResult(true, false, null, string.Empty);
            }

            bool retryable = status is 408 or 429 or >= 500;
            return new PostResult(false, retryable, RetryAfter(response.Headers.RetryAfter),
                "HTTP " + status.ToString(CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
        }
        catch (OperationCanceledException)
        {
            return new PostResult(false, true, null, NoAnswer);
        }
        catch (HttpRequestException ex)
        {
            string why = ex.HttpRequestError switch
            {
                HttpRequestError.ConnectionError => "cannot connect",
                HttpRequestError.NameResolutionError => "the host name does not resolve",
                HttpRequestError.SecureConnectionError => "the secure connection failed",
                _ => "the connection failed",
            };
            return new PostResult(false, true, null, why);
        }
        catch (IOException)
        {
            return new PostResult(false, true, null, "the connection was closed");
        }
    }

    private TimeSpan? RetryAfter(RetryConditionHeaderValue? header)
    {
        TimeSpan? wait = header?.Delta ?? (header?.Date is { } date ? date - new DateTimeOffset(utcNow(), TimeSpan.Zero) : null);
        if (wait is not { } w)
        {
            return null;
        }

        return w < TimeSpan.Zero ? TimeSpan.Zero : w > ExportTiming.MaxRetryAfter ? ExportTiming.MaxRetryAfter : w;
    }

    private readonly record struct PostResult(bool Ok, bool Retryable, TimeSpan? RetryAfter, string Why);
}
