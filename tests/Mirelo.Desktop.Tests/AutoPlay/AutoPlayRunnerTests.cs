/*
 * Plays whole auto-player runs in-process through AutoPlayRunner.Run and checks the exit code, the
 * printed lines and the files a run leaves behind. Each test builds its options with
 * CommandLine.Parse, so the option names and the runner are exercised together, and it passes
 * StringWriters where a console would receive the output and errors. All files go into a
 * TempFolder owned by the test. The printed lines and the report header are matched literally, so
 * a change to their wording or column order has to be made here as well.
 */
using Mirelo.Desktop.AutoPlay;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;

namespace Mirelo.Desktop.Tests.AutoPlay;

public class AutoPlayRunnerTests
{
    [Fact]
    public void Plays_headless_prints_a_line_a_minute_and_the_summary_and_writes_the_report()
    {
        using var tmp = new TempFolder();
        // Nothing here creates the "runs" folder, so the run has to make the report's parent
        // folder itself.
        var report = Path.Combine(tmp.Path, "runs", "minutes.csv");
        var options = CommandLine.Parse(new[]
        {
            "--headless", "--auto-play", "--simulate-seconds", "120", "--seed", "4", "--data-dir", tmp.Path, "--report", report,
        }).Options;
        var output = new StringWriter();
        var errors = new StringWriter();

        int code = AutoPlayRunner.Run(options, output, errors);

        Assert.Equal(ExitCodes.Ok, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // 120 simulated seconds give five lines: the opening line, one for each of the two
        // minutes, the run's summary and the events summary.
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("auto-play: seed=4 simulate=120s store=", lines[0]);
        Assert.StartsWith("minute=1 simulated=60s level=", lines[1]);
        Assert.StartsWith("minute=2 simulated=120s level=", lines[2]);
        // Figures that depend on play or on the machine's speed are matched by shape only; the
        // simulated time has to be exactly 120s.
        Assert.Matches(@"^simulated=120s wall=\d+\.\ds level=\d+ gold=\S+ balls=\d+ taps=\d+ interstitials/h=[\d.]+ popups/h=[\d.]+$", lines[3]);
        // The pattern [1-9]\d* demands at least one written event, and dropped=0 allows no loss.
        // The highest queue mark may be any number, but the 65536 after the slash is fixed.
        Assert.Matches(@"^events: written=[1-9]\d* dropped=0 queue-highest=\d+/65536 writer-busy=[\d.]+s rate=\d+/s db=[\d.]+MB$", lines[4]);

        var csv = File.ReadAllLines(report);
        Assert.Equal("minute,simulated_s,level,gold,bank,balls,tap_level,taps,purchases,income_per_min,rate_per_s,boosters,offline_collected,interstitials,popups", csv[0]);
        // The header plus one row for each simulated minute: 120 / 60 = 2 rows, so 3 lines.
        Assert.Equal(3, csv.Length);

        // The kept store holds the profile the run ended with.
        Assert.True(File.Exists(Path.Combine(tmp.Path, HostPreferences.FileName)));
    }

    // The run plays against a session's own stand-ins: every analytics service fills the store (native ads
    // included), the reminders are written to their file, and the lean run leaves no store behind.
    [Fact]
    public void A_run_over_a_data_folder_fills_the_event_store_and_the_lean_run_does_not()
    {
        using var tmp = new TempFolder();
        var full = Path.Combine(tmp.Path, "full");
        var lean = Path.Combine(tmp.Path, "lean");
        var output = new StringWriter();
        // The absences set by --away are what bring out the reminders file checked further down.
        // Both runs print into the same writer, and only the second passes --no-analytics, so "
        // analytics=off" can be searched for in the joint text.
        Assert.Equal(ExitCodes.Ok, AutoPlayRunner.Run(CommandLine.Parse(["--headless", "--auto-play", "--simulate-seconds", "240", "--away", "120", "--data-dir", full]).Options, output, new StringWriter()));
        Assert.Equal(ExitCodes.Ok, AutoPlayRunner.Run(CommandLine.Parse(["--headless", "--auto-play", "--simulate-seconds", "60", "--no-analytics", "--data-dir", lean]).Options, output, new StringWriter()));

        var db = Path.Combine(full, Mirelo.Platform.Analytics.AnalyticsSettings.DatabaseFile);
        using (var c = Mirelo.Platform.Analytics.Store.EventStore.OpenReadOnly(db))
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "SELECT service, COUNT(*) FROM events GROUP BY service";
            var perService = new Dictionary<string, long>();
            using (var r = cmd.ExecuteReader())
            {
                while (r.Read())
                {
                    perService[r.GetString(0)] = r.GetInt64(1);
                }
            }

            // Superset takes the expected names first: a missing service fails the test, while
            // additional services in the store are accepted.
            Assert.Superset(new HashSet<string> { "firebase", "facebook", "gameanalytics", "appsflyer", "engine", "game" }, perService.Keys.ToHashSet());
            // Grouping by service also gives the total, and the failure message lists the count of
            // each service to show which one fell short.
            Assert.True(perService.Values.Sum() >= 50, string.Join(", ", perService));
            cmd.CommandText = "SELECT COUNT(*) FROM events WHERE name = 'native_shown'";
            Assert.True(Convert.ToInt64(cmd.ExecuteScalar()) > 0, "no native ad recorded");
            // Counts the events whose simulated date is still before 2 January 2026 while their
            // real time is after it. One such row proves that the two clocks are stored
            // separately; the check needs a machine whose own clock is past that date.
            cmd.CommandText = "SELECT COUNT(*) FROM events WHERE game_utc < '2026-01-02' AND utc > '2026-01-02'";
            Assert.True(Convert.ToInt64(cmd.ExecuteScalar()) > 0, "the real time and the simulated clock are not told apart");
        }

        Assert.True(File.Exists(Path.Combine(full, "notifications.json")), "the reminders of the absences were not written");
        Assert.False(File.Exists(Path.Combine(lean, Mirelo.Platform.Analytics.AnalyticsSettings.DatabaseFile)));
        Assert.Contains(" analytics=off", output.ToString(), StringComparison.Ordinal);
    }

