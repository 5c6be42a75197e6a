using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// Where every analytics stand-in of a running engine puts its events: stamped with the real UTC time, the game's
/// wall clock, the game clock and the run's session, kept in a short in-memory history (the developer overlay and tests read it) and, once a
/// store is installed, queued for the writer thread. Recording runs on the main thread and allocates nothing.
/// </summary>
public sealed class AnalyticsRecorder
{
    /// <summary>How many recent events the in-memory history keeps.</summary>
    public const int HistoryCapacity = 256;

    private const int WakeEvery = 1024;

    private static readonly EngineLocal<AnalyticsRecorder?> Instance = new();

    private readonly GameEngine engine;
    private const int HistoryParams = 8;

    private readonly AnalyticsEvent[] history = new AnalyticsEvent[HistoryCapacity];
    private readonly EventParam[] historyParams = new EventParam[HistoryCapacity * HistoryParams];
    private readonly int[] historyCounts = new int[HistoryCapacity];
    private readonly int?[] historyLeads = new int?[HistoryCapacity];
    private int historyNext;
    private long total;

    private AnalyticsRecorder(GameEngine engine)
    {
        this.engine = engine;
        Session = Guid.NewGuid().ToString("N");
    }

    /// <summary>The identifier of this run, written with every event.</summary>
    public string Session { get; }

    /// <summary>Events recorded in this run.</summary>
    public long Total => total;

    /// <summary>
    /// The real time, stamped on every event beside the game's own clocks (which a headless run simulates).
    /// </summary>
    public Func<DateTime> RealClock { get; set; } = () => DateTime.UtcNow;

    /// <summary>How the export of stored events is doing, or null when none is set up.</summary>
    public ExportHealth? ExportHealth => Writer?.Export?.Health;

    /// <summary>The writer of the event store, when one is installed.</summary>
    public EventWriter? Writer { get; private set; }

    /// <summary>The recorder of <paramref name="engine"/>, created on first use (with no store: history only).</summary>
    public static AnalyticsRecorder Of(GameEngine engine)
    {
        return Instance[engine] ??= new AnalyticsRecorder(engine);
    }

    /// <summary>
    /// Starts the writer of the event store "analytics.db" in <paramref name="dataDirectory"/> with the settings'
    /// cap, queue size and export; it stops and writes what is left when the application quits.
    /// </summary>
    public static AnalyticsRecorder InstallStore(GameEngine engine, string dataDirectory, SettingsStore settings)
    {
        AnalyticsSettings.RegisterDefaults(settings);
        var recorder = Of(engine);
        if (recorder.Writer is not null)
        {
            return recorder;
        }

        var maxMb = settings.GetDouble(AnalyticsSettings.DbMaxMegabytes, 50);
        var path = Path.Combine(dataDirectory, AnalyticsSettings.DatabaseFile);
        // Export runs on real time, as the collector does: its back-off and the moment it last failed are the world's.
        var export = OtlpEventExport.FromSettings(settings, engine.Application, path, () => recorder.RealClock(), out var problem);
        if (problem is not null)
        {
            engine.Log.Error(problem);
        }

        var queue = new EventQueue(Math.Clamp(settings.GetInt(AnalyticsSettings.QueueCapacity, 65536), 16, 1 << 22));
        var writer = new EventWriter(queue, path, maxMb > 0 ? (long)(maxMb * 1024 * 1024) : 0, () => recorder.RealClock(), export);
        recorder.Use(writer);
        engine.Application.Quitting += recorder.Shutdown;
        return recorder;
    }

    /// <summary>Lets <paramref name="writer"/> take every later event, and starts it.</summary>
    public void Use(EventWriter writer)
    {
        Writer = writer;
        writer.Start();
        var go = new GameObject("(platform) analytics writer");
        go.AddComponent<AnalyticsWriterReporter>().Recorder = this;
        engine.Scene.KeepAcrossScenes(go);
    }

    /// <summary>
    /// Records one event of <paramref name="service"/>: stamped with the real UTC time, the game's wall clock and
    /// the game clock. Collected parameters are copied, so the caller's collector may start the next event at once.
    /// A numbered name keeps its recipe here and in the queue: its text is made by whoever reads it.
    /// </summary>
    public void Record(string service, EventName name, EventParams parameters = default)
    {
        var items = parameters.Items;
        var e = new AnalyticsEvent(RealClock().Ticks, engine.Time.Time, service, name.Text, parameters.Json, Session, engine.Time.UtcNow.Ticks);
        int slot = historyNext;
        historyLeads[slot] = name.Lead;
        if (items.Length <= HistoryParams)
        {
            history[slot] = e;
            items.CopyTo(historyParams.AsSpan(slot * HistoryParams));
            historyCounts[slot] = items.Length;
        }
        else
        {
            // Rare and long (a large dictionary): the history keeps its text instead.
            history[slot] = e with { ParamsJson = ParamsJson.Format(items) };
            historyCounts[slot] = 0;
        }

        historyNext = (historyNext + 1) % HistoryCapacity;
        total++;
        var writer = Writer;
        if (writer is not null && writer.Queue.Enqueue(e, items, name.Lead) % WakeEvery == 0)
        {
            writer.Wake();
        }
    }

    /// <summary>Copies the last <paramref name="count"/> events (oldest first) into <paramref name="into"/>.</summary>
    public void CopyRecent(List<AnalyticsEvent> into, int count)
    {
        int n = (int)Math.Min(Math.Min(count, HistoryCapacity), total);
        for (int i = n; i > 0; i--)
        {
            int slot = ((historyNext - i) % HistoryCapacity + HistoryCapacity) % HistoryCapacity;
            var e = history[slot];
            if (historyLeads[slot] is { } lead)
            {
                e = e with { Name = EventName.Build(lead, e.Name) };
            }

            into.Add(historyCounts[slot] == 0
                ? e
                : e with { ParamsJson = ParamsJson.Format(historyParams.AsSpan(slot * HistoryParams, historyCounts[slot])) });
        }
    }

    /// <summary>The last <paramref name="count"/> events, oldest first.</summary>
    public List<AnalyticsEvent> Recent(int count = HistoryCapacity)
    {
        var list = new List<AnalyticsEvent>();
        CopyRecent(list, count);
        return list;
    }

    /// <summary>Writes what is queued and stops the writer.</summary>
    public void Shutdown()
    {
        var writer = Writer;
        if (writer is null)
        {
            return;
        }

        writer.Flush(TimeSpan.FromSeconds(3));
        writer.Dispose();
        ReportWriterMessages();
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        if (writer.Queue.Dropped > 0)
        {
            engine.Log.Warning("Analytics: " + writer.Queue.Dropped.ToString(culture) +
                " events were dropped in this run because the writer fell behind.");
        }

        if (writer.LostKept > 0)
        {
            engine.Log.Warning("Analytics: " + writer.LostKept.ToString(culture) +
                " events could not be stored in this run because the event store stayed unavailable.");
        }

        Writer = null;
    }

    /// <summary>Logs what the writer has reported.</summary>
    public void ReportWriterMessages()
    {
        // Asked every frame: the usual answer, nothing, costs no enumerator.
        var writer = Writer;
        if (writer is null || !writer.HasMessages)
        {
            return;
        }

        foreach (var m in writer.TakeMessages())
        {
            engine.Log.Error(m);
        }

        if (writer.Export is { } export)
        {
            foreach (var m in export.TakeMessages())
            {
                engine.Log.Warning(m);
            }
        }
    }
}
