using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Mirelo.Platform.Analytics.Store;

/// <summary>
/// The one thread that writes analytics events: it wakes when the queue fills up or at a short interval, takes
/// everything waiting in batches and commits each batch as one transaction, then tells the export. The main
/// thread only enqueues. A store that is unavailable for a while (another process holds its lock, a foreign file
/// refuses the rows) loses nothing: the events are kept, up to the queue's bound, and written when it frees up,
/// with one line when it goes and one when it comes back. What the writer has to report goes to
/// <see cref="TakeMessages"/>, for the main thread to log, since the engine log belongs to the main thread.
/// </summary>
public sealed class EventWriter : IDisposable
{
    /// <summary>The most events one transaction takes.</summary>
    public const int BatchSize = 4096;

    /// <summary>How long a write waits for another process's lock before the events are kept for later.</summary>
    public static readonly TimeSpan BusyWait = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan FirstRetry = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan MaxRetry = TimeSpan.FromSeconds(5);

    private readonly string path;
    private readonly Func<DateTime> utcNow;
    private readonly long maxBytes;
    private readonly IEventExport? export;
    private readonly ManualResetEventSlim wake = new(false);
    private readonly ConcurrentQueue<string> messages = new();
    private readonly Thread thread;
    private readonly TimeSpan interval;
    private readonly List<AnalyticsEvent> kept = new();
    private readonly System.Diagnostics.Stopwatch sinceFailure = new();
    private EventStore? store;
    private volatile bool stopping;
    private bool openAttempted;
    private bool openFailedForGood;
    private volatile bool unavailable;
    private TimeSpan retryDelay = FirstRetry;
    private long handled;
    private long written;
    private long busyTicks;
    private long lostKept;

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

    /// <summary>Where written rows are also sent, or null.</summary>
    public IEventExport? Export => export;

    /// <summary>The queue this writer empties.</summary>
    public EventQueue Queue { get; }

    /// <summary>Events committed to the store.</summary>
    public long Written => Interlocked.Read(ref written);

    /// <summary>Seconds the thread spent taking, writing and exporting events (its idle waits not counted).</summary>
    public double BusySeconds => Interlocked.Read(ref busyTicks) / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>Events waiting in the writer because the store is unavailable.</summary>
    public int Kept
    {
        get
        {
            lock (kept)
            {
                return kept.Count;
            }
        }
    }

    /// <summary>Kept events given up: the oldest, when more waited than the queue holds, or those left at the end.</summary>
    public long LostKept => Interlocked.Read(ref lostKept);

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

    /// <summary>
    /// Waits until every event enqueued before the call has been written, dropped, or kept because the store is
    /// unavailable; false on time-out.
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        // While the store is unavailable nothing is written anyway: what waits in the queue is kept by the writer
        // when it stops, so a quit does not wait on another process's lock.
        if (unavailable)
        {
            return true;
        }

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
                Take(batch);
                Interlocked.Add(ref handled, batch.Count);
                batch.Clear();
            }

            Interlocked.Add(ref busyTicks, System.Diagnostics.Stopwatch.GetTimestamp() - began);

            if (!last && Kept > 0 && sinceFailure.Elapsed >= retryDelay)
            {
                TryKept();
            }

            if (last)
            {
                break;
            }

            wake.Wait(interval);
            wake.Reset();
        }

        if (Kept > 0)
        {
            // One more try at the end, unless the store refused a moment ago (the quit would only wait on the
            // lock again); what the store still refuses is counted and said.
            if (sinceFailure.Elapsed >= BusyWait)
            {
                TryKept();
            }

            lock (kept)
            {
                Interlocked.Add(ref lostKept, kept.Count);
                kept.Clear();
            }
        }

        store?.Dispose();
    }

    // A batch goes to the store unless events are already waiting for it: then it waits behind them, in order.
    private void Take(List<AnalyticsEvent> batch)
    {
        if (!unavailable && Kept == 0)
        {
            if (WriteBatch(batch))
            {
                return;
            }
        }

        Keep(batch);
        if (!stopping && sinceFailure.Elapsed >= retryDelay)
        {
            TryKept();
        }
    }

    private void Keep(List<AnalyticsEvent> batch)
    {
        lock (kept)
        {
            kept.AddRange(batch);
            int over = kept.Count - Queue.Capacity;
            if (over > 0)
            {
                kept.RemoveRange(0, over);
                Interlocked.Add(ref lostKept, over);
            }
        }
    }

    private void TryKept()
    {
        var chunk = new List<AnalyticsEvent>(BatchSize);
        while (true)
        {
            chunk.Clear();
            lock (kept)
            {
                chunk.AddRange(kept.Take(BatchSize));
            }

            if (chunk.Count == 0 || !WriteBatch(chunk))
            {
                return;
            }

            lock (kept)
            {
                kept.RemoveRange(0, chunk.Count);
            }
        }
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
        catch (SqliteException ex) when (ex.SqliteErrorCode is 5 or 6)
        {
            store = null;
            Unavailable(ex);
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            store = null;
            openFailedForGood = true;
            messages.Enqueue("Analytics: the event database cannot be opened (" + ex.Message + "); events are not stored in this run.");
        }
    }

    // True when the batch is in the store; false when it must be kept for later.
    private bool WriteBatch(List<AnalyticsEvent> batch)
    {
        // The file is made only when there is something to keep: a run without events leaves the folder alone.
        if (!openAttempted || (store is null && !openFailedForGood))
        {
            openAttempted = true;
            OpenStore();
        }

        if (store is null)
        {
            // Opened for good never: the batch is dropped, as it always was; otherwise it waits.
            return openFailedForGood;
        }

        return Commit(batch, mayReplace: true);
    }

    private bool Commit(List<AnalyticsEvent> batch, bool mayReplace)
    {
        try
        {
            long last = store!.Write(batch);
            Interlocked.Add(ref written, batch.Count);
            Available();
            export?.Written(last - batch.Count + 1, last);
            return true;
        }
        catch (SqliteException ex) when (mayReplace && ex.SqliteErrorCode is 11 or 26)
        {
            // The file was damaged under us: start afresh beside it, and the batch goes there.
            messages.Enqueue("Analytics: the event database was damaged while writing (" + ex.Message + ").");
            store!.Dispose();
            store = null;
            export?.StoreReplaced();
            OpenStore();
            return store is not null ? Commit(batch, mayReplace: false) : openFailedForGood;
        }
        catch (SqliteException ex)
        {
            Unavailable(ex);
            return false;
        }
    }

    private void Unavailable(SqliteException ex)
    {
        if (!unavailable)
        {
            unavailable = true;
            retryDelay = FirstRetry;
            messages.Enqueue("Analytics: the event store is unavailable (" + ex.Message.TrimEnd('.') +
                "); events are kept and stored when it frees up.");
        }
        else
        {
            retryDelay = retryDelay + retryDelay < MaxRetry ? retryDelay + retryDelay : MaxRetry;
        }

        sinceFailure.Restart();
    }

    private void Available()
    {
        if (unavailable)
        {
            unavailable = false;
            messages.Enqueue("Analytics: the event store is available again; the kept events are being stored.");
        }
    }
}
