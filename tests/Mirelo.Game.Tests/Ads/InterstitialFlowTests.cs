/*
 * Covers how an interstitial request is decided and answered. Pacing comes first: an unforced
 * request is skipped, with true as its answer, until more than 90 seconds after the anchor
 * m_lastShowInter. A request that gets through is served by ironSource, or by MAX when ironSource
 * has nothing, and is answered false as a no-fill when neither has an ad. A freshly filled harness
 * is still inside the first 90 seconds, so tests that want a show advance the wall clock by 100 or
 * force the request.
 */
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

public class InterstitialFlowTests
{
    /// <summary>
    /// Force wins whatever the level text says. Without it, the rows need a level that reads as
    /// zero or more and a wait longer than 90 seconds: 90 is refused and 90.5 allowed, while "-1",
    /// "abc" and "" are refused even at 200.
    /// </summary>
    [Theory]
    [InlineData(true, "-5", 0, true)]
    [InlineData(true, "abc", 0, true)]
    [InlineData(false, "0", 0, false)]
    [InlineData(false, "0", 90, false)]
    [InlineData(false, "0", 90.5, true)]
    [InlineData(false, "7", 200, true)]
    [InlineData(false, "-1", 200, false)]
    [InlineData(false, "abc", 200, false)]
    [InlineData(false, "", 200, false)]
    public void Pacing_allows_forced_requests_and_otherwise_90_seconds_after_the_anchor(bool force, string level, double seconds, bool expected)
    {
        using var h = new AdsHarness();
        var ads = h.Ads;
        h.AdvanceWallClock(seconds);
        Assert.Equal(expected, ads.CanShowInter(force, level));
    }

    [Fact]
    public void A_request_in_the_first_90_seconds_is_skipped_without_a_show()
    {
        using var h = new AdsHarness().Filled();
        var anchor = h.Ads.m_lastShowInter;
        bool? result = null;
        h.Core.showInterstitialWithPopup(r => result = r, false);

        // A skip is reported as success, and inside the call, since no frame has been stepped.
        Assert.True(result);
        Assert.Contains("TORVA - ShowInterstitial FREE NO SHOW!!!!", h.Log);
        Assert.Contains("TORVA - SHOW VIDEO DONE RESET TIMESCALE True|SKIP_AD", h.Log);
        Assert.Null(h.Networks.IronSource.Current);
        // A skip must not restart the wait, or frequent requests would keep pushing the next ad
        // away.
        Assert.Equal(anchor, h.Ads.m_lastShowInter);
    }

