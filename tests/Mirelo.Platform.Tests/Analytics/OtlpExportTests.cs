/*
 * Checks the export of stored events to an OTLP collector over HTTP, with a local collector whose
 * answers each test scripts. An event goes from the queue through EventWriter into the database,
 * and OtlpEventExport posts the stored rows from there; the ledger in the same database keeps the
 * last exported row id, so a later run goes on after it. Flush covers only the storing, so tests
 * wait for the export with Eventually or by disposing the Run. The main rule is that each row
 * arrives once, in order, through refusals, slow answers, quits and restarts.
 */
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

public class OtlpExportTests
{
    // The request time-out is a ceiling for a collector that answers: the tests that mean a silent one set their own.
    private static readonly ExportTiming Quick = new(
        Interval: TimeSpan.FromMilliseconds(50), RequestTimeout: TimeSpan.FromSeconds(30), FirstDelay: TimeSpan.FromMilliseconds(50),
        MaxDelay: TimeSpan.FromMilliseconds(200), RetryWindow: TimeSpan.FromMilliseconds(600), Pause: TimeSpan.FromMilliseconds(300),
        FinalWindow: TimeSpan.FromSeconds(2));

    /// <summary>
    /// An address without a path gets /v1/logs, with or without its final slash; one with its own
    /// path is used as it stands. A scheme other than http or https, or none at all, gives null.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:4318", "http://127.0.0.1:4318/v1/logs")]
    [InlineData("http://127.0.0.1:4318/", "http://127.0.0.1:4318/v1/logs")]
    [InlineData("https://collector.example/custom/logs", "https://collector.example/custom/logs")]
    [InlineData("ftp://127.0.0.1/", null)]
    [InlineData("127.0.0.1:4318", null)]
    [InlineData("not an address", null)]
    public void The_endpoint_setting_gives_the_logs_address(string setting, string? expected) =>
        Assert.Equal(expected, OtlpEventExport.LogsAddress(setting)?.ToString());

