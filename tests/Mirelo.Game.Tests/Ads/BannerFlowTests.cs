/*
 * Follows the banner through start-up, the hand-over from MAX to ironSource, failed loads and
 * hiding. Tests act on AdsManager and then compare its current unit with what the simulated
 * networks show, the log and the tracked calls. Most begin from Started, where the ironSource
 * banner has not loaded yet, and use Run to let the configured 0.5 s delays pass.
 */
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

public class BannerFlowTests
{
    [Fact]
    public void Starts_with_max_and_switches_to_ironsource_for_good_at_its_first_load()
    {
        using var h = new AdsHarness().Started();
        var ads = h.Ads;
        Assert.Same(ads.APPLOVIN_BANNER_OBJ, ads.m_currentBannerAds);
        Assert.True(ads.IsShowingBannerAds);
        Assert.Contains("TORVA - ShowBanner_Internal APPLOVIN|3|0000000000000003|900|0|True", h.Log);
        Assert.Contains("TORVA - SHOW BANNER AD APPLOVIN", h.Log);

        // Two seconds cover the start-up delay and the 0.5 s load latency, so ironSource has its
        // first banner by then.
        h.Run(2);
        Assert.Same(ads.IRONSRC_BANNER_OBJ, ads.m_currentBannerAds);
        Assert.Null(ads.m_previousBannerAds);
        Assert.Contains("TORVA - ShowBanner_Internal next == previous IRONSRC|2||900|0|True == APPLOVIN|3|0000000000000003|900|0|True", h.Log);
        Assert.Contains("TORVA - HIDE BANNER AD APPLOVIN", h.Log);
        Assert.True(h.Networks.IronSource.IsBannerVisible);
        Assert.False(h.Networks.Max.IsBannerVisible);
        Assert.Equal("ironSource", h.Networks.VisibleBanner);
        // One tracked call for each unit that came up: first MAX, then ironSource.
        Assert.Equal(2, h.Tracking.Calls.Count(c => c == "AdsBanner"));

        // Later banner loads find ironSource on screen and change nothing.
        int switches = h.Log.Count(l => l.StartsWith("TORVA - ShowBanner_Internal ", StringComparison.Ordinal));
        h.Run(5);
        Assert.Equal(switches, h.Log.Count(l => l.StartsWith("TORVA - ShowBanner_Internal ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_second_ShowBanner_only_logs()
    {
        using var h = new AdsHarness().Started();
        bool called = false;
        h.Ads.ShowBanner(_ => called = true);
        // The callback is not run for a repeated request, so a caller cannot count on an answer
        // while a banner is up.
        Assert.False(called);
        Assert.Contains("TORVA - ShowBanner is showing banner", h.Log);
    }

    [Fact]
    public void Without_max_and_before_ironsource_loads_the_banner_reports_no_fill_and_comes_up_later()
    {
        using var h = new AdsHarness();
        var ads = h.Ads;
        // MAX has to be switched off before InitAds, which is why this harness is not Started:
        // that would run start-up with MAX still active.
        ads.m_ActiveAdsNetwork[AdsNetwork.APPLOVIN] = false;
        ads.InitAds();
        bool? result = null;
        ads.ShowBanner(r => result = r);

        // The answer arrives within the ShowBanner call, as no frame has run. A callback that
        // never ran would leave null, and that fails here too.
        Assert.False(result);
        Assert.False(ads.IsShowingBannerAds);
        Assert.Contains("TORVA - ShowBanner_Internal m_currentBannerAds is null", h.Log);
        Assert.Contains("AdsBannerNoFill", h.Tracking.Calls);

        // No new ShowBanner call is made: the first ironSource load brings the banner up by
        // itself.
        h.Run(2);
        Assert.Same(ads.IRONSRC_BANNER_OBJ, ads.m_currentBannerAds);
        Assert.True(ads.IsShowingBannerAds);
        Assert.True(h.Networks.IronSource.IsBannerVisible);
    }

    [Fact]
    public void A_failed_ironsource_banner_load_retries_after_three_seconds_of_game_time()
    {
        using var h = new AdsHarness(settings: [("ads.ironsource.banner.fill", "0")]).Started();
        h.Run(1);
        Assert.Contains("TORVA - LOAD BANNER AD IRONSRC FAILED", h.Log);
        Assert.DoesNotContain("TORVA - SHOW BANNER AD IRONSRC RELOAD", h.Log);
        // Taken after the first failure, as the base for telling a retry from the first request.
        int loads = h.Sim.IronSource.BannerLoadRequests;

        // With game time stopped, 5 s of frames must not bring the 3 s retry closer.
        h.Host.SetTimeScale(0);
        h.Run(5);
        Assert.Equal(loads, h.Sim.IronSource.BannerLoadRequests);

        h.Host.SetTimeScale(1);
        // Just over 3 s of game time allows one retry; a second would need another 3 s, so the
        // count is exactly one higher.
        h.Run(3.2);
        Assert.Contains("TORVA - SHOW BANNER AD IRONSRC RELOAD", h.Log);
        Assert.Equal(loads + 1, h.Sim.IronSource.BannerLoadRequests);
        // MAX stays on screen while ironSource keeps failing.
        Assert.Same(h.Ads.APPLOVIN_BANNER_OBJ, h.Ads.m_currentBannerAds);
    }

    [Fact]
    public void HideBanner_hides_both_units_but_still_counts_the_banner_as_shown()
    {
        using var h = new AdsHarness().Filled();
        h.Ads.HideBanner(true);
        Assert.Contains("TORVA - HideBanner", h.Log);
        Assert.Null(h.Networks.VisibleBanner);
        Assert.True(h.Ads.IsShowingBannerAds);
    }

    [Fact]
    public void The_first_ironsource_ad_available_runs_the_after_load_action_once()
    {
        using var h = new AdsHarness().Started();
        int runs = 0;
        // Set after start-up but before anything has loaded, so the first available ad finds it.
        // The field is cleared once it has run, which keeps later ads from running it again.
        h.Ads.Ironsrc_AfterLoadAdDone = () => runs++;
        h.Run(5);
        Assert.Equal(1, runs);
        Assert.Null(h.Ads.Ironsrc_AfterLoadAdDone);
        Assert.Contains("AdImpression:ironsrc:ironsrc:ironsource_sample:banner:Sample:USD:0.0004", h.Tracking.Calls);
    }
}
