/*
 * Checks the simulated ironSource network's interstitials, rewarded videos and banners by the
 * exact events they raise. Ready starts the network with known latencies and lengths; a test then
 * loads or shows an ad, advances the clock and compares SimFixture's event list. Shows are
 * answered through the clock, so an Advance(0) is needed before their first events can be read.
 * The last test swaps the hand-driven clock for the engine's own ticker.
 */
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.IronSource;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Ads;

public class SimulatedIronSourceTests
{
    /// <summary>
    /// Loads take 1 and ads last 4, the numbers behind the Advance calls below. The extra settings
    /// are appended last and so win over these.
    /// </summary>
    private static SimFixture Ready(params (string, string)[] extra)
    {
        var settings = new List<(string, string)>
        {
            ("ads.ironsource.interstitial.latency", "1"),
            ("ads.ironsource.interstitial.length", "4"),
            ("ads.ironsource.rewarded.latency", "1"),
            ("ads.ironsource.rewarded.length", "4"),
            ("ads.ironsource.banner.latency", "1"),
        };
        settings.AddRange(extra);
        var f = new SimFixture(settings.ToArray());
        // Starting with the rewarded unit makes the network load a video by itself. Tests that
        // compare the whole event list set the rewarded fill to 0 to keep its availability event
        // out.
        f.IronSource.Init("0000000a", IronSourceAdUnits.RewardedVideo, IronSourceAdUnits.Interstitial, IronSourceAdUnits.Banner);
        return f;
    }

    /// <summary>
    /// A fill of 0 and a forced no-fill must look the same to the game: the same error code 509 and
    /// no ready ad.
    /// </summary>
    [Theory]
    [InlineData("1", "", "is.inter.ready", true)]
    [InlineData("0", "", "is.inter.loadFailed:509", false)]
    [InlineData("1", "no-fill", "is.inter.loadFailed:509", false)]
    public void Interstitial_load_follows_latency_and_fill(string fill, string outcome, string expected, bool ready)
    {
        var f = Ready(("ads.ironsource.interstitial.fill", fill), ("ads.ironsource.interstitial.outcome", outcome),
            ("ads.ironsource.rewarded.fill", "0"));
        f.IronSource.LoadInterstitial();
        // Just short of the latency of 1, nothing may have been raised; the next 0.2 carries the
        // clock past it.
        f.Advance(0.9);
        Assert.DoesNotContain(f.Events, e => e.StartsWith("is.inter", StringComparison.Ordinal));

        f.Advance(0.2);
        Assert.Equal(new[] { expected }, f.Events.Where(e => e.StartsWith("is.inter", StringComparison.Ordinal)));
        Assert.Equal(ready, f.IronSource.IsInterstitialReady());
    }

    [Fact]
    public void Interstitial_show_opens_then_closes_only_at_its_end()
    {
        var f = Ready(("ads.ironsource.rewarded.fill", "0"));
        f.IronSource.LoadInterstitial();
        f.Advance(1);
        // Drops the ready event, so the list compared below holds only what the show raised.
        f.Events.Clear();

        f.IronSource.ShowInterstitial();
        // The ad is used up as soon as it is shown, before the clock runs; the opening events
        // follow with Advance(0).
        Assert.False(f.IronSource.IsInterstitialReady());
        f.Advance(0);
        Assert.Equal(new[] { "is.inter.opened", "is.inter.showSucceeded", "is.impression:interstitial:0.012" }, f.Events);

        var ad = f.IronSource.Current!;
        Assert.Equal(AdKind.Interstitial, ad.Kind);
        Assert.False(ad.CanCloseEarly);
        Assert.False(ad.Close());
        // Reaches the ad's full length of 4, after which Close succeeds. Until then it returned
        // false and left the ad on screen.
        f.Advance(4);
        Assert.True(ad.CanClose);
        Assert.True(ad.Close());
        Assert.Equal("is.inter.closed", f.Events[^1]);
        Assert.Null(f.IronSource.Current);
    }

    [Fact]
    public void A_show_without_a_ready_interstitial_fails()
    {
        var f = Ready();
        f.IronSource.ShowInterstitial();
        f.Advance(0);
        Assert.Contains("is.inter.showFailed", f.Events);
        Assert.Null(f.IronSource.Current);
    }