    [Fact]
    public void Protoc_decodes_every_stored_row_once_with_its_name_service_parameters_and_own_time()
    {
        using var f = new StoreFixture();
        using var collector = new OtlpCollector();
        // Whole milliseconds, so the store's text form loses nothing. A tick is 100 ns: the 250 ms
        // are 2,500,000 ticks and 250,000,000 ns in the exported time.
        var early = new DateTime(2026, 12, 24, 9, 30, 15, 250, DateTimeKind.Utc);
        // Covers missing parameters, quotes and markup inside JSON, letters outside ASCII and an
        // invisible direction mark, each of which must come through encoding unchanged.
        var events = new[]
        {
            new AnalyticsEvent(early.Ticks, 0.25, "firebase", "show_rating", null, "s1"),
            new AnalyticsEvent(early.AddMinutes(5).Ticks, 301.5, "facebook", "Level Start", "{\"level\":4,\"who\":\"Zoë <b>\\\"x\\\"</b>\"}", "s1"),
            new AnalyticsEvent(early.AddHours(2).Ticks, 7200, "gameanalytics", "design:étape\u202e", "{\"v\":1.5}", "s1"),
        };
        // The collector is read only after this block: disposing the run gives the export its last
        // chance to send.
        using (var run = new Run(f, collector.Endpoint, Quick))
        {
            foreach (var e in events)
            {
                run.Queue.Enqueue(e);
            }

            Assert.True(run.Writer.Flush(TimeSpan.FromSeconds(30)));
        }

        // One post can carry several rows, so the records of all accepted posts are joined before
        // counting.
        var decoded = collector.Accepted.SelectMany(b => ProtocDecoder.Records(ProtocDecoder.Decode(b))).ToList();
        Assert.All(collector.Requests, r => Assert.Equal("application/x-protobuf", r.ContentType));
        Assert.Equal(events.Length, decoded.Count);
        for (int i = 0; i < events.Length; i++)
        {
            var e = events[i];
            // analytics.row is the row's id, which starts at 1. Single fails on a missing row as
            // well as on one sent twice.
            var r = Assert.Single(decoded, d => d.Attributes["analytics.row"] == (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal("com.mirelo.game", r.Service);
            Assert.Equal(e.Name, r.Body);
            Assert.Equal(e.Service, r.Attributes["analytics.service"]);
            // Missing parameters are exported as an empty JSON object, not left out.
            Assert.Equal(e.ParamsJson ?? "{}", r.Attributes["analytics.params"]);
            Assert.Equal(e.Session, r.Attributes["analytics.session"]);
            // The event's own time to the millisecond the store keeps, not the moment of export.
            Assert.Equal((ulong)(e.UtcTicks - DateTime.UnixEpoch.Ticks) * 100UL, r.TimeUnixNano);
        }
    }

    /// <summary>
    /// Both forms ask for the same wait: one second, or the moment one second after noon.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("Thu, 24 Dec 2026 12:00:01 GMT")]
    public void A_busy_collector_is_asked_again_after_its_Retry_After_and_nothing_is_reported(string retryAfter)
    {
        using var f = new StoreFixture();
        // The date form counts from the export's clock, which stands at StoreFixture.Noon.
        using var collector = new OtlpCollector(n => n == 0 ? new(429, RetryAfter: retryAfter) : new(200));
        List<string> messages;
        // The window is widened to 10 s because the asked wait of 1 s is longer than the 600 ms of
        // Quick.
        using (var run = new Run(f, collector.Endpoint, Quick with { RetryWindow = TimeSpan.FromSeconds(10) }))
        {
            run.Queue.Enqueue(StoreFixture.Event("a"));
            Assert.True(run.Writer.Flush(TimeSpan.FromSeconds(30)));
            Eventually(() => collector.Accepted.Count == 1);
            messages = run.Export.TakeMessages().ToList();
        }

        var requests = collector.Requests.ToArray();
        Assert.Equal([429, 200], requests.Select(r => r.Status));
        // 0.9 instead of a full second leaves room for timer and measuring error, yet is far above
        // the 50 to 200 ms delays of Quick.
        Assert.True(requests[1].At - requests[0].At >= TimeSpan.FromSeconds(0.9), "asked again after " + (requests[1].At - requests[0].At));
        // A refusal that a retry makes good within the window is not a failure worth a message.
        Assert.Empty(messages);
    }

    [Fact]
    public void A_failing_collector_is_reported_once_and_every_row_arrives_once_when_it_answers_again()
    {
        using var f = new StoreFixture();
        // Down through several rounds of retries and rests, then well again.
        using var collector = new OtlpCollector(n => n < 12 ? new(503) : new(200));
        using var run = new Run(f, collector.Endpoint, Quick);
        for (int i = 0; i < 5; i++)
        {
            run.Queue.Enqueue(StoreFixture.Event("e" + i));
        }

        Assert.True(run.Writer.Flush(TimeSpan.FromSeconds(30)));
        Eventually(() => run.Export.Health.Failing);
        Assert.Equal("HTTP 503 Service Unavailable", run.Export.Health.LastFailure);
        // The refused rows stay in the store and are counted as waiting, not given up.
        Assert.Equal(5, run.Export.Health.Waiting);
        // Joins while the export is failing, and must still arrive after the five older rows.
        run.Queue.Enqueue(StoreFixture.Event("e5"));
        Eventually(() => !run.Export.Health.Failing && run.Export.Health.Waiting == 0);

        // Accepted leaves out the refused posts, which Requests also lists, so a row posted many
        // times but taken once appears once.
        var rows = collector.Accepted.SelectMany(b => ProtocDecoder.Records(ProtocDecoder.Decode(b))).Select(r => r.Body).ToList();
        Assert.Equal(["e0", "e1", "e2", "e3", "e4", "e5"], rows);
        var messages = run.Export.TakeMessages().ToList();
        Assert.Equal(2, messages.Count);
        Assert.Equal("Analytics: export to the collector is failing (HTTP 503 Service Unavailable); the events wait in the store and are sent when it answers.", messages[0]);
        Assert.Equal("Analytics: export to the collector works again.", messages[1]);
    }

    [Fact]
    public void A_retry_late_in_the_window_waits_for_the_answer_so_that_a_slow_collector_is_neither_called_silent_nor_sent_the_rows_twice()
    {
        using var f = new StoreFixture();
        // Each answer takes 100 ms; the second try starts 120 ms into a window of 210 ms, with less left of it
        // than the answer takes.
        var slow = TimeSpan.FromMilliseconds(100);
        using var collector = new OtlpCollector(n => n == 0 ? new(503, Delay: slow) : new(200, Delay: slow));
        // The first answer ends at 100 ms and the retry starts 20 ms later, at 120. That leaves 90
        // ms of the 210 for an answer that takes 100. Cutting the retry off at the window's end
        // would count rows the collector took as failed, and send them again.
        using var run = new Run(f, collector.Endpoint, Quick with { FirstDelay = TimeSpan.FromMilliseconds(20), RetryWindow = TimeSpan.FromMilliseconds(210) });
        run.Queue.Enqueue(StoreFixture.Event("once"));
        Assert.True(run.Writer.Flush(TimeSpan.FromSeconds(30)));
        // Waits for the export's own count, which shows that it saw the answer, not only that the
        // post arrived.
        Eventually(() => run.Export.Health.ExportedThisRun == 1);

        Assert.Equal([503, 200], collector.Requests.Select(r => r.Status));
        Assert.Equal(["once"], collector.Accepted.SelectMany(b => ProtocDecoder.Records(ProtocDecoder.Decode(b))).Select(r => r.Body));
        Assert.Empty(run.Export.TakeMessages());
    }

    [Fact]
    public void Rows_a_down_collector_never_took_are_sent_by_the_next_run_and_a_slow_one_never_holds_the_quit()
    {
        using var f = new StoreFixture();
        using (var slow = new OtlpCollector(_ => new(200, Delay: TimeSpan.FromSeconds(30))))
        {
            // The collector's 30 s are far beyond this time-out of 300 ms, so each post counts as
            // unanswered. There is no using here, because the Dispose below is what gets timed.
            var run = new Run(f, slow.Endpoint, Quick with { RequestTimeout = TimeSpan.FromMilliseconds(300), FinalWindow = TimeSpan.FromMilliseconds(500) });
            run.Queue.Enqueue(StoreFixture.Event("first run"));
            Assert.True(run.Writer.Flush(TimeSpan.FromSeconds(30)));
            Eventually(() => run.Export.Health.Failing);
            Assert.Equal(OtlpEventExport.NoAnswer, run.Export.Health.LastFailure);
            var quit = System.Diagnostics.Stopwatch.StartNew();
            run.Dispose();
            // A bound, not a speed goal: the collector would hold each post for 30 s.
            Assert.True(quit.Elapsed < TimeSpan.FromSeconds(10), "quitting took " + quit.Elapsed);
        }

        // Read after the run has ended: the ledger keeps both the position and the last failure.
        // Id 0 means that no row has been confirmed.
        var kept = ExportLedger.Read(f.DbPath);
        Assert.NotNull(kept);
        Assert.Equal(0, kept!.ExportedId);
        Assert.Equal(OtlpEventExport.NoAnswer, kept.Failure);

        using var collector = new OtlpCollector();
        // Opens the same database, so it finds row 1 still unsent and adds row 2. ExportedThisRun
        // reaches 2 because the older row counts for the run that sends it.
        using (var next = new Run(f, collector.Endpoint, Quick))
        {
            next.Queue.Enqueue(StoreFixture.Event("second run"));
            Assert.True(next.Writer.Flush(TimeSpan.FromSeconds(30)));
            Eventually(() => next.Export.Health.Waiting == 0 && next.Export.Health.ExportedThisRun == 2);
        }

        var names = collector.Accepted.SelectMany(b => ProtocDecoder.Records(ProtocDecoder.Decode(b))).Select(r => r.Body);
        Assert.Equal(["first run", "second run"], names);
        // The id of the last row sent, which here equals the number of rows.
        Assert.Equal(2, ExportLedger.Read(f.DbPath)!.ExportedId);
    }

    [Fact]
    public void A_post_in_flight_at_quit_is_let_finish_so_that_no_row_goes_twice()
    {
        using var f = new StoreFixture();
        using var collector = new OtlpCollector(_ => new(200, Delay: TimeSpan.FromMilliseconds(300)));
        var run = new Run(f, collector.Endpoint, Quick);
        for (int i = 0; i < 3; i++)
        {
            run.Queue.Enqueue(StoreFixture.Event("e" + i));
        }

        Assert.True(run.Writer.Flush(TimeSpan.FromSeconds(30)));
        // The post has reached the collector but its answer is 300 ms away, so the Dispose below
        // falls into the middle of it. The final window of 2 s is long enough for that answer.
        Eventually(() => collector.Arrived == 1);
        run.Dispose();

        var names = collector.Accepted.SelectMany(b => ProtocDecoder.Records(ProtocDecoder.Decode(b))).Select(r => r.Body);
        Assert.Equal(["e0", "e1", "e2"], names);
        // Position 3 is what keeps a next run from sending these rows again. Had the quit dropped
        // the answer, the collector would have the rows while the ledger said otherwise.
        Assert.Equal(3, ExportLedger.Read(f.DbPath)!.ExportedId);
    }

    [Fact]
    public void A_store_with_history_exports_only_from_the_run_that_set_the_export_up()
    {
        using var f = new StoreFixture();
        using (var store = EventStore.Open(f.DbPath, StoreFixture.Noon))
        {
            // Written straight to the store with no export attached, so these rows are there
            // before an export first sees the database.
            store.Write([StoreFixture.Event("old 1"), StoreFixture.Event("old 2")]);
        }

        using var collector = new OtlpCollector();
        using (var run = new Run(f, collector.Endpoint, Quick))
        {
            run.Queue.Enqueue(StoreFixture.Event("new"));
            Assert.True(run.Writer.Flush(TimeSpan.FromSeconds(30)));
        }

        var names = collector.Accepted.SelectMany(b => ProtocDecoder.Records(ProtocDecoder.Decode(b))).Select(r => r.Body);
        // The older rows are not sent: a first export starts behind the rows it finds, and only
        // later ones go out.
        Assert.Equal(["new"], names);
    }

    /// <summary>
    /// Polls every 10 ms, since the conditions depend on work done by other threads. A condition
    /// may be evaluated many times, so it must only read.
    /// </summary>
    private static void Eventually(Func<bool> condition)
    {
        // A bound on the wait, not a speed goal: without it a fault would hang the test.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "the condition never held");
            Thread.Sleep(10);
        }
    }

    /// <summary>
    /// One game run as the export sees it: a queue, a writer and an exporter on the fixture's
    /// database. A second Run on the same fixture stands for the next start of the game.
    /// </summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// The exporter is built first because the writer takes it as an argument. Both share the
        /// database path and the fixed clock, and the writer is already running when the
        /// constructor returns.
        /// </summary>
        public Run(StoreFixture f, Uri endpoint, ExportTiming timing)
        {
            Export = new OtlpEventExport(endpoint, f.DbPath, "com.mirelo.game", "1.0.0", timing, () => StoreFixture.Noon);
            Writer = new EventWriter(Queue, f.DbPath, 0, () => StoreFixture.Noon, Export, TimeSpan.FromMilliseconds(20));
            Writer.Start();
        }

        /// <summary>
        /// Set by its initialiser, before the constructor's body runs, so it exists when the writer
        /// is given it.
        /// </summary>
        public EventQueue Queue { get; } = new(1024);

        public EventWriter Writer { get; }

        public OtlpEventExport Export { get; }

        /// <summary>
        /// Disposing the writer ends the export too: tests read the collector and the ledger right
        /// afterwards and expect the last posts to be settled.
        /// </summary>
        public void Dispose() => Writer.Dispose();
    }
}
