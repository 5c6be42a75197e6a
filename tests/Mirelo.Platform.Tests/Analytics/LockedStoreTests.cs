/*
 * Checks what the writer does while SQLite refuses its rows, because another connection holds the
 * lock or a trigger rejects each insert. Refused events leave the queue and are kept in memory,
 * counted by Kept, until a later try stores them; what still cannot be stored at the end is
 * counted as lost. A flush or a quit must not wait for the lock, and a lasting trouble is reported
 * once, not once per try. Hold takes the lock on a second connection, and Eventually waits for
 * counters that the writer's thread changes.
 */
using Microsoft.Data.Sqlite;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

public class LockedStoreTests
{
    /// <summary>
    /// False: the writer has already stored a row when the lock comes. True: no event has been
    /// stored yet and the lock shuts out readers too.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Events_written_while_another_process_holds_the_lock_are_kept_and_stored_in_order_when_it_lets_go(bool fromTheStart)
    {
        using var f = new StoreFixture();
        var queue = new EventQueue(1024);
        using var writer = new EventWriter(queue, f.DbPath, 0, () => StoreFixture.Noon, interval: TimeSpan.FromMilliseconds(20));
        writer.Start();
        if (!fromTheStart)
        {
            queue.Enqueue(StoreFixture.Event("before"));
            Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        }
        else
        {
            // Opened and closed at once, to make sure the events table exists: the SELECT in Hold
            // would fail without it.
            using var store = EventStore.Open(f.DbPath, StoreFixture.Noon);
        }

        using (Hold(f.DbPath, exclusive: fromTheStart))
        {
            for (int i = 0; i < 9; i++)
            {
                queue.Enqueue(StoreFixture.Event("held " + i));
            }

            // Kept, not waited for: a flush (and so the quit) never waits on the lock.
            Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
            Eventually(() => writer.Kept == 9);
        }

        Eventually(() => writer.Kept == 0);
        var expected = (fromTheStart ? [] : new[] { "before" }).Concat(Enumerable.Range(0, 9).Select(i => "held " + i));
        // Field 4 of a row is the event's name.
        Assert.Equal(expected, f.Rows().Select(r => r.Split('|')[4]));
        // A locked file is sound, so it must not be set aside as a damaged one is.
        Assert.Null(writer.SetAsidePath);
        var messages = writer.TakeMessages().ToList();
        // One message when the trouble starts and one when it ends, however many tries were made
        // between.
        Assert.Equal(2, messages.Count);
        Assert.StartsWith("Analytics: the event store is unavailable (", messages[0]);
        Assert.Contains("database is locked", messages[0]);
        Assert.EndsWith("); events are kept and stored when it frees up.", messages[0]);
        Assert.Equal("Analytics: the event store is available again; the kept events are being stored.", messages[1]);
    }

    [Fact]
    public void A_lock_that_outlasts_the_run_ends_it_in_bounded_time_and_counts_what_could_not_be_stored()
    {
        using var f = new StoreFixture();
        // The empty block creates the database and closes it again before the lock is taken.
        using (var store = EventStore.Open(f.DbPath, StoreFixture.Noon))
        {
        }

        var queue = new EventQueue(4);
        using var hold = Hold(f.DbPath);
        var writer = new EventWriter(queue, f.DbPath, 0, () => StoreFixture.Noon, interval: TimeSpan.FromMilliseconds(20));
        writer.Start();
        for (int i = 0; i < 10; i++)
        {
            queue.Enqueue(StoreFixture.Event("e" + i));
            // Flushing after each event hands them over one by one, so ten events pass a queue of
            // four and the bound on the kept ones is what gets tested.
            Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        }

        var quit = System.Diagnostics.Stopwatch.StartNew();
        // Disposed by hand while hold is still open, so that the stop is timed against a lock that
        // stays.
        writer.Dispose();
        // A bound, not a speed goal: the lock is never let go.
        Assert.True(quit.Elapsed < TimeSpan.FromSeconds(8), "stopping took " + quit.Elapsed);
        Assert.Equal(0, writer.Written);
        // The queue's bound holds for the kept events too: the oldest gave way.
        Assert.Equal(10, writer.LostKept + queue.Dropped);
        Assert.Single(writer.TakeMessages(), m => m.Contains("unavailable", StringComparison.Ordinal));
    }

    [Fact]
    public void A_run_whose_store_stays_locked_says_so_once_and_counts_what_it_could_not_keep_at_the_end()
    {
        using var f = new StoreFixture();
        using (var store = EventStore.Open(f.DbPath, StoreFixture.Noon))
        {
        }

        using var hold = Hold(f.DbPath);
        using var host = new Mirelo.Engine.Hosting.HeadlessHost();
        var recorder = AnalyticsRecorder.InstallStore(host.Engine, f.Folder, new Mirelo.Platform.Settings.SettingsStore(environment: _ => null));
        for (int i = 0; i < 29; i++)
        {
            recorder.Record("firebase", "e" + i);
            host.StepFrame();
        }

        // The recorder's writer runs at its default interval; waking it saves the test from
        // waiting for that.
        recorder.Writer!.Wake();
        Eventually(() => recorder.Writer!.Kept == 29);
        // Ten more frames under the same lock, in which a repeated message would have had time to
        // reach the log.
        for (int i = 0; i < 10; i++)
        {
            host.StepFrame();
        }

        // The quit adds the second line, with the 29 events that were still kept.
        host.Quit();
        var lines = host.Log.Messages.Where(m => m.StartsWith("Analytics:", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Analytics: the event store is unavailable (", lines[0]);
        Assert.Equal("Analytics: 29 events could not be stored in this run because the event store stayed unavailable.", lines[1]);
    }

    [Fact]
    public void A_foreign_database_that_refuses_every_row_is_reported_once_not_once_per_batch()
    {
        using var f = new StoreFixture();
        using (var store = EventStore.Open(f.DbPath, StoreFixture.Noon))
        {
        }

        // The layout is the expected one, so the store opens normally; only the inserts fail. The
        // trigger can be added only once the events table exists.
        using (var c = new SqliteConnection("Data Source=" + f.DbPath + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TRIGGER refuse BEFORE INSERT ON events BEGIN SELECT RAISE(ABORT, 'no rows here'); END;";
            cmd.ExecuteNonQuery();
        }

        var queue = new EventQueue(64);
        using var writer = new EventWriter(queue, f.DbPath, 0, () => StoreFixture.Noon, interval: TimeSpan.FromMilliseconds(20));
        writer.Start();
        for (int i = 0; i < 20; i++)
        {
            queue.Enqueue(StoreFixture.Event("e" + i));
            Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        }

        // Twenty batches were refused, each kept behind the first.
        Eventually(() => writer.Kept == 20);
        Assert.Single(writer.TakeMessages(), m => m.Contains("no rows here", StringComparison.Ordinal));
    }

    // Another process's hold on the file: its write lock, or exclusive locking, which not even a reader gets past
    // (taken before the writer has the file open).
    private static SqliteConnection Hold(string path, bool exclusive = true)
    {
        var c = new SqliteConnection("Data Source=" + path + ";Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        // No COMMIT follows, so the transaction keeps its lock for as long as the connection
        // lives.
        cmd.CommandText = exclusive
            ? "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE; SELECT COUNT(*) FROM events;"
            : "BEGIN IMMEDIATE; SELECT COUNT(*) FROM events;";
        cmd.ExecuteNonQuery();
        // The caller owns the lock: disposing the connection lets it go, at once because pooling
        // is off.
        return c;
    }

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
}