    public static TheoryData<string, bool> AnchorCases => new()
    {
        { "interstitial completed", true },
        { "reward earned", true },
        { "rewarded closed early", false },
        { "interstitial no-fill", false },
        { "interstitial skipped", false },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Only_a_completed_show_or_an_earned_reward_moves_the_anchor(string scenario, bool moves)
    {
        // Both networks have to be emptied, because MAX would serve if only ironSource had no
        // fill.
        using var h = new AdsHarness(settings: scenario == "interstitial no-fill"
            ? [("ads.ironsource.interstitial.fill", "0"), ("ads.applovin.interstitial.fill", "0")]
            : []).Filled();
        // The skipped scenario stays inside the pacing window; the others must get beyond it to
        // reach their outcome.
        if (scenario != "interstitial skipped")
        {
            h.AdvanceWallClock(100);
        }

        var before = h.Ads.m_lastShowInter;
        switch (scenario)
        {
            case "interstitial completed":
                h.Core.showInterstitial(false);
                h.WatchAndClose();
                break;
            case "reward earned":
                h.Core.showRewardedAds((_, _) => { });
                h.WatchAndClose();
                break;
            case "rewarded closed early":
                h.Core.showRewardedAds((_, _) => { });
                h.RunUntil(() => h.Networks.CurrentFullScreen is { CanCloseEarly: true });
                h.Networks.CurrentFullScreen!.Close();
                break;
            default:
                h.Core.showInterstitial(false);
                break;
        }

        Assert.Equal(moves, h.Ads.m_lastShowInter > before);
        // A moved anchor closes the window again although 100 seconds had passed. In the skipped
        // scenario the window is also closed, but only because the clock never advanced, so that
        // case is taken out to match moves being false.
        Assert.Equal(moves, !h.Ads.CanShowInter(false, "0") && scenario != "interstitial skipped");
    }

    [Fact]
    public void A_completed_interstitial_answers_true_and_holds_the_next_back()
    {
        using var h = new AdsHarness().Filled();
        h.AdvanceWallClock(100);
        var results = new List<bool>();
        h.Core.showInterstitialWithPopup(results.Add, false);
        Assert.Contains(h.Log, l => l.StartsWith("TORVA - SHOW INTER START IRONSRC|4||800|0|", StringComparison.Ordinal));
        Assert.Contains("TORVA - SHOW INTER AD START IRONSRC", h.Log);
        // The show has begun, but the answer is held until the ad closes.
        Assert.Empty(results);

        h.WatchAndClose();
        Assert.Equal([true], results);
        Assert.Contains("TORVA - SHOW INTER DONE CALLBACK True|NONE", h.Log);
        // The prefix would also match AdsInterNoFill, so equality proves one show event and no
        // no-fill event.
        Assert.Equal(["AdsInter"], h.Tracking.Calls.Where(c => c.StartsWith("AdsInter", StringComparison.Ordinal)));

        // The completed show has just moved the anchor, so this request is skipped: true at once,
        // with no ad.
        h.Core.showInterstitialWithPopup(results.Add, false);
        Assert.Equal([true, true], results);
        Assert.Null(h.Networks.CurrentFullScreen);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Force_bypasses_the_pacing_but_not_availability(bool filled, bool shows)
    {
        using var h = new AdsHarness(settings: filled ? [] : [("ads.ironsource.interstitial.fill", "0"), ("ads.applovin.interstitial.fill", "0")]).Filled();
        bool? result = null;
        // The clock has not advanced and a negative level fails the pacing, so only force lets
        // this request through.
        h.Ads.ShowInterstitial(true, r => result = r, "-3", "item", "place");
        h.Run(0.2);
        Assert.Equal(shows, h.Networks.CurrentFullScreen is not null);
        if (!shows)
        {
            Assert.False(result);
            Assert.Contains("TORVA - SHOW INTER START NULL", h.Log);
            Assert.Contains("AdsInterNoFill", h.Tracking.Calls);
        }

        // Item, level and placement are recorded whether or not an ad was available.
        Assert.Equal(("item", "-3", "place"), (h.Tracking.CurrentAdItem, h.Tracking.CurrentAdLevel, h.Tracking.CurrentAdPlacement));
    }

    [Fact]
    public void The_test_switch_makes_every_request_a_no_fill()
    {
        // The networks are filled as usual, so the no-fill answers below come from the switch
        // alone.
        using var h = new AdsHarness(settings: [("ads.test-no-fill", "true")]).Filled();
        Assert.True(h.Ads.isTestNoFill);
        h.AdvanceWallClock(100);

        var inter = new List<bool>();
        var rewarded = new List<(bool, AdError)>();
        h.Core.showInterstitialWithPopup(inter.Add, false);
        h.Core.showRewardedAds((ok, e) => rewarded.Add((ok, e)));
        // The first no-fill must leave no rewarded ad marked as showing, or this request would be
        // dropped without an answer.
        h.Core.showRewardedAds((ok, e) => rewarded.Add((ok, e)));

        Assert.Equal([false], inter);
        Assert.Equal([(false, AdError.NO_FILL), (false, AdError.NO_FILL)], rewarded);
        Assert.Contains("TORVA - SHOW VIDEO DONE RESET TIMESCALE False|NO_FILL", h.Log);
        Assert.Null(h.Networks.CurrentFullScreen);
    }

    [Fact]
    public void A_no_fill_fires_the_reload_hook()
    {
        using var h = new AdsHarness(settings: [("ads.ironsource.interstitial.fill", "0"), ("ads.applovin.interstitial.fill", "0")]).Filled();
        int reloads = 0;
        // Adding with += keeps handlers already on the hook, so the normal reload still takes
        // place.
        h.Ads.ReloadInter += () => reloads++;
        h.AdvanceWallClock(100);
        h.Core.showInterstitial(false);
        Assert.Equal(1, reloads);
    }

    [Fact]
    public void There_is_never_more_than_one_pending_ironsource_interstitial_load()
    {
        using var h = new AdsHarness().Filled();
        var sdk = h.Sim.IronSource;
        int before = sdk.InterstitialLoadRequests;

        // Three requests by two routes collapse into one delayed load. It is sent about three
        // seconds later: none by 2.9 seconds, one by 3.1, and no more in the five after that.
        h.Ads.Ironsrc_LoadInter();
        h.Ads.Ironsrc_LoadInter();
        h.Ads.ReloadInter!.Invoke();
        h.Run(2.9);
        Assert.Equal(before, sdk.InterstitialLoadRequests);
        h.Run(0.2);
        Assert.Equal(before + 1, sdk.InterstitialLoadRequests);
        h.Run(5);
        Assert.Equal(before + 1, sdk.InterstitialLoadRequests);
    }

    [Fact]
    public void Max_serves_when_ironsource_has_none_and_leaves_the_current_sdk_alone()
    {
        using var h = new AdsHarness(settings: [("ads.ironsource.interstitial.fill", "0")]).Filled();
        h.AdvanceWallClock(100);
        // A marker value shows whether the field is written: a MAX show leaves it, while an
        // ironSource show sets "ironsrc".
        h.Tracking.CurrentAdSdk = "before";
        var results = new List<bool>();
        h.Core.showInterstitialWithPopup(results.Add, false);
        Assert.Contains("TORVA - SHOW INTER AD START APPLOVIN", h.Log);

        // The log line above is written inside the call, but the ad itself may open some frames
        // later.
        h.RunUntil(() => h.Networks.CurrentFullScreen is not null);
        Assert.Equal(0f, h.TimeScale);
        h.WatchAndClose();
        Assert.Equal([true], results);
        Assert.Equal("before", h.Tracking.CurrentAdSdk);
        Assert.Contains("TORVA - SHOW INTER DONE APPLOVIN", h.Log);
    }

    [Fact]
    public void Ironsource_interstitial_sets_the_current_sdk()
    {
        using var h = new AdsHarness().Filled();
        h.AdvanceWallClock(100);
        h.Core.showInterstitial(false);
        // The name is already set when the call returns, before a frame runs or the ad closes.
        Assert.Equal("ironsrc", h.Tracking.CurrentAdSdk);
    }
}
