/*
 * Checks the report that sums up a played session hour by hour, and its plot. The first test
 * writes events by hand, so every cell of the table can be worked out; the second plays two short
 * sessions with auto-play and compares them in a picture. Both then run the command on a data
 * folder and read its exit code and output. The second ends with a store that lacks the game
 * clock, once as the subject of the report and once as the one compared with.
 */
using Mirelo.Desktop.AutoPlay;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Pacing;
using Mirelo.Desktop.Tests.Support;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Desktop.Tests.Pacing;

public class PacingCommandTests
{
    private static readonly DateTime Start = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    // Hours count on the game's clock from the session's first event; the last session is the one read; a
    // rewarded ad and an interstitial are told apart by the engine event's flag.
    [Fact]
    public void The_last_session_is_counted_per_simulated_hour_of_the_game_clock()
    {
        using var tmp = new TempFolder();
        // The store has to be closed before the command reads the same database, hence the inner
        // block.
        using (var store = EventStore.Open(Path.Combine(tmp.Path, AnalyticsSettings.DatabaseFile), Start))
        {
            // The session starts at second 100, so its second hour begins at 3700 and its third at
            // 7300, and the events at those seconds test the borders. The event of the old session
            // must not be counted.
            store.Write([
                At("old", 10, "engine", "level_complete"),
                At("run", 100, "engine", "level_start", "{\"level_index\":1}"),
                At("run", 200, "engine", "level_complete"),
                At("run", 300, "engine", "ad_start", "{\"rewarded\":true,\"network\":\"IronSource\"}"),
                At("run", 330, "engine", "ad_complete", "{\"rewarded\":true}"),
                At("run", 400, "engine", "ad_complete", "{\"rewarded\":false}"),
                At("run", 500, "game", "promotion_offered", "{\"type\":\"Goldx2\"}"),
                At("run", 3700, "engine", "level_start", "{\"level_index\":7}"),
                At("run", 3800, "game", "popup_opened", "{\"popup\":\"LevelUpPopup\"}"),
                At("run", 3900, "game", "bonus_shown"),
                At("run", 7300, "game", "offline_collected", "{\"multiplied\":false}"),
                At("run", 7400, "firebase", "level_up"),
            ]);
        }

        var output = new StringWriter();
        var options = CommandLine.Parse(["--events", "--summary"]).Options;
        Assert.Equal(ExitCodes.Ok, PacingCommand.Run(options, tmp.Path, output, new StringWriter()));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Eleven events belong to the last session, and 7400 - 100 = 7300 seconds are 2.03 hours.
        Assert.Contains("(11 events over 2.03 simulated hours)", lines[0], StringComparison.Ordinal);
        Assert.Matches(@"^HOUR\s+TOP LEVEL\s+LEVELS\s+VIDEOS STARTED\s+VIDEOS COMPLETED\s+INTERSTITIALS\s+PROMOTIONS OFFERED\s+PROMOTIONS ACCEPTED\s+BONUS SHOWN\s+BONUS TAKEN\s+POP-UPS\s+OFFLINE COLLECTED$", lines[1]);
        // The video and the interstitial both end in ad_complete; the rewarded flag puts one into
        // each column.
        Assert.Equal(["1", "1", "1", "1", "1", "1", "1", "0", "0", "0", "0", "0"], Cells(lines[2]));
        Assert.Equal(["2", "7", "0", "0", "0", "0", "0", "0", "1", "0", "1", "0"], Cells(lines[3]));
        // A dash means that no level was started in this hour, which is not the same as level 0.
        // The level_up event here counts in the total of events but has no column.
        Assert.Equal(["3", "-", "0", "0", "0", "0", "0", "0", "0", "0", "0", "1"], Cells(lines[4]));
        // The last row adds the hours up, except for the top level, where the highest one counts.
        Assert.Equal(["all", "7", "1", "1", "1", "1", "1", "0", "1", "0", "1", "1"], Cells(lines[5]));
    }

    [Fact]
    public void A_played_hour_draws_over_another_data_folder_and_a_store_without_the_game_clock_says_so()
    {
        using var tmp = new TempFolder();
        var a = Path.Combine(tmp.Path, "a");
        var b = Path.Combine(tmp.Path, "b");
        // Two sessions that differ only in the boosters, so that there is something to compare.
        foreach (var (dir, extra) in new[] { (a, Array.Empty<string>()), (b, new[] { "--no-boosters" }) })
        {
            var play = CommandLine.Parse(["--headless", "--auto-play", "--simulate-seconds", "120", "--data-dir", dir, .. extra]).Options;
            Assert.Equal(ExitCodes.Ok, AutoPlayRunner.Run(play, new StringWriter(), new StringWriter()));
        }

        var png = Path.Combine(tmp.Path, "pacing.png");
        var output = new StringWriter();
        var options = CommandLine.Parse(["--events", "--summary", "--plot", png, "--compare", b]).Options;
        Assert.Equal(ExitCodes.Ok, PacingCommand.Run(options, a, output, new StringWriter()));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // 120 simulated seconds fit into the first hour, so its row holds the whole session. Lower
        // bounds are enough here, because the exact numbers depend on how the game plays out.
        var first = Cells(lines[2]);
        Assert.Equal("1", first[0]);
        Assert.True(int.Parse(first[2]) > 5, lines[2]);       // levels
        Assert.True(int.Parse(first[3]) > 0, lines[2]);       // videos started (the boosters' own)
        Assert.True(int.Parse(first[10]) > 5, lines[2]);      // pop-ups
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(png)[..4]);

        // A store of the first layout has no game clock to count hours on.
        var old = Path.Combine(tmp.Path, "old");
        Directory.CreateDirectory(old);
        // Without pooling, closing the connection lets go of the file, so the command and the
        // cleanup of the folder find it free.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + Path.Combine(old, AnalyticsSettings.DatabaseFile) + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = "CREATE TABLE events (id INTEGER PRIMARY KEY, utc TEXT NOT NULL, game_time REAL NOT NULL, service TEXT NOT NULL, name TEXT NOT NULL, params TEXT, session TEXT NOT NULL)";
            cmd.ExecuteNonQuery();
        }

        var said = new StringWriter();
        Assert.Equal(ExitCodes.Ok, PacingCommand.Run(CommandLine.Parse(["--events", "--summary"]).Options, old, said, new StringWriter()));
        Assert.StartsWith("No session in '", said.ToString(), StringComparison.Ordinal);
        // Reported by itself, such a store gives a message and Ok. Named as the one to compare
        // with, it makes the whole report fail, although the first folder is fine.
        Assert.Equal(ExitCodes.ReportFailed, PacingCommand.Run(CommandLine.Parse(["--events", "--summary", "--plot", png, "--compare", old]).Options, a, new StringWriter(), new StringWriter()));
    }

    /// <summary>
    /// The first argument is the same for all events, and only the seconds and the last ticks move
    /// on. Hours counted from the first one would therefore all fall into one row.
    /// </summary>
    private static AnalyticsEvent At(string session, double seconds, string service, string name, string? json = null) =>
        new(Start.Ticks, seconds, service, name, json, session, Start.AddSeconds(seconds).Ticks);

    /// <summary>
    /// Works for the number rows, whose cells hold no spaces. The header's names do, which is why
    /// it is matched by a pattern instead.
    /// </summary>
    private static string[] Cells(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
