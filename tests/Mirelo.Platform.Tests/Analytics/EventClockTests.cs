/*
 * Checks that a stored event carries two times, the real one in UTC and the game's own, and that a
 * database without the second column is upgraded without losing rows. The first test records
 * through AnalyticsRecorder on a headless host and reads the rows after the quit; the second
 * builds the older table by hand and lets EventWriter open it. EventQuery reads the file back in
 * both.
 */
using Microsoft.Data.Sqlite;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Analytics;

public class EventClockTests
{
    // A headless host simulates its wall clock (it starts on 2026-01-01): that is the game's clock, and the
    // column named for UTC keeps the real time beside it.
    [Fact]
    public void Events_keep_the_real_time_in_utc_and_the_simulated_clock_in_its_own_column()
    {
        using var f = new StoreFixture();
        using var host = new HeadlessHost();
        var real = new DateTime(2027, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc);
        // The lookup answers null for every name, so variables of the machine running the test do
        // not reach the settings.
        var recorder = AnalyticsRecorder.InstallStore(host.Engine, f.Folder, new SettingsStore(environment: _ => null));
        recorder.RealClock = () => real;
        host.WallClock.Advance(TimeSpan.FromHours(5));
        recorder.Record("firebase", "level_start", ParamsWriter.Start().Int("level", 3).End());
        // The quit must come before the query: it is what brings the recorded event into the file.
        host.Quit();

        var e = Assert.Single(EventQuery.Last(f.DbPath, null, null, 10));
        Assert.Equal("2027-01-02T03:04:05.678Z", e.Utc);
        Assert.Equal("2026-01-01T05:00:00.000Z", e.GameUtc);
        Assert.Equal("{\"level\":3}", e.ParamsJson);
        Assert.Equal(real, recorder.Recent()[0].Utc);
        Assert.Equal(new DateTime(2026, 1, 1, 5, 0, 0, DateTimeKind.Utc), recorder.Recent()[0].GameUtc);
    }

    // A store written by the first layout gains the game clock's column in place: its rows stay, read with no
    // game clock, and the next events fill it.
    [Fact]
    public void A_store_of_the_first_layout_is_upgraded_in_place_and_keeps_its_rows()
    {
        using var f = new StoreFixture();
        using (var c = new SqliteConnection("Data Source=" + f.DbPath + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            // This table has no game_utc column and no user_version is set, so SQLite reports
            // version 0 for it.
            cmd.CommandText = "PRAGMA auto_vacuum = INCREMENTAL; PRAGMA journal_mode = WAL;" +
                "CREATE TABLE events (id INTEGER PRIMARY KEY, utc TEXT NOT NULL, game_time REAL NOT NULL, service TEXT NOT NULL, name TEXT NOT NULL, params TEXT, session TEXT NOT NULL);" +
                "INSERT INTO events (utc, game_time, service, name, params, session) VALUES ('2026-01-01T00:00:01.000Z', 1, 'firebase', 'old', NULL, 's0');";
            cmd.ExecuteNonQuery();
        }

        // Read before a writer has touched the file: the query has to cope with the missing column
        // by itself.
        Assert.Null(Assert.Single(EventQuery.Last(f.DbPath, null, null, 10)).GameUtc);
        var queue = new EventQueue(16);
        using (var writer = new EventWriter(queue, f.DbPath, 0, () => StoreFixture.Noon))
        {
            writer.Start();
            queue.Enqueue(StoreFixture.Event("new") with { GameUtcTicks = new DateTime(2026, 1, 1, 0, 0, 2, DateTimeKind.Utc).Ticks });
            Assert.True(writer.Flush(TimeSpan.FromSeconds(30)));
            // An older layout is not damage, so the file must not be moved away.
            Assert.Null(writer.SetAsidePath);
        }

        var rows = EventQuery.Last(f.DbPath, null, null, 10);
        Assert.Equal(["old", "new"], rows.Select(r => r.Name));
        Assert.Equal([null, "2026-01-01T00:00:02.000Z"], rows.Select(r => r.GameUtc));
        Assert.Equal(EventSchema.Version, f.Scalar("PRAGMA user_version"));
        // Only the old row lacks a game time; the upgrade does not invent one.
        Assert.Equal(1, f.Scalar("SELECT COUNT(*) FROM events WHERE game_utc IS NULL"));
    }
}