    // A damaged save is met when the game reads the store (after the runner set up), and a save can fail at any
    // minute of a long run: both reach the error output when they happen, before the next minute's line.
    [Fact]
    public void Load_problems_and_failed_saves_are_reported_as_they_happen()
    {
        using var tmp = new TempFolder();
        // An unclosed brace is not valid JSON, so reading the preferences has to report damage.
        File.WriteAllText(Path.Combine(tmp.Path, HostPreferences.FileName), "{ torn");
        // A folder occupies the path of the temporary file, so no file can be created there and
        // the saves of this run fail.
        Directory.CreateDirectory(Path.Combine(tmp.Path, HostPreferences.FileName + ".tmp"));
        var options = CommandLine.Parse(new[] { "--headless", "--auto-play", "--simulate-seconds", "60", "--data-dir", tmp.Path }).Options;
        // One writer serves as both output and error stream, which keeps the two in the order they
        // were written. With separate writers the position of an error relative to the minute line
        // would be lost.
        var both = new StringWriter();

        // Neither the damaged file nor the failed saves change the exit code: the run still ends
        // with Ok, and the messages are the only sign.
        Assert.Equal(ExitCodes.Ok, AutoPlayRunner.Run(options, both, both));

        var lines = both.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        int damaged = Array.FindIndex(lines, l => l.StartsWith("Preferences: '", StringComparison.Ordinal) && l.Contains("is damaged", StringComparison.Ordinal));
        int failed = Array.FindIndex(lines, l => l.StartsWith("Preferences: save failed", StringComparison.Ordinal));
        int minute = Array.FindIndex(lines, l => l.StartsWith("minute=1 ", StringComparison.Ordinal));
        // FindIndex gives -1 for a line that was not found, which falls below the lower bound of
        // 0, so this also proves that the damage was reported. If the minute line is missing the
        // range is empty and the check fails too.
        Assert.InRange(damaged, 0, minute);
        // Chained to the check above, this fixes the order damage, failed save, minute. Indexes 1,
        // 2 and 3 would pass; a failed save printed after the minute line would not.
        Assert.InRange(failed, damaged, minute);
    }

    [Fact]
    public void Draws_the_run_over_another_one_into_a_png()
    {
        using var tmp = new TempFolder();
        var other = Path.Combine(tmp.Path, "other.csv");
        // This report stops at the purchases column, so it lacks income_per_min and the columns
        // that follow it in a current report.
        File.WriteAllText(other, "minute,simulated_s,level,gold,bank,balls,tap_level,taps,purchases\n1,60,5,1.2K,0,1,3,10,4\n2,120,9,3.4K,0,2,5,20,9\n");
        var plot = Path.Combine(tmp.Path, "charts", "balance.png");
        var options = CommandLine.Parse(new[]
        {
            "--headless", "--auto-play", "--simulate-seconds", "120", "--no-boosters", "--plot", plot, "--compare", other,
        }).Options;
        var output = new StringWriter();

        Assert.Equal(ExitCodes.Ok, AutoPlayRunner.Run(options, output, new StringWriter()));
        var png = File.ReadAllBytes(plot);
        // These four bytes begin the PNG signature. They show the file type, not what was drawn.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        Assert.Contains("boosters=off", output.ToString());

        // A report from an older run without the income column still draws its level and balls.
        var series = BalanceSeries.Parse(File.ReadAllText(other), "other");
        // Parse keys the values by header name with one entry per row, so the two rows give 5 and
        // 9 for level.
        Assert.Equal([5.0, 9.0], series.Columns["level"]);
        // A column that the report lacks is left out of the dictionary instead of being filled
        // with zeros, so a reader has to test for the key first.
        Assert.False(series.Columns.ContainsKey("income_per_min"));
        // A comparison file that does not exist ends in the ReportFailed exit code, not in an
        // exception. The plot of the first run is still at the same path, so the file's presence
        // would prove nothing here.
        Assert.Equal(ExitCodes.ReportFailed, AutoPlayRunner.Run(
            CommandLine.Parse(new[] { "--headless", "--auto-play", "--simulate-seconds", "60", "--plot", plot, "--compare", Path.Combine(tmp.Path, "missing.csv") }).Options,
            new StringWriter(), new StringWriter()));
    }
}
