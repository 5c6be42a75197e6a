using Mirelo.Engine;
using Mirelo.Engine.Input;
using Mirelo.Game.Analytics;

namespace Mirelo.Game.Tests.Analytics;

public class OverlayTests
{
    [Fact]
    public void F8_opens_a_panel_with_the_last_twenty_events_newest_first_and_keeps_it_live()
    {
        using var h = new TrackingHarness().Started();
        var overlay = EventOverlayBuilder.Build();
        for (int i = 0; i < 25; i++)
        {
            h.Tracking.sendTrackingFirebase("Event " + i);
        }

        Assert.False(overlay.IsOpen);
        PressF8(h);
        Assert.True(overlay.IsOpen);
        Assert.Equal(EventOverlay.Lines, overlay.rows.Length);
        Assert.EndsWith("firebase  event_24", overlay.rows[0].Text, StringComparison.Ordinal);
        Assert.EndsWith("firebase  event_5", overlay.rows[^1].Text, StringComparison.Ordinal);

        h.Tracking.sendTracking("Show Rating");
        h.Host.Step(1);
        Assert.EndsWith("firebase  show_rating", overlay.rows[0].Text, StringComparison.Ordinal);
        Assert.Contains("gameanalytics  Show Rating", overlay.rows[2].Text, StringComparison.Ordinal);

        PressF8(h);
        Assert.False(overlay.IsOpen);
    }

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

    private static void PressF8(TrackingHarness h)
    {
        h.Host.QueueInput(new InputSnapshot(default, false, false, false, KeysPressed: [Key.F8]));
        h.Host.Step(1);
    }
}
