/*
 * Runs the event store against real SQLite files: a plain run, damaged files, a path that cannot
 * be opened, and the size cap. Most tests queue events, let EventWriter store them on its own
 * thread, and call Flush before looking at counters or rows; the cap test calls EventStore
 * directly. The clock is fixed at StoreFixture.Noon, which makes times and file names predictable.
 * The helpers at the end build damaged files in a fixture of their own and return just the bytes.
 */
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Tests.Analytics;

public class EventStoreTests
{
    [Fact]
    public void The_writer_commits_every_queued_event_in_order_with_its_columns()
    {
        using var f = new StoreFixture();
        // 65,536 places for 10,000 events, so nothing is dropped however far the writer lags
        // behind.
        var queue = new EventQueue(1 << 16);
        using (var writer = new EventWriter(queue, f.DbPath, 0, () => StoreFixture.Noon))
        {
            writer.Start();
            for (int i = 0; i < 10_000; i++)
            {
                queue.Enqueue(StoreFixture.Event("e" + i, i % 2 == 0 ? null : "{\"i\":" + i + "}", game: i));
            }

            Assert.True(writer.Flush(TimeSpan.FromSeconds(60)));
            Assert.Equal(10_000, writer.Written);
        }

        var rows = f.Rows();
        Assert.Equal(10_000, rows.Count);
        // The fields are id, utc, game time, service, name, params and session. Ids start at 1, so
        // e0 is row 1 and e9999 is row 10000.
        Assert.Equal("1|2026-12-24T12:00:00.000Z|0|firebase|e0|null|s1", rows[0]);
        Assert.Equal("10000|2026-12-24T12:00:00.000Z|9999|firebase|e9999|{\"i\":9999}|s1", rows[^1]);
        Assert.Equal("wal", JournalMode(f));
    }

    /// <summary>
    /// Three ways to be unusable: not a database, a database cut short, and a sound database whose
    /// events table has other columns.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "garbage", System.Text.Encoding.ASCII.GetBytes("this is not a database at all, just text ").Concat(new byte[5000]).ToArray() },
        { "truncated", TruncatedDatabase() },
        { "foreign", ForeignDatabase() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_database_is_set_aside_and_a_new_one_takes_the_events(string kind, byte[] content)
    {
        using var f = new StoreFixture();
        File.WriteAllBytes(f.DbPath, content);
        var queue = new EventQueue(16);
        using (var writer = new EventWriter(queue, f.DbPath, 0, () => StoreFixture.Noon))
        {
            writer.Start();
            queue.Enqueue(StoreFixture.Event("after " + kind));
            Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
            Assert.NotNull(writer.SetAsidePath);
            // The old file is moved, not repaired or emptied: its bytes must be the same under the
            // new name.
            Assert.Equal(content, File.ReadAllBytes(writer.SetAsidePath!));
            Assert.Contains(writer.TakeMessages(), m => m.Contains("was set aside as analytics.db.bad-20261224T120000Z", StringComparison.Ordinal));
        }

        // Id 1 shows that the event went into a fresh database.
        Assert.Equal(["1|2026-12-24T12:00:00.000Z|1.5|firebase|after " + kind + "|null|s1"], f.Rows());
    }

    [Fact]
    public void A_store_that_cannot_be_opened_reports_once_and_never_stops_the_caller()
    {
        using var f = new StoreFixture();
        // A directory at the database's path makes every attempt to open it as a file fail.
        Directory.CreateDirectory(f.DbPath);
        var queue = new EventQueue(16);
        using var writer = new EventWriter(queue, f.DbPath, 0, () => StoreFixture.Noon);
        writer.Start();
        queue.Enqueue(StoreFixture.Event("lost"));
        // True means that the flush ended in time, not that the event was stored: Written stays 0.
        Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
        Assert.Equal(0, writer.Written);
        Assert.Single(writer.TakeMessages(), m => m.Contains("cannot be opened", StringComparison.Ordinal));
    }

    [Fact]
    public void The_size_cap_deletes_the_oldest_rows()
    {
        using var f = new StoreFixture();
        const long cap = 256 * 1024;
        var padding = "{\"pad\":\"" + new string('x', 200) + "\"}";
        using (var store = EventStore.Open(f.DbPath, StoreFixture.Noon))
        {
            // Set before the first write, so that the cap is applied while the batches arrive.
            store.MaxBytes = cap;
            for (int b = 0; b < 20; b++)
            {
                // Each row carries 210 characters of JSON, so 20,000 rows need over 4 MB against a
                // cap of 256 KB. At most about 1,250 rows can fit, which leaves the limit of
                // 15,000 trimmed rows a wide margin.
                store.Write(Enumerable.Range(0, 1000).Select(i => StoreFixture.Event("e" + (b * 1000 + i), padding)).ToList());
            }

            Assert.True(store.UsedBytes() <= cap, "used " + store.UsedBytes());
            Assert.True(store.TrimmedRows > 15_000);
        }

        // The file itself must shrink, not only the pages in use; 64 KB are allowed on top of the
        // cap.
        Assert.True(new FileInfo(f.DbPath).Length <= cap + 64 * 1024, "file " + new FileInfo(f.DbPath).Length);
        Assert.Equal(20_000, f.Scalar("SELECT MAX(id) FROM events"));
        Assert.True(f.Scalar("SELECT MIN(id) FROM events") > 15_000);
        // With 20,000 as the highest id, this count holds only if the remaining ids have no gap,
        // so rows went strictly from the old end.
        Assert.Equal(20_001 - f.Scalar("SELECT MIN(id) FROM events"), f.Scalar("SELECT COUNT(*) FROM events"));
    }

    private static string JournalMode(StoreFixture f)
    {
        using var c = EventStore.OpenReadOnly(f.DbPath);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode";
        return (string)cmd.ExecuteScalar()!;
    }

    private static byte[] TruncatedDatabase()
    {
        using var f = new StoreFixture();
        using (var store = EventStore.Open(f.DbPath, StoreFixture.Noon))
        {
            store.Write(Enumerable.Range(0, 3000).Select(i => StoreFixture.Event("e" + i, "{\"pad\":\"" + new string('y', 300) + "\"}")).ToList());
            store.KeepUnderCap();
        }

        // A pooled connection can outlive its Dispose. Closing it lets SQLite move the log into
        // the main file before the bytes are read.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = File.ReadAllBytes(f.DbPath);
        // The first third keeps the SQLite header, so the file still looks like a database while
        // many of its pages are gone.
        return bytes[..(bytes.Length / 3)];
    }

    private static byte[] ForeignDatabase()
    {
        using var f = new StoreFixture();
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + f.DbPath + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE events (id INTEGER PRIMARY KEY, other TEXT); INSERT INTO events (other) VALUES ('x');";
            cmd.ExecuteNonQuery();
        }

        return File.ReadAllBytes(f.DbPath);
    }
}
