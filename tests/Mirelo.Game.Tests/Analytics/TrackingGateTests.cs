/*
 * Checks that held events are neither lost nor sent twice when an SDK fails or starts late.
 * Facebook events wait in FBManager's queue and scheduled Firebase events in the tracking
 * manager's, so the tests set an SDK's outcome through settings, run the clock, and compare the
 * queue with the recorder's history.
 */
using Mirelo.Game.Analytics;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Tests.Analytics;

public class TrackingGateTests
{
    [Fact]
    public void Events_held_through_a_failed_Facebook_start_leave_once_each_in_order_when_a_later_start_succeeds()
    {
        using var h = new TrackingHarness((AnalyticsSettings.FacebookInit, "fail"));
        var fb = FBManager.Instance!;
        fb.Init();
        fb.LogAppEvent("one", (Dictionary<string, object>?)null);
        fb.LogAppEvent("two", 2f);
        fb.LogAppEvent("three", new Dictionary<string, object> { ["k"] = "v" });
        h.Run(1);
        Assert.Equal(["one", "two", "three"], fb.scheduledTracking.Select(e => e.Name));

        // The setting is changed on the live store, so the second Init on the same manager
        // succeeds and drains what the first one left.
        h.Settings.Set(AnalyticsSettings.FacebookInit, "succeed");
        fb.Init();
        h.Run(2);

        // Leaves out the SDK's own start events, so just the three held events are compared, with
        // their parameters.
        var sent = h.Recorder.Recent().Where(e => e.Service == RecordedFacebookSdk.Service && e.Name is not ("sdk_init" or "fb_mobile_activate_app" or "Start Game"))
            .Select(e => e.Name + "|" + e.ParamsJson);
        Assert.Equal(["one|", "two|{\"_valueToSum\":2}", "three|{\"k\":\"v\"}"], sent);
        Assert.Empty(fb.scheduledTracking);
    }

    /// <summary>
    /// One event is queued before the start and one after it, and both must remain. The Facebook
    /// event still goes out because its queue is separate.
    /// </summary>
    [Fact]
    public void Events_held_for_a_Firebase_that_never_comes_up_stay_held_and_do_not_hold_up_Facebook()
    {
        using var h = new TrackingHarness((AnalyticsSettings.FirebaseDependencies, "missing"));
        h.Tracking.AddScheduledTracking(new TrackingEvent(TRACKING_TYPE.FIREBASE, "Early", "1"));
        h.Tracking.InitTracking(null);
        h.Tracking.StartFirebase();
        h.Tracking.AddScheduledTracking(new TrackingEvent(TRACKING_TYPE.FIREBASE, "Later", "2"));
        FBManager.Instance!.LogAppEvent("held for Facebook", 1f);
        h.Run(1);

        Assert.Equal(["Early", "Later"], h.Tracking.scheduledTracking.Select(e => e.Name));
        Assert.DoesNotContain(h.Recorder.Recent(), e => e.Service == SimulatedFirebase.Service && e.Name != "dependency_check");
        Assert.Contains(h.Recorder.Recent(), e => e.Service == RecordedFacebookSdk.Service && e.Name == "held for Facebook");
    }

    /// <summary>
    /// Starting the tracking must not replace or empty the queue, and the event must leave it once
    /// sent.
    /// </summary>
    [Fact]
    public void A_Firebase_event_held_before_tracking_starts_is_kept_through_the_start_and_sent_once()
    {
        using var h = new TrackingHarness();
        h.Tracking.AddScheduledTracking(new TrackingEvent(TRACKING_TYPE.FIREBASE, "Before Start", "v"));
        h.Tracking.InitTracking(null);
        h.Tracking.StartFirebase();
        h.Run(1);

        Assert.Single(h.Recorder.Recent(), e => e.Service == SimulatedFirebase.Service && e.Name == "before_start");
        Assert.Empty(h.Tracking.scheduledTracking);
    }
}
