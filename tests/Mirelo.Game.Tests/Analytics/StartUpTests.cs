/*
 * Checks how tracking, Firebase and Facebook start, and what becomes of events sent before they
 * are ready. The tests shape the simulated SDKs through settings and seams, start a manager, step
 * the manual clock past the 0.1 s delays and then compare recorded events, queues and log lines.
 * Early events fare differently by route: GameAnalytics progressions and Facebook events wait,
 * while a direct Firebase send is dropped unless it went through the scheduled queue. A FrameProbe
 * samples state inside the frame loop where the timing itself matters.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Analytics;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Tests.Analytics;

public class StartUpTests
{
    [Fact]
    public void Tracking_starts_its_back_ends_one_frame_end_apart_in_order()
    {
        using var h = new TrackingHarness();
        var done = 0;
        var seen = new List<string>();

        // Started from a component's start, as the facade does: step 2 runs at the end of that same frame.
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        probe.OnStart = () => h.Tracking.InitTracking(() => done++);
        // FrameProbe calls OnStart before it starts its own routine, so the tracking start is
        // already waiting for the frame's end when the probe begins to wait. Each sample therefore
        // shows the flags after that frame's step.
        probe.OnEndOfFrame = () => seen.Add(Flags(h.Tracking) + (done > 0 ? " done" : string.Empty));
        h.Host.Step(7);

        // GameAnalytics and Facebook are both up by the first frame's end, then one more back end
        // follows per frame. The callback comes a frame after Kochava, and the repeated last entry
        // shows that nothing further happens.
        Assert.Equal(["GA FB", "GA FB AF", "GA FB AF AJ", "GA FB AF AJ KO", "GA FB AF AJ KO done", "GA FB AF AJ KO done"], seen.Take(6));
        Assert.Equal(1, done);
        Assert.Equal(
            ["TrackingManager - Init GA", "TrackingManager - Init FB", "TrackingManager - Init AF", "TrackingManager - Init Adjust", "TrackingManager - Init Kochava"],
            h.Log.Messages.Where(m => m.StartsWith("TrackingManager - ", StringComparison.Ordinal)));
        var events = h.Recorder.Recent().Select(e => e.Service + "|" + e.Name).ToList();
        Assert.Equal(["gameanalytics|sdk_start", "gameanalytics|game"], events.Take(2));
        Assert.Contains("engine|package_name", events);
        Assert.Contains("appsflyer|sdk_start", events);
    }

    /// <summary>
    /// Covers three moments: well before the start, just before it, and right after InitTracking in
    /// the same frame. All three must follow "sdk_start" and "game" in the order they were sent,
    /// with the optional score kept.
    /// </summary>
    [Fact]
    public void Progression_events_sent_before_GameAnalytics_starts_go_out_after_its_start_event_in_their_order()
    {
        using var h = new TrackingHarness();
        h.Tracking.sendTrackingGAProgression((int)GAProgressionStatus.Start, "early 1");
        h.Host.Step(2);
        h.Tracking.sendTrackingGAProgression((int)GAProgressionStatus.Complete, "early 2", 9);
        h.Tracking.InitTracking(null);
        h.Tracking.sendTrackingGAProgression((int)GAProgressionStatus.Start, "same frame");
        h.Host.Step(2);

        var ga = h.Recorder.Recent().Where(e => e.Service == SimulatedGameAnalytics.Service).Select(e => e.Name + " " + e.ParamsJson).ToList();
        Assert.Equal([
            "sdk_start ",
            "game {\"kind\":\"progression\",\"status\":\"Start\"}",
            "early 1 {\"kind\":\"progression\",\"status\":\"Start\"}",
            "early 2 {\"kind\":\"progression\",\"status\":\"Complete\",\"score\":9}",
            "same frame {\"kind\":\"progression\",\"status\":\"Start\"}"], ga);
    }

    [Fact]
    public void Firebase_starts_its_services_at_the_end_of_the_frame_its_check_answers_and_drops_earlier_events()
    {
        using var h = new TrackingHarness();
        var remote = new RecordingRemoteConfig();
        FirebaseSeams.SetRemoteConfig(h.Engine, remote);
        // One recorder serves both seams, so the expected list also fixes that messaging starts
        // after the configuration fetch.
        FirebaseSeams.SetMessaging(h.Engine, remote);
        var firebase = FirebaseManager.Instance!;
        firebase.InitializeFirebase();
        // Sent directly before the check has answered, this event is lost; the one queued on the
        // next line survives and is the last Firebase event recorded.
        firebase.sendTrackingFirebase("Too Early");
        h.Tracking.AddScheduledTracking(new TrackingEvent(TRACKING_TYPE.FIREBASE, "Queued Early", "v"));
        h.Run(0.3);
        // A second call once Firebase is up must change nothing: ChecksAsked stays 1 and each log
        // line appears once.
        firebase.InitializeFirebase();

        Assert.True(firebase.IsAvailable);
        Assert.True(firebase.hasInitFireBase);
        Assert.Equal(["InitializeFirebase", "FetchDataAsync", "InitializeMessaging"], remote.Calls);
        var fb = h.Recorder.Recent().Where(e => e.Service == SimulatedFirebase.Service).Select(e => e.Name).ToList();
        Assert.Equal(["dependency_check", "analytics_collection", "user_property", "session_timeout", "queued_early"], fb);
        Assert.Equal(1, ((SimulatedFirebase)AnalyticsSdks.Of(h.Engine).Firebase).ChecksAsked);
        string[] lines = ["TORVA - InitializeFirebase", "TORVA - FIREBASE INIT", "Enabling data collection.", "Set user properties."];
        // Keeps just the four expected messages, so the comparison covers their order and that
        // none is repeated, whatever else was logged.
        Assert.Equal(lines, h.Log.Messages.Where(lines.Contains));
    }

    /// <summary>
    /// A setting that names no known status, such as "nonsense", counts as UnavailableOther. With
    /// any failure the remote configuration is never called, and a later send records nothing
    /// beyond the check itself.
    /// </summary>
    [Theory]
    [InlineData("missing", "Missing")]
    [InlineData("update-required", "UpdateRequired")]
    [InlineData("nonsense", "UnavailableOther")]
    public void A_failed_dependency_check_keeps_Firebase_off_for_the_run(string setting, string status)
    {
        using var h = new TrackingHarness((AnalyticsSettings.FirebaseDependencies, setting));
        var remote = new RecordingRemoteConfig();
        FirebaseSeams.SetRemoteConfig(h.Engine, remote);
        var firebase = FirebaseManager.Instance!;
        firebase.InitializeFirebase();
        h.Run(1);
        firebase.sendTrackingFirebase("Show Rating");

        Assert.False(firebase.IsAvailable);
        Assert.False(firebase.hasInitFireBase);
        Assert.Empty(remote.Calls);
        Assert.Contains("Could not resolve all Firebase dependencies: " + status, h.Log.Messages);
        Assert.Equal(["dependency_check"], h.Recorder.Recent().Where(e => e.Service == SimulatedFirebase.Service).Select(e => e.Name));
    }

    [Fact]
    public void Facebook_events_before_the_SDK_is_ready_leave_one_per_fixed_step_in_order()
    {
        using var h = new TrackingHarness();
        var fb = FBManager.Instance!;
        fb.Init();
        // The cast selects the dictionary overload for an event without parameters.
        fb.LogAppEvent("one", (Dictionary<string, object>?)null);
        fb.LogAppEvent("two", 2f);
        fb.LogAppEvent("three", new Dictionary<string, object> { ["k"] = "v" });
        Assert.Equal(3, fb.scheduledTracking.Count);

        var log = new List<string>();
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        // Samples the Facebook history at every fixed step. Distinct then drops the steps where
        // nothing changed, leaving one entry for each stage of the drain.
        probe.OnFixed = () => log.Add(string.Join(",", h.Recorder.Recent().Where(e => e.Service == RecordedFacebookSdk.Service).Select(e => e.Name)));
        h.Run(0.3);

        var drained = log.Distinct().ToList();
        // The first queued event leaves in the same step in which the SDK's own start events first
        // show; the other two need a further step each.
        Assert.Equal([
            "",
            "sdk_init,fb_mobile_activate_app,Start Game,one",
            "sdk_init,fb_mobile_activate_app,Start Game,one,two",
            "sdk_init,fb_mobile_activate_app,Start Game,one,two,three"], drained);
        // An event logged with a number carries it as "_valueToSum", here 2.
        Assert.Contains("facebook|two|{\"_valueToSum\":2}", h.Recorder.Recent().Select(e => e.Service + "|" + e.Name + "|" + e.ParamsJson));
    }

    [Fact]
    public void A_failed_Facebook_start_keeps_its_events_queued()
    {
        using var h = new TrackingHarness((AnalyticsSettings.FacebookInit, "fail"));
        var fb = FBManager.Instance!;
        fb.Init();
        fb.LogAppEvent("held", (Dictionary<string, object>?)null);
        h.Run(1);

        Assert.Contains("Failed to Initialize the Facebook SDK", h.Log.Messages);
        Assert.Single(fb.scheduledTracking);
        Assert.Equal(["sdk_init"], h.Recorder.Recent().Where(e => e.Service == RecordedFacebookSdk.Service).Select(e => e.Name));
    }

    /// <summary>
    /// The queue is drained from its head and a NORMAL event is not taken from it. "First" goes
    /// out, then "Blocker" stays at the head and the Firebase event behind it is never reached, so
    /// two remain after half a second.
    /// </summary>
    [Fact]
    public void A_queued_event_of_another_kind_at_the_head_blocks_the_queue()
    {
        using var h = new TrackingHarness().Started();
        h.Tracking.AddScheduledTracking(new TrackingEvent(TRACKING_TYPE.FIREBASE, "First", "1"));
        h.Tracking.AddScheduledTracking(new TrackingEvent(TRACKING_TYPE.NORMAL, "Blocker", "2"));
        h.Tracking.AddScheduledTracking(new TrackingEvent(TRACKING_TYPE.FIREBASE, "Never", "3"));
        h.Run(0.5);

        Assert.Equal(["firebase|first|{\"value\":\"1\"}"], h.Events());
        Assert.Equal(2, h.Tracking.scheduledTracking!.Count);
    }

    [Fact]
    public void Quitting_sends_the_game_end_progression_and_the_Facebook_end_event()
    {
        using var h = new TrackingHarness().Started();
        h.Host.Quit();
        // Sorting in reverse ordinal order puts "gameanalytics" before "facebook" whichever was
        // recorded first, so the test fixes the two events but not their order.
        Assert.Equal(["gameanalytics|Game End|{\"kind\":\"progression\",\"status\":\"Complete\"}", "facebook|End Game|"], h.Events().Order(StringComparer.Ordinal).Reverse().ToList());
    }

    [Fact]
    public void Task_completions_are_logged_by_how_they_ended()
    {
        using var h = new TrackingHarness();
        var firebase = FirebaseManager.Instance!;
        // The task wraps this aggregate in an AggregateException of its own, so the two errors lie
        // one level deeper, and each must still get its own log line.
        var failed = Task.FromException(new AggregateException(new FirebaseException((int)MessagingError.InvalidTopicName, "bad topic"), new InvalidOperationException("other")));

        Assert.True(firebase.LogTaskCompletion(Task.CompletedTask, "SubscribeAsync"));
        // FromCanceled requires a token that is already cancelled and throws otherwise.
        Assert.False(firebase.LogTaskCompletion(Task.FromCanceled(new CancellationToken(true)), "SubscribeAsync"));
        Assert.False(firebase.LogTaskCompletion(failed, "RequestPermissionAsync"));
        // A task that has not finished counts as not successful, like a cancelled or failed one.
        Assert.False(firebase.LogTaskCompletion(new TaskCompletionSource().Task, "Pending"));

        var lines = h.Log.Messages.Where(m => m.Contains("Async", StringComparison.Ordinal) || m.StartsWith("Error.", StringComparison.Ordinal) || m.Contains("other", StringComparison.Ordinal)).ToList();
        Assert.Equal("SubscribeAsync completed", lines[0]);
        Assert.Equal("SubscribeAsync canceled.", lines[1]);
        Assert.Equal("RequestPermissionAsync encounted an error.", lines[2]);
        // A FirebaseException's line is prefixed with the name of its error code; the other
        // exception's line starts with its own type.
        Assert.StartsWith("Error.InvalidTopicName: " + typeof(FirebaseException).FullName + ": bad topic", lines[3], StringComparison.Ordinal);
        Assert.StartsWith("System.InvalidOperationException: other", lines[4], StringComparison.Ordinal);
        Assert.Equal(5, lines.Count);
    }

    /// <summary>
    /// Unset flags become null and are filtered out, so with two back ends up the text is "GA FB"
    /// with no gaps.
    /// </summary>
    private static string Flags(TrackingManager t) => string.Join(" ", new[]
    {
        t.m_hasInitGA ? "GA" : null, t.m_hasInitFB ? "FB" : null, t.m_hasInitAF ? "AF" : null, t.m_hasInitAJ ? "AJ" : null, t.m_hasInitKO ? "KO" : null,
    }.Where(s => s is not null));
}
