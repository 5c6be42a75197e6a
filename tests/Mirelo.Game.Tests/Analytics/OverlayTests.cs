/*
 * Checks the event overlay by building it on a harness engine, pressing F8 through queued input
 * and reading the text of its rows and export line. The panel's content changes when a frame runs,
 * so a test steps the host after it sends events or alters the export state. Line formatting is
 * also tested directly on a hand-made event.
 */
using Mirelo.Engine;
using Mirelo.Engine.Input;
using Mirelo.Game.Analytics;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Tests.Analytics;

public class OverlayTests
{
    [Fact]
    public void F8_opens_a_panel_with_the_last_twenty_events_newest_first_and_keeps_it_live()
    {
        using var h = new TrackingHarness().Started();
        var overlay = EventOverlayBuilder.Build();
        // Events 0 to 24 are more than the panel holds; with twenty rows, event_24 is at the top
        // and event_5 at the bottom.
        for (int i = 0; i < 25; i++)
        {
            h.Tracking.sendTrackingFirebase("Event " + i);
        }

        Assert.False(overlay.IsOpen);
        PressF8(h);
        Assert.True(overlay.IsOpen);
        Assert.Equal(EventOverlay.Lines, overlay.rows.Count);
        Assert.EndsWith("firebase  event_24", overlay.rows[0].Text, StringComparison.Ordinal);
        Assert.EndsWith("firebase  event_5", overlay.rows[^1].Text, StringComparison.Ordinal);

        h.Tracking.sendTracking("Show Rating");
        h.Host.Step(1);
        Assert.EndsWith("firebase  show_rating", overlay.rows[0].Text, StringComparison.Ordinal);
        // A single sendTracking call records several events, with Firebase last, so the
        // GameAnalytics one sits two rows further down.
        Assert.Contains("gameanalytics  Show Rating", overlay.rows[2].Text, StringComparison.Ordinal);

        PressF8(h);
        Assert.False(overlay.IsOpen);
    }

    // A level's progression is kept as its number and text until the panel reads it.
    [Fact]
    public void The_panel_reads_a_levels_numbered_name_in_full()
    {
        using var h = new TrackingHarness().Started();
        var overlay = EventOverlayBuilder.Build();
        PressF8(h);
        h.Tracking.sendTrackingLevelStart(12);
        h.Tracking.sendTrackingLevelComplete(-3);
        h.Host.Step(1);
        var rows = overlay.rows.Select(r => r.Text).ToList();
        Assert.Contains(rows, t => t.Contains("  gameanalytics  12!Level!Start  {\"kind\"", StringComparison.Ordinal));
        Assert.Contains(rows, t => t.Contains("  gameanalytics  -3!Level!Complete  {\"kind\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The 200 padding characters force the clip, which must leave at most 74 characters including
    /// the closing ellipsis. The "&lt;" is swapped for "‹", so an event name cannot start markup in
    /// the panel's text.
    /// </summary>
    [Fact]
    public void A_long_line_is_clipped_and_cannot_open_a_colour_tag()
    {
        var e = new Mirelo.Platform.Analytics.Store.AnalyticsEvent(new DateTime(2026, 12, 24, 9, 30, 5, DateTimeKind.Utc).Ticks, 1, "facebook", "<color=#ff0000>x",
            "{\"pad\":\"" + new string('y', 200) + "\"}", "s");
        var line = EventOverlay.Format(e);
        Assert.StartsWith("09:30:05  facebook  ‹color=#ff0000>x  {\"pad\"", line, StringComparison.Ordinal);
        Assert.EndsWith("…", line, StringComparison.Ordinal);
        Assert.True(line.Length <= 74);
    }

    [Fact]
    public void The_panel_says_when_export_is_failing_and_since_when_and_when_it_works_again()
    {
        using var h = new TrackingHarness().Started();
        var overlay = EventOverlayBuilder.Build();
        PressF8(h);
        Assert.Equal("EXPORT  off (no analytics.otlp-endpoint set)", overlay.export!.Text);

        var folder = Directory.CreateTempSubdirectory("mirelo-overlay-");
        // Starts as failing with 7 events waiting and none sent, which makes the panel show the
        // failure's time and reason first.
        var export = new FixedExport { Health = new(0, 7, true, new DateTime(2026, 12, 24, 9, 30, 5, DateTimeKind.Utc), "HTTP 429 Too Many Requests") };
        using var writer = new EventWriter(new EventQueue(16), Path.Combine(folder.FullName, "analytics.db"), 0, () => DateTime.UnixEpoch, export);
        h.Recorder.Use(writer);
        h.Host.Step(1);
        Assert.Equal("EXPORT FAILING since 09:30:05: HTTP 429 Too Many Requests  ·  7 waiting", overlay.export.Text);

        // The failure time stays in the record, yet the panel shows the retry reason while one is
        // set; only once Retrying is null does it mention the last failure.
        export.Health = export.Health with { Failing = false, Retrying = "cannot connect" };
        h.Host.Step(1);
        Assert.Equal("EXPORT  0 sent this run  ·  7 waiting  ·  retrying (cannot connect)", overlay.export.Text);

        export.Health = export.Health with { Waiting = 0, ExportedThisRun = 12, Retrying = null };
        h.Host.Step(1);
        Assert.Equal("EXPORT  12 sent this run  ·  0 waiting  ·  last failure 09:30:05", overlay.export.Text);
        folder.Delete(recursive: true);
    }

    /// <summary>
    /// Lets a test set the health the panel reads. The writer's notifications do nothing, so the
    /// line shown depends on Health alone.
    /// </summary>
    private sealed class FixedExport : IEventExport
    {
        public ExportHealth Health { get; set; } = ExportHealth.None;

        public void Written(long firstId, long lastId)
        {
        }

        public void StoreReplaced()
        {
        }

        public IEnumerable<string> TakeMessages() => [];

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Queues one input snapshot with F8 pressed and runs the frame that consumes it, so each call
    /// toggles the panel once.
    /// </summary>
    private static void PressF8(TrackingHarness h)
    {
        h.Host.QueueInput(new InputSnapshot(default, false, false, false, KeysPressed: [Key.F8]));
        h.Host.Step(1);
    }
}
