/*
 * Checks the typed reports raised through the analytics port against the events they must send.
 * Reports maps a catalogue row's id to the call that raises it, and Rows pairs those ids with the
 * events expected in CatalogueTests. Two further tests cover reports made before tracking starts
 * and the path of a cleared level through the recorder into the SQLite store.
 */
using Microsoft.Data.Sqlite;
using Mirelo.Game.Analytics;
using Mirelo.Game.Analytics.Events;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Tests.Analytics;

public class TypedReportTests
{
    // Each report as the game raises it through the port, against the catalogue row whose events it must send.
    private static readonly Dictionary<string, Action<IAnalyticsPort>> Reports = new()
    {
        ["G1"] = p => p.Track(new NamedEvent("Show Rating")),
        ["G2"] = p => p.Track(new NamedValue("Level Gift", 3)),
        ["G4"] = p => p.Track(new NamedParameters("Shop Open", new Dictionary<string, object> { ["Ad Placement"] = 5, ["tab"] = "Balls" })),
        ["G5"] = p => p.Track(new FirebaseEvent("Show Rating")),
        ["A1"] = p => p.Track(new InterstitialShown()),
        ["A2"] = p => p.Track(new AdNoFill(AdFormat.Interstitial)),
        ["A3"] = p => p.Track(new RewardedShown()),
        ["A4"] = p => p.Track(new RewardEarned()),
        ["A5"] = p => p.Track(new AdNoFill(AdFormat.Rewarded)),
        ["A6"] = p => p.Track(new RewardedNoInternet()),
        ["A7"] = p => p.Track(new BannerShown()),
        ["A8"] = p => p.Track(new AdNoFill(AdFormat.Banner)),
        ["A9"] = p => p.Track(new NativeShown()),
        ["A10"] = p => p.Track(new AdNoFill(AdFormat.Native)),
        ["A11"] = p => p.Track(new AdImpression("ironsrc", "ironsrc", "net", "banner", "inst", "USD", "0.01")),
        ["A12"] = p => p.Track(new RewardItemNoFill("gold", "rw")),
        ["L1"] = p => p.Track(new LevelStarted(4)),
        ["L2"] = p => p.Track(new LevelRetried(4, 2)),
        ["L3"] = p => p.Track(new LevelCompleted(4)),
        ["L4"] = p => p.Track(new LevelCompleted(4, "c9")),
        ["L5"] = p => p.Track(new LevelFailed(4)),
        ["C1"] = p => p.Track(new CurrencyEarned("Gold", 2.5f, "Reward", "Chest", -1, "Shop")),
        ["C2"] = p => p.Track(new CurrencySpent("Gold", 2.5f, "Ball", "B1", 3, "Shop")),
        ["P1"] = p => p.Track(new TutorialCompleted(2)),
        ["P2"] = p => p.Track(new IapOffered("no_ads")),
        ["P3"] = p => p.Track(new CampaignPlayed(3, 2)),
        ["P4"] = p => p.Track(new ItemPurchased("Gem Pack", 0.99f, "USD", "gems", "pack", "o-1", "Shop", 5)),
        ["P5"] = p => p.Track(new StoreTransaction("gems", 0.99f, "USD", "receipt-text", "sig")),
    };

    /// <summary>
    /// Passes on the catalogue rows that have an entry in Reports and skips the rest. An entry in
    /// Reports whose id is absent from the catalogue would therefore run no test.
    /// </summary>
    public static TheoryData<string, string[]> Rows()
    {
        var rows = new TheoryData<string, string[]>();
        foreach (var row in CatalogueTests.Rows)
        {
            if (Reports.ContainsKey((string)row[0]))
            {
                rows.Add((string)row[0], (string[])row[1]);
            }
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_report_raised_through_the_port_sends_exactly_the_events_of_its_row(string row, string[] expected)
    {
        using var h = new TrackingHarness().Started();
        var port = AnalyticsPort.Get()!;
        // Reports such as RewardedShown take no arguments, so the current ad's details are set on
        // the port before the report is raised.
        port.CurrentAdSdk = "ironsrc";
        port.CurrentAdPlacement = "shop";
        port.CurrentAdItem = "gold";
        port.CurrentAdLevel = "7";

        Reports[row](port);

        // "{sid}" stands for the harness's device identifier, filled in here because the catalogue
        // text is fixed. The comparison covers order and number, so an extra event fails the row
        // too.
        Assert.Equal(expected.Select(e => e.Replace("{sid}", h.SessionId, StringComparison.Ordinal)), h.Events());
    }

    [Fact]
    public void Reports_made_before_tracking_starts_wait_for_GameAnalytics_and_go_out_after_its_start_event_in_their_order()
    {
        using var h = new TrackingHarness();
        var port = AnalyticsPort.Get()!;
        port.Track(new ProgressionEvent(GAProgressionStatus.Complete, "early", 9));
        port.TrackAfterStart(new LevelStarted(3));
        h.Host.Step(2);
        // Two frames pass without a GameAnalytics event, which shows that the reports wait for
        // InitTracking and not just for a frame to end.
        Assert.DoesNotContain(h.Recorder.Recent(), e => e.Service == SimulatedGameAnalytics.Service);

        h.Tracking.InitTracking(null);
        h.Host.Step(2);

        // The event tracked plainly and the one given to TrackAfterStart share one order: both
        // follow the start events, as they were raised.
        Assert.Equal(["sdk_start", "game", "early", "3!Level!Start"],
            h.Recorder.Recent().Where(e => e.Service == SimulatedGameAnalytics.Service).Select(e => e.Name));
    }

    [Fact]
    public void A_cleared_level_is_stored_in_the_event_store_as_its_completion_and_the_next_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "mirelo-typed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The inner block quits and disposes the engine before the database is read, so the
            // query runs after the store's owner has shut down.
            using (var h = new TrackingHarness())
            {
                // The store is installed before tracking starts and before the level is reported,
                // so the completion passes through it.
                AnalyticsRecorder.InstallStore(h.Engine, folder, h.Settings);
                h.Started();
                // One call for level 3 yields both groups below: its completion, then the start of
                // level 4, each sent to four services.
                LevelTracking.Completed(3);
                h.Host.Quit();
            }

            // The name filter ignores case so that it catches "3!Level!Complete" as well as
            // "level_up", and it drops the start-up events that are stored too.
            var stored = EventQuery.Last(Path.Combine(folder, "analytics.db"), null, null, 100)
                .Where(e => e.Name.Contains("level", StringComparison.OrdinalIgnoreCase) && e.Name != "level_end")
                .Select(e => e.Service + "|" + e.Name + "|" + e.ParamsJson);
            Assert.Equal([
                "gameanalytics|3!Level!Complete|{\"kind\":\"progression\",\"status\":\"Start\"}",
                "facebook|fb_mobile_level_achieved|{\"fb_level\":3}",
                "firebase|level_up|{\"character\":\"main\",\"level\":3}",
                "engine|level_complete|{\"level_index\":3}",
                "gameanalytics|4!Level!Start|{\"kind\":\"progression\",\"status\":\"Start\"}",
                "facebook|Level Start|{\"level\":4}",
                "firebase|level_start|{\"character\":\"main\",\"level\":4}",
                "engine|level_start|{\"level_index\":4}"], stored);
        }
        finally
        {
            // Microsoft.Data.Sqlite keeps pooled connections open, which can hold the database
            // file and make the folder's deletion fail, so the pools are cleared first.
            SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }
}
