/*
 * Checks how a rewarded-video request is answered: a success flag and an AdError, delivered once
 * per request. Harness settings script the simulated networks, for example their fill, their
 * outcome or a late reward; IronSource serves first, and AppLovin is reached by setting
 * IronSource's fill to 0. Most tests request an ad, let it open, close it with WatchAndClose and
 * compare the collected answers. They also check that time, sound and the showing flags return to
 * normal, and that overlapping requests wait until the open ad has ended.
 */
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

public class RewardedFlowTests
{
    /// <summary>
    /// With no network the answer is NO_INTERNET even though both fills are 0 as well, so the
    /// missing connection takes precedence. On "lan" and "carrier" there is a connection, and the
    /// empty networks give NO_FILL.
    /// </summary>
    [Theory]
    [InlineData("none", AdError.NO_INTERNET, "AdsRewardedNoInternet")]
    [InlineData("lan", AdError.NO_FILL, "AdsRewardedNoFill")]
    [InlineData("carrier", AdError.NO_FILL, "AdsRewardedNoFill")]
    public void Requests_that_cannot_show_answer_at_once(string network, AdError error, string tracked)
    {
        using var h = new AdsHarness(settings: [("device.network", network), ("ads.ironsource.rewarded.fill", "0"), ("ads.applovin.rewarded.fill", "0")]).Filled();
        var calls = new List<(bool, AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        // No frame has run since the request, so the callback must have been called inside it.
        Assert.Equal([(false, error)], calls);
        Assert.Contains(tracked, h.Tracking.Calls);
        Assert.False(h.Ads.HasShowRewardAdsThisTime);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_reward_counts_only_when_it_arrives_before_the_close(bool rewardAfterClose, bool earned)
    {
        // The setting makes the simulated IronSource report the reward after the close instead of
        // before it.
        using var h = new AdsHarness(settings: [("ads.ironsource.rewarded.reward-after-close", rewardAfterClose ? "true" : "false")]).Filled();
        var calls = new List<(bool, AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        Assert.True(h.Ads.HasShowRewardAdsThisTime);
        Assert.Equal("IRONSRC", h.Tracking.CurrentAdSdk);
        Assert.Contains("AdsRewardedShown", h.Tracking.Calls);

        h.WatchAndClose();
        h.Run(0.2);
        // Closing without a reward is not an error: the flag is false but the error stays NONE.
        // Comparing the whole list also proves there was a single answer.
        Assert.Equal([(earned, AdError.NONE)], calls);
        Assert.Equal(earned, h.Tracking.Calls.Contains("AdsRewarded"));
        Assert.Contains("TORVA - SHOW REWARD AD CLOSED IRONSRC", h.Log);
        // Matches the way C# writes a bool as text, with a capital letter.
        var flag = earned ? "True" : "False";
        Assert.Contains("TORVA - SHOW REWARD DONE CALLBACK " + flag + "|" + flag + "|NONE", h.Log);
        Assert.False(h.Ads.m_bIsShowingRewardAds);
    }

    /// <summary>
    /// Covers a second request in the same frame as the first, and one made half a second later
    /// when the time scale is already 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_request_while_one_shows_is_answered_show_fail_once_the_first_has_ended_and_time_runs(bool inLaterFrame)
    {
        using var h = new AdsHarness().Filled();
        var first = new List<(bool, AdError)>();
        var second = new List<(bool, AdError, float, bool)>();
        h.Core.showRewardedAds((ok, e) => first.Add((ok, e)));
        if (inLaterFrame)
        {
            h.Run(0.5);
            Assert.Equal(0f, h.TimeScale);
        }

        // Stores time scale and audio state at the moment of the answer, to prove that the refusal
        // arrives after the game has resumed.
        h.Core.showRewardedAds((ok, e) => second.Add((ok, e, h.TimeScale, h.Engine.Audio.Paused)));
        Assert.Contains("ZEMI - ADS SHOWING!!", h.Log);
        Assert.Empty(second);

        h.WatchAndClose();
        h.Run(5);
        Assert.Equal([(true, AdError.NONE)], first);
        Assert.Equal([(false, AdError.SHOW_FAIL, 1f, false)], second);
        // The refused request must not have taken the frozen scale as the one to restore.
        Assert.Equal(1f, h.TimeScale);
        Assert.False(h.Engine.Audio.Paused);
    }

    [Fact]
    public void A_reward_reported_after_the_close_never_pays_a_later_video_closed_early()
    {
        using var h = new AdsHarness(settings: [("ads.ironsource.rewarded.reward-after-close", "true")]).Filled();
        var calls = new List<(bool, AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        h.WatchAndClose();
        // Leaves time for the late reward to arrive and for another video to load.
        h.Run(5);
        Assert.True(h.Ads.IsRewardAdAvailable());

        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        // Waits until the second video may be closed early; it is then closed before its end, so
        // it earns nothing itself.
        h.RunUntil(() => h.Networks.CurrentFullScreen is { CanCloseEarly: true });
        Assert.True(h.Networks.CurrentFullScreen!.Close());
        h.Run(0.5);
        // Two false answers show that the first video's late reward was not credited to the
        // second.
        Assert.Equal([(false, AdError.NONE), (false, AdError.NONE)], calls);
    }

    [Theory]
    [InlineData("ironsource")]
    [InlineData("applovin")]
    public void A_failed_show_answers_show_fail_and_leaves_nothing_open(string network)
    {
        // For AppLovin the IronSource fill is set to 0 as well; otherwise IronSource would serve
        // the request and the scripted failure would never be reached.
        var settings = network == "ironsource"
            ? new[] { ("ads.ironsource.rewarded.outcome", "fail-show") }
            : new[] { ("ads.ironsource.rewarded.fill", "0"), ("ads.applovin.rewarded.outcome", "fail-show") };
        using var h = new AdsHarness(settings: settings).Filled();
        var calls = new List<(bool, AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        h.Run(0.3);

        Assert.Equal([(false, AdError.SHOW_FAIL)], calls);
        Assert.False(h.Ads.m_bIsShowingRewardAds);
        Assert.False(h.Ads.IsFullScreenAdOpen);
        Assert.Equal(1f, h.TimeScale);
        Assert.Contains(network == "ironsource" ? "TORVA - SHOW REWARD AD FAILED IRONSRC" : "TORVA - SHOW REWARD FAILED APPLOVIN " + Mirelo.Platform.Ads.Max.MaxErrorCode.AdDisplayFailed, h.Log);

        // The next request is served normally once an ad is available again.
        h.Settings.Set("ads." + network + ".rewarded.outcome", "complete");
        // Gives the network time to load a new video after the failed show.
        h.Run(5);
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        h.RunUntil(() => calls.Count == 2);
        // Index 0 still holds the earlier failure, so the new answer is the second entry.
        Assert.Equal((true, AdError.NONE), calls[1]);
    }

    [Fact]
    public void Max_rewarded_sets_the_current_sdk_and_pays_at_the_close()
    {
        using var h = new AdsHarness(settings: [("ads.ironsource.rewarded.fill", "0")]).Filled();
        var calls = new List<(bool, AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        Assert.Equal("APPLOVIN", h.Tracking.CurrentAdSdk);
        Assert.Contains("TORVA - SHOW REWARD AD START APPLOVIN", h.Log);
        // Stops when the video has finished but is still open. The reward is already logged here,
        // yet the caller must not be answered before the close.
        h.RunUntil(() => h.Networks.CurrentFullScreen is { IsFinished: true });
        Assert.Contains("TORVA - SHOW REWARD REWARD USER APPLOVIN", h.Log);
        Assert.Empty(calls);

        h.Networks.CurrentFullScreen!.Close();
        // Checked without running a frame: the answer comes from within Close.
        Assert.Equal([(true, AdError.NONE)], calls);
    }

    [Fact]
    public void An_interstitial_asked_for_while_a_rewarded_video_is_up_is_skipped_and_answered_after_it()
    {
        using var h = new AdsHarness().Filled();
        // Moves past the interstitial pacing, so that the skip below is caused by the open video
        // and not by the time limit.
        h.AdvanceWallClock(100);
        var order = new List<string>();
        h.Core.showRewardedAds((ok, e) => order.Add("rewarded " + ok));
        h.Run(0.5);

        // Writes the time scale, and " muted" if audio is paused, into the entry, so that one
        // string shows the state at the moment of the answer.
        h.Core.showInterstitialWithPopup(ok => order.Add("inter " + ok + " at " + h.TimeScale + (h.Engine.Audio.Paused ? " muted" : string.Empty)), false);
        Assert.Empty(order);
        Assert.Equal(0f, h.TimeScale);
        Assert.True(h.Ads.m_bIsShowingRewardAds);

        h.WatchAndClose();
        // The skipped interstitial still answers True, so here True does not mean that an ad was
        // seen. Its entry comes second, at scale 1 and without " muted".
        Assert.Equal(["rewarded True", "inter True at 1"], order);
        Assert.Equal(1f, h.TimeScale);
    }

    [Theory]
    [InlineData("lan")]
    [InlineData("none")]
    public void A_rewarded_request_while_an_interstitial_is_up_is_answered_once_after_it(string network)
    {
        using var h = new AdsHarness().Filled();
        h.AdvanceWallClock(100);
        var inter = new List<bool>();
        var rewarded = new List<(bool, AdError, float)>();
        h.Core.showInterstitialWithPopup(inter.Add, false);
        h.Run(0.5);
        // Changed once the interstitial is already up, so that it affects the rewarded request
        // alone.
        h.Settings.Set("device.network", network);
        h.Core.showRewardedAds((ok, e) => rewarded.Add((ok, e, h.TimeScale)));
        // Even without a network the answer is held back while the interstitial is open, unlike a
        // request made with nothing on screen.
        Assert.Empty(rewarded);

        h.WatchAndClose();
        h.Run(1);
        Assert.Equal([true], inter);
        Assert.Equal([(false, network == "none" ? AdError.NO_INTERNET : AdError.SHOW_FAIL, 1f)], rewarded);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ad_asked_for_from_a_rewarded_callback_is_shown_and_answered_at_its_own_close(bool interstitial)
    {
        using var h = new AdsHarness().Filled();
        h.AdvanceWallClock(100);
        var calls = new List<string>();
        // The inner request is made while the first video's answer is still being delivered, when
        // its closing may not be complete.
        h.Core.showRewardedAds((ok, e) =>
        {
            calls.Add("first " + ok);
            if (interstitial)
            {
                h.Core.showInterstitialWithPopup(shown => calls.Add("inter " + shown), false);
            }
            else
            {
                h.Core.showRewardedAds((ok2, e2) => calls.Add("second " + ok2 + " " + e2));
            }
        });
        h.WatchAndClose();
        // The inner request has been taken but not answered; the first close must not count as its
        // own.
        Assert.Equal(["first True"], calls);

        // Lets the inner ad open. Time must then be frozen again, and the second close must
        // restore it to 1.
        h.Run(0.5);
        Assert.True(h.Ads.IsFullScreenAdOpen);
        Assert.Equal(0f, h.TimeScale);
        h.WatchAndClose();
        Assert.Equal(["first True", interstitial ? "inter True" : "second True NONE"], calls);
        Assert.Equal(1f, h.TimeScale);
        Assert.False(h.Ads.IsFullScreenAdOpen);
    }
}
