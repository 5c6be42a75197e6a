/*
 * Checks the shortcuts of a development build, where full-screen requests are answered inside the
 * call with no ad opened, so results are asserted without stepping a frame. MAX reports ready
 * there without sending a load.
 */
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

public class DevelopmentBuildTests
{
    [Fact]
    public void Ironsource_interstitial_completes_at_once()
    {
        using var h = new AdsHarness(developmentBuild: true).Started();
        // 100 seconds clears the 90-second pacing; a skipped request would also answer true.
        h.AdvanceWallClock(100);
        var results = new List<bool>();
        h.Core.showInterstitialWithPopup(results.Add, false);
        Assert.Equal([true], results);
        Assert.Contains("TORVA - SHOW INTER AD CLOSED IRONSRC", h.Log);
        Assert.Null(h.Networks.CurrentFullScreen);
        Assert.Equal(1f, h.TimeScale);
    }

    [Fact]
    public void Rewarded_videos_are_earned_at_once_and_the_next_request_is_not_dropped()
    {
        using var h = new AdsHarness(developmentBuild: true).Started();
        var calls = new List<(bool, AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        // Made straight after the first, this request is answered only if the showing flag was
        // already cleared.
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        Assert.Equal([(true, AdError.NONE), (true, AdError.NONE)], calls);
        Assert.DoesNotContain("ZEMI - ADS SHOWING!!", h.Log);
        Assert.False(h.Ads.m_bIsShowingRewardAds);
    }

    [Fact]
    public void Max_reports_ready_and_sends_no_loads()
    {
        using var h = new AdsHarness(developmentBuild: true).Started();
        h.Run(3);
        Assert.True(h.Networks.Max.IsInitialized);
        Assert.True(h.Ads.Applovin_IsReadyInter);
        Assert.True(h.Ads.Applovin_IsReadyReward);
        Assert.Equal(0, h.Sim.Max.LoadRequests);
    }
}