    /// <summary>
    /// A late reward only swaps the last two events. Closing early, whether forced or by the
    /// player, leaves out both the ended and the rewarded event. A failed show opens nothing, yet
    /// still uses up the video.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> RewardedCases => new()
    {
        { "complete", false, false, ["is.rv.opened", "is.rv.started", "is.rv.available:False", "is.impression:rewarded_video:0.025", "is.rv.ended", "is.rv.rewarded", "is.rv.closed"] },
        { "complete", true, false, ["is.rv.opened", "is.rv.started", "is.rv.available:False", "is.impression:rewarded_video:0.025", "is.rv.ended", "is.rv.closed", "is.rv.rewarded"] },
        { "close-early", false, false, ["is.rv.opened", "is.rv.started", "is.rv.available:False", "is.impression:rewarded_video:0.025", "is.rv.closed"] },
        { "", false, true, ["is.rv.opened", "is.rv.started", "is.rv.available:False", "is.impression:rewarded_video:0.025", "is.rv.closed"] },
        { "fail-show", false, false, ["is.rv.showFailed", "is.rv.available:False"] },
    };

    [Theory]
    [MemberData(nameof(RewardedCases))]
    public void Rewarded_video_events_come_in_the_sdk_order(string outcome, bool rewardAfterClose, bool playerClosesEarly, string[] expected)
    {
        var f = Ready(("ads.ironsource.rewarded.outcome", outcome), ("ads.ironsource.rewarded.reward-after-close", rewardAfterClose ? "true" : "false"));
        // No load is asked for; the video becomes available by itself once its latency of 1 has
        // passed.
        f.Advance(1);
        Assert.Equal(new[] { "is.rv.available:True" }, f.Events);
        Assert.True(f.IronSource.IsRewardedVideoAvailable());
        f.Events.Clear();

        f.IronSource.ShowRewardedVideo();
        f.Advance(0);
        // Closes after 1 of the 4, which a rewarded video allows and an interstitial of the same
        // length does not.
        if (playerClosesEarly)
        {
            f.Advance(1);
            Assert.True(f.IronSource.Current!.CanCloseEarly);
            Assert.True(f.IronSource.Current!.Close());
        }

        f.Advance(4.5);
        // Only the start of the list is compared, because the next video may already be available:
        // after a failed show it needs just 1 of the 4.5 that have passed.
        Assert.Equal(expected, f.Events.Take(expected.Length));

        // The SDK makes the next video available by itself.
        f.Advance(2);
        Assert.Equal("is.rv.available:True", f.Events[^1]);
    }

    [Fact]
    public void Banner_is_visible_once_loaded_until_hidden()
    {
        var f = Ready(("ads.ironsource.rewarded.fill", "0"));
        f.IronSource.LoadBanner(IronSourceBannerSize.Smart, IronSourceBannerPosition.Bottom);
        Assert.False(f.IronSource.IsBannerVisible);
        f.Advance(1);
        Assert.Equal(new[] { "is.banner.loaded", "is.impression:banner:0.0004" }, f.Events);
        Assert.True(f.IronSource.IsBannerVisible);

        // Hiding keeps the loaded banner, so DisplayBanner brings it back without another load or
        // wait.
        f.IronSource.HideBanner();
        Assert.False(f.IronSource.IsBannerVisible);
        f.IronSource.DisplayBanner();
        Assert.True(f.IronSource.IsBannerVisible);
    }

    [Fact]
    public void Banner_without_fill_fails_and_stays_off_screen()
    {
        var f = Ready(("ads.ironsource.banner.fill", "0"), ("ads.ironsource.rewarded.fill", "0"));
        f.IronSource.LoadBanner(IronSourceBannerSize.Smart, IronSourceBannerPosition.Bottom);
        // Even a failed load takes the full latency, so the failure is looked for only after it.
        f.Advance(1);
        Assert.Equal(new[] { "is.banner.loadFailed" }, f.Events);
        Assert.False(f.IronSource.IsBannerVisible);
    }

    [Fact]
    public void The_engine_ticker_drives_the_networks_on_real_time_while_game_time_is_frozen()
    {
        using var host = new HeadlessHost();
        var settings = new SettingsStore(environment: _ => null);
        settings.Set("ads.ironsource.interstitial.latency", "1");
        // Install is given nothing but the engine, so the settings have to be attached to it first
        // for the latency of 1 to apply.
        EngineSettings.Use(host.Engine, settings);
        var networks = SimulatedAdNetworks.Install(host.Engine);
        Assert.Same(networks.Networks, AdNetworks.TryGet(host.Engine));
        // A second Install returns the existing networks, so there is no second set with its own
        // state.
        Assert.Same(networks, SimulatedAdNetworks.Install(host.Engine));

        networks.IronSource.Init("0000000a", IronSourceAdUnits.Interstitial);
        networks.IronSource.LoadInterstitial();
        // Game time stands still from here on. The 1.2 of stepping exceeds the latency only when
        // counted in real time, and the final check confirms that game time is still 0.
        host.SetTimeScale(0);
        host.StepSeconds(1.2);

        Assert.True(networks.IronSource.IsInterstitialReady());
        Assert.Equal(0, host.Engine.Time.Time);
    }
}
