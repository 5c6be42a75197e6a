/*
 * Drives the core object through an AdsHarness, which surrounds it with simulated ad networks, a
 * host stepped by the test and a recording tracker. Each test builds its own harness, acts on
 * h.Core and reads the effects from h.Ads, h.Tracking, h.Opener or h.Engine. Started() runs the
 * start-up and Filled() is used where an ad must be ready to show; the remaining tests work on the
 * bare harness.
 */
using Mirelo.Engine;
using Mirelo.Engine.App;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Analytics;
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

public class CoreManagerTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    public void Start_up_starts_tracking_and_ads_and_sets_the_application_up(string showLog, bool logEnabled)
    {
        using var h = new AdsHarness(settings: [("core.show-log", showLog)]).Started();
        // Filtering on the Start prefix keeps other tracking calls out, so the comparison pins the
        // order: tracking first, then Firebase, once each.
        Assert.Equal(["StartTracking", "StartFirebase"], h.Tracking.Calls.Where(c => c.StartsWith("Start", StringComparison.Ordinal)));
        Assert.Equal(60, h.Engine.Application.TargetFrameRate);
        Assert.Equal(ApplicationState.NeverSleep, h.Engine.Application.SleepTimeout);
        Assert.Equal(logEnabled, h.Engine.Log.Enabled);
        Assert.NotNull(h.Ads.IRONSRC_INTER_OBJ);
        Assert.NotNull(h.Ads.APPLOVIN_BANNER_OBJ);
        Assert.True(h.Ads.IsShowingBannerAds);
        // The log switch is applied after the ads start, so ironSource sees the engine's earlier state.
        Assert.True(h.Sim.IronSource.IntegrationValidated);
        Assert.Equal("00000000", h.Sim.IronSource.AppKey);
        Assert.Equal(86, h.Sim.Max.SdkKey!.Length);
    }

    [Fact]
    public void Rating_opens_the_game_s_own_page_and_is_tracked()
    {
        using var h = new AdsHarness();
        h.Core.showRating();
        Assert.Equal(["https://mirelo.example/rate?id=com.mirelo.game"], h.Opener.Opened);
        Assert.Contains("Tracking:Show Rating", h.Tracking.Calls);
    }

    [Theory]
    [InlineData("earned")]
    [InlineData("closed early")]
    [InlineData("show failure")]
    [InlineData("interstitial skip")]
    public void The_reward_type_slot_reads_none_after_every_completion(string scenario)
    {
        using var h = new AdsHarness(settings: scenario == "show failure" ? [("ads.ironsource.rewarded.outcome", "fail-show")] : []).Filled();
        // The slot is filled and read back first, so the NONE at the end cannot be a default that
        // was never touched.
        h.Core.setRewardType(AdsRewardType.TYPE_1);
        Assert.Equal(AdsRewardType.TYPE_1, h.Core.getRewardType());
        switch (scenario)
        {
            // The clock has not moved past the 90-second pacing, so this unforced request is
            // skipped and completes inside the call.
            case "interstitial skip":
                h.Core.showInterstitial(false);
                break;
            case "closed early":
                h.Core.showRewardedAds((_, _) => { });
                h.RunUntil(() => h.Networks.CurrentFullScreen is { CanCloseEarly: true });
                h.Networks.CurrentFullScreen!.Close();
                break;
            case "earned":
                h.Core.showRewardedAds((_, _) => { });
                h.WatchAndClose();
                break;
            default:
                h.Core.showRewardedAds((_, _) => { });
                // The failed show opens no ad to close; the short run only gives the failure time
                // to be reported.
                h.Run(0.3);
                break;
        }

        Assert.Equal(AdsRewardType.NONE, h.Core.getRewardType());
    }

    [Fact]
    public void ExecuteAfterTime_runs_once_on_game_time_and_discards_a_second_task_while_waiting()
    {
        using var h = new AdsHarness();
        var ran = new List<string>();
        h.Core.ExecuteAfterTime(2, () => ran.Add("first"));
        // This delay is shorter than the first, so had the task been queued or swapped in,
        // "second" would be in the list by the time the first has run.
        h.Core.ExecuteAfterTime(0.5f, () => ran.Add("second"));
        Assert.True(h.Core.IsWaitingToExecute);

        // At scale 0, five seconds of frames add no game time; a wait on real time would have
        // ended here.
        h.Host.SetTimeScale(0);
        h.Run(5);
        Assert.Empty(ran);

        h.Host.SetTimeScale(1);
        h.Run(2.2);
        Assert.Equal(["first"], ran);
        Assert.False(h.Core.IsWaitingToExecute);

        // Running the first task frees the single slot, so this one is accepted.
        h.Core.ExecuteAfterTime(0.5f, () => ran.Add("third"));
        h.Run(1);
        Assert.Equal(["first", "third"], ran);
    }

    [Fact]
    public void Forwarders_pass_their_arguments_unchanged_and_do_nothing_without_tracking()
    {
        using var h = new AdsHarness();
        h.Core.sendTrackingGAProgression(1, "a!b");
        h.Core.sendTrackingFirebase("fb");
        h.Core.sendTracking("name");
        h.Core.sendTracking("name", 7);
        Assert.Equal(["GAProgression:1:a!b", "Firebase:fb", "Tracking:name", "Tracking:name:7"], h.Tracking.Calls);

        // With the port cleared, start-up, rating and a rewarded request must still run; the count
        // stays at the four calls above.
        AnalyticsPort.Set(null);
        h.Core.sendTracking("nowhere");
        h.Started();
        h.Core.showRating();
        h.Core.showRewardedAds((_, _) => { });
        Assert.Equal(4, h.Tracking.Calls.Count);
    }

    [Fact]
    public void defaultFBCallback_hides_the_button_when_one_is_set()
    {
        using var h = new AdsHarness();
        // No button is set yet, so this call must simply return.
        h.Core.defaultFBCallback();
        var go = new GameObject("fb");
        go.AddComponent<UiRect>();
        h.Core.fbButton = go.AddComponent<Button>();
        h.Core.defaultFBCallback();
        Assert.False(go.ActiveSelf);
    }
}
