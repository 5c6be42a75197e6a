/*
 * Checks the --events command from its options to the table and status lines it prints. The tests
 * fill a real event database in a temporary folder, close it, and then call the Run helper, which
 * parses the arguments, runs EventsCommand on that folder and returns the printed lines. The
 * database has to carry the name in AnalyticsSettings.DatabaseFile, because the command is given
 * only the folder.
 */
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Tests.Support;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Desktop.Tests.Cli;

public class EventsCommandTests
{
    /// <summary>
    /// Each row lists the arguments, the expected service, name and count, and the expected error.
    /// A null filter means it was not given, and a null error means the line is accepted.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--events" }, null, null, null, null)]
    [InlineData(new[] { "--events", "--service", "firebase", "--name", "show_rating", "--last", "5" }, "firebase", "show_rating", 5, null)]
    [InlineData(new[] { "--service", "firebase" }, null, null, null, "--service, --name, --last and --status go with --events")]
    [InlineData(new[] { "--events", "--last", "0" }, null, null, null, "--last needs a count of at least 1, not '0'")]
    public void The_events_options_parse_and_belong_together(string[] args, string? service, string? name, int? last, string? error)
    {
        var parsed = CommandLine.Parse(args);
        Assert.Equal(error, parsed.Error);
        // For a refused line only the error is checked, not what the options hold.
        if (error is null)
        {
            Assert.True(parsed.Options.Events);
            Assert.Equal((service, name, last), (parsed.Options.EventService, parsed.Options.EventName, parsed.Options.EventLast));
        }
    }

    [Fact]
    public void The_stored_events_print_as_a_table_filtered_by_service_and_name_and_cut_to_the_last_k()
    {
        using var tmp = new TempFolder();
        var utc = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        // The block closes the store before the command opens the same database.
        using (var store = EventStore.Open(Path.Combine(tmp.Path, AnalyticsSettings.DatabaseFile), utc))
        {
            // The rows are numbered 1 to 4 in this order, and the patterns below rely on those
            // IDs. The service and name spellings differ on purpose, so that each filter has
            // something to leave out.
            store.Write([
                new AnalyticsEvent(utc.Ticks, 0.5, "gameanalytics", "Show Rating", "{\"kind\":\"design\"}", "s"),
                new AnalyticsEvent(utc.Ticks, 0.5, "firebase", "show_rating", null, "s"),
                new AnalyticsEvent(utc.Ticks, 2, "firebase", "level_start", "{\"level\":3}", "s"),
                new AnalyticsEvent(utc.Ticks, 3, "firebase", "show_rating", null, "s"),
            ]);
        }

        var all = Run(tmp.Path, "--events");
        Assert.Contains("(4 shown of 4 stored)", all[0], StringComparison.Ordinal);
        Assert.Matches(@"^ID\s+UTC\s+GAME S\s+SERVICE\s+NAME\s+PARAMS$", all[1]);
        Assert.Matches(@"^1\s+2026-12-24T09:00:00.000Z\s+0.50\s+gameanalytics\s+Show Rating\s+\{""kind"":""design""\}$", all[2]);

        // The service matches whatever its case. Service and name together leave rows 2 and 4, and
        // --last 1 keeps the later one, row 4; the stored total stays at 4 despite the filters.
        var some = Run(tmp.Path, "--events", "--service", "FIREBASE", "--name", "show_rating", "--last", "1");
        Assert.Contains("(1 shown of 4 stored)", some[0], StringComparison.Ordinal);
        // An event without parameters ends its line right after the name, with no trailing spaces.
        Assert.Matches(@"^4\s+\S+\s+3.00\s+firebase\s+show_rating$", some[2]);
        Assert.Equal(3, some.Length);
    }

    [Fact]
    public void The_status_says_how_many_events_are_stored_exported_and_waiting_and_when_export_last_failed()
    {
        using var tmp = new TempFolder();
        var utc = new DateTime(2026, 12, 24, 9, 0, 0, DateTimeKind.Utc);
        var db = Path.Combine(tmp.Path, AnalyticsSettings.DatabaseFile);
        using (var store = EventStore.Open(db, utc))
        {
            store.Write(Enumerable.Range(0, 5).Select(i => new AnalyticsEvent(utc.Ticks, i, "firebase", "e" + i, null, "s")).ToList());
        }

        // This has to run before the ledger below is saved, since it checks the wording for a
        // store that was never exported.
        var never = Run(tmp.Path, "--events", "--status");
        Assert.Equal("  stored:    5", never[1]);
        Assert.StartsWith("  exported:  none; no export has run on this store", never[2], StringComparison.Ordinal);

        using (var ledger = ExportLedger.Open(db, TimeSpan.FromSeconds(1)))
        {
            // Records an export that reached row 3 and then failed. With five stored events, 5 - 3
            // = 2 are left waiting.
            ledger.Save(new ExportState(3, 3, "2026-12-24T09:05:00Z", "HTTP 503 Service Unavailable"));
        }

        var lines = Run(tmp.Path, "--events", "--status");
        // The range skips the first line and compares the rest in full, so an added or reordered
        // status line fails here.
        Assert.Equal(["  stored:    5", "  exported:  3 (up to row 3)", "  waiting:   2", "  last export failure: 2026-12-24T09:05:00Z (HTTP 503 Service Unavailable)"], lines[1..]);
    }

    [Fact]
    public void A_folder_without_events_says_so()
    {
        using var tmp = new TempFolder();
        // A missing database is not an error: the helper still demands the Ok exit code, and the
        // message is the only line printed.
        var lines = Run(tmp.Path, "--events");
        Assert.StartsWith("No events stored yet", Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Parses the arguments, demands a valid line and an Ok exit code, and returns the printed
    /// lines. Blank lines are dropped, so the indexes used by the tests count only lines with text.
    /// The error output goes to a writer that is not looked at.
    /// </summary>
    private static string[] Run(string folder, params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.True(parsed.Ok, parsed.Error);
        var output = new StringWriter();
        Assert.Equal(ExitCodes.Ok, EventsCommand.Run(parsed.Options, folder, output, new StringWriter()));
        return output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
