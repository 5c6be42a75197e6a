using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The one thread that writes analytics events: it wakes when the queue fills up or at a short interval, takes
/// everything waiting in batches and commits each batch as one transaction, then hands it to the export. The main
/// thread only enqueues. What the writer has to report goes to <see cref="TakeMessages"/>, for the main thread to
/// log, since the engine log belongs to the main thread.
/// </summary>
public sealed class EventWriter : IDisposable
{
    /// <summary>The most events one transaction takes.</summary>
    public const int BatchSize = 4096;

    private readonly string path;
    private readonly Func<DateTime> utcNow;
    private readonly long maxBytes;
    private readonly IEventExport? export;
    private readonly ManualResetEventSlim wake = new(false);
    private readonly ConcurrentQueue<string> messages = new();
    private readonly Thread thread;
    private readonly TimeSpan interval;
    private EventStore? store;
    private volatile bool stopping;
    private bool openAttempted;
    private long handled;
    private long written;
    private long busyTicks;

    /// <summary>Creates a writer of <paramref name="queue"/> into the store at <paramref name="path"/>; call <see cref="Start"/>.</summary>
    public EventWriter(EventQueue queue, string path, long maxBytes, Func<DateTime> utcNow, IEventExport? export = null, TimeSpan? interval = null)
    {
        Queue = queue;
        this.path = path;
        this.maxBytes = maxBytes;
        this.utcNow = utcNow;
        this.export = export;
        this.interval = interval ?? TimeSpan.FromMilliseconds(100);
        thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
    }

    /// <summary>The queue this writer empties.</summary>
    public EventQueue Queue { get; }

    /// <summary>Events committed to the store.</summary>
    public long Written => Interlocked.Read(ref written);

    /// <summary>Seconds the thread spent taking, writing and exporting events (its idle waits not counted).</summary>
    public double BusySeconds => Interlocked.Read(ref busyTicks) / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Where a damaged store was moved at opening, or null.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// Starts the thread. The thread opens the store at the first batch, so a slow or damaged file never holds up
    /// the caller.
    /// </summary>
    public void Start() => thread.Start();

    /// <summary>Wakes the writer before its interval is over (the queue is filling).</summary>
    public void Wake() => wake.Set();

    /// <summary>Whether the writer has lines to report.</summary>
    public bool HasMessages => !messages.IsEmpty;

    /// <summary>Lines the writer has to report since the last call (opening problems, write failures).</summary>
    public IEnumerable<string> TakeMessages()
    {
        while (messages.TryDequeue(out var m))
        {
            yield return m;
        }
    }

    /// <summary>Waits until every event enqueued before the call has been written (or dropped); false on time-out.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target = Queue.Accepted;
        var until = DateTime.UtcNow + timeout;
        while (Interlocked.Read(ref handled) + Queue.Dropped < target)
        {
            if (!thread.IsAlive || DateTime.UtcNow > until)
            {
                return false;
            }

            wake.Set();
            Thread.Sleep(2);
        }

        return true;
    }

    /// <summary>Writes what is left and stops the thread (waiting a few seconds at most).</summary>
    public void Dispose()
    {
        stopping = true;
        wake.Set();
        if (thread.IsAlive && !thread.Join(TimeSpan.FromSeconds(5)))
        {
            return;
        }

        export?.Dispose();
        wake.Dispose();
    }

    private void Run()
    {
        var batch = new List<AnalyticsEvent>(BatchSize);
        while (true)
        {
            bool last = stopping;
            long began = System.Diagnostics.Stopwatch.GetTimestamp();
            while (Queue.DrainTo(batch, BatchSize) > 0)
            {
                WriteBatch(batch);
                Interlocked.Add(ref handled, batch.Count);
                batch.Clear();
            }

            Interlocked.Add(ref busyTicks, System.Diagnostics.Stopwatch.GetTimestamp() - began);

            if (last)
            {
                break;
            }

            wake.Wait(interval);
            wake.Reset();
        }

        store?.Dispose();
    }

    private void OpenStore()
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            store = EventStore.Open(path, utcNow());
            store.MaxBytes = maxBytes;
            if (store.SetAsidePath is not null)
            {
                SetAsidePath = store.SetAsidePath;
                messages.Enqueue("Analytics: the event database could not be read; it was set aside as " +
                    System.IO.Path.GetFileName(store.SetAsidePath) + " and a new one was started.");
            }
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            store = null;
            messages.Enqueue("Analytics: the event database cannot be opened (" + ex.Message + "); events are not stored in this run.");
        }
    }

    private void WriteBatch(List<AnalyticsEvent> batch)
    {
        // The file is made only when there is something to keep: a run without events leaves the folder alone.
        if (!openAttempted)
        {
            openAttempted = true;
            OpenStore();
        }

        if (store is not null)
        {
            try
            {
                store.Write(batch);
                Interlocked.Add(ref written, batch.Count);
            }
            catch (SqliteException ex) when (ex.SqliteErrorCode is 11 or 26)
            {
                // The file was damaged under us: start afresh beside it; this batch is lost with it.
                messages.Enqueue("Analytics: the event database was damaged while writing (" + ex.Message + ").");
                store.Dispose();
                store = null;
                OpenStore();
            }
            catch (SqliteException ex)
            {
                messages.Enqueue("Analytics: a batch of " + batch.Count + " events could not be stored (" + ex.Message + ").");
            }
        }

        if (export is not null)
        {
            try
            {
                export.Export(batch);
            }
            catch (Exception ex)
            {
                messages.Enqueue("Analytics: the export failed (" + ex.Message + ").");
            }
        }
    }
}
