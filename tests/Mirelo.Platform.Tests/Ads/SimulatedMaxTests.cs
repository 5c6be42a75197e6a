/*
 * Drives the simulated MAX ad SDK with a clock the tests advance by hand, and compares the exact
 * list of events it raises. The interstitial, rewarded and banner tests start from Initialised,
 * which sets short delays and steps past the SDK's own start-up, so max.initialized is already in
 * the list unless a test clears it. A full-screen test then loads, advances by the latency, shows,
 * and closes the ad through Max.Current.
 */
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Max;

namespace Mirelo.Platform.Tests.Ads;

public class SimulatedMaxTests
{
    private const string Unit = "0000000000000001";

    /// <summary>
    /// The extra pairs go after the defaults. The one test that passes any uses a key the defaults
    /// lack, so no test here depends on which of two equal keys wins.
    /// </summary>
    private static SimFixture Initialised(params (string, string)[] extra)
    {
        var settings = new List<(string, string)>
        {
            ("ads.applovin.init-delay", "2"),
            ("ads.applovin.interstitial.latency", "1"),
            ("ads.applovin.interstitial.length", "3"),
            ("ads.applovin.rewarded.latency", "1"),
            ("ads.applovin.rewarded.length", "3"),
            ("ads.applovin.banner.latency", "1"),
        };
        settings.AddRange(extra);
        var f = new SimFixture(settings.ToArray());
        f.Max.SetSdkKey("key");
        f.Max.InitializeSdk();
        // Equals init-delay, so the SDK is ready on return.
        f.Advance(2);
        return f;
    }

    [Fact]
    public void Reports_itself_initialised_after_the_delay_and_refuses_loads_before()
    {
        var f = new SimFixture(("ads.applovin.init-delay", "2"));
        f.Max.InitializeSdk();
        f.Max.LoadInterstitial(Unit);
        // 1.9 of the 2 seconds: the early load fails with an error instead of waiting for the SDK.
        f.Advance(1.9);
        Assert.False(f.Max.IsInitialized);
        Assert.Equal(new[] { "max.inter.loadFailed:" + MaxErrorCode.AdLoadFailed }, f.Events);

        f.Advance(0.1);
        Assert.True(f.Max.IsInitialized);
        Assert.Equal("max.initialized", f.Events[^1]);
    }

    [Fact]
    public void Interstitial_loads_shows_and_is_hidden_at_the_close()
    {
        var f = Initialised();
        f.Max.LoadInterstitial(Unit);
        f.Advance(1);
        Assert.True(f.Max.IsInterstitialReady(Unit));

        f.Max.ShowInterstitial(Unit);
        // Showing uses up the loaded ad at once, before the clock moves.
        Assert.False(f.Max.IsInterstitialReady(Unit));
        f.Advance(0);
        f.Advance(3);
        Assert.True(f.Max.Current!.Close());
        Assert.Equal(new[] { "max.initialized", "max.inter.loaded", "max.inter.displayed", "max.inter.hidden" }, f.Events);
    }

    /// <summary>
    /// The first row loads an ad that is set to fail when shown; the second shows without loading.
    /// The error codes differ, the order of events does not.
    /// </summary>
    [Theory]
    [InlineData(true, "fail-show", MaxErrorCode.AdDisplayFailed)]
    [InlineData(false, "", MaxErrorCode.FullscreenAdNotReady)]
    public void A_failed_display_is_always_followed_by_hidden(bool load, string outcome, int code)
    {
        var f = Initialised(("ads.applovin.rewarded.outcome", outcome));
        if (load)
        {
            f.Max.LoadRewardedAd(Unit);
            f.Advance(1);
        }

        f.Events.Clear();
        f.Max.ShowRewardedAd(Unit);
        // A step of zero is enough for both events: neither waits for the ad's length.
        f.Advance(0);
        Assert.Equal(new[] { "max.rv.displayFailed:" + code, "max.rv.hidden" }, f.Events);
        Assert.Null(f.Max.Current);
    }

    [Theory]
    [InlineData(false, new[] { "max.rv.displayed", "max.rv.reward", "max.rv.hidden" })]
    [InlineData(true, new[] { "max.rv.displayed", "max.rv.hidden" })]
    public void Rewarded_pays_at_its_end_and_not_when_closed_early(bool closeEarly, string[] expected)
    {
        var f = Initialised();
        f.Max.LoadRewardedAd(Unit);
        f.Advance(1);
        f.Events.Clear();

        f.Max.ShowRewardedAd(Unit);
        f.Advance(1);
        if (closeEarly)
        {
            Assert.True(f.Max.Current!.Close());
        }
        else
        {
            // 1 + 2 reaches the length of 3, where the reward falls due; hidden still needs the
            // close.
            f.Advance(2);
            Assert.True(f.Max.Current!.Close());
        }

        Assert.Equal(expected, f.Events);
    }

    [Fact]
    public void Banner_asked_to_show_before_it_exists_appears_once_created_and_filled()
    {
        var f = Initialised();
        f.Max.ShowBanner(Unit);
        // Well past the banner latency of 1, so what keeps the banner away is that it has not been
        // created.
        f.Advance(5);
        Assert.False(f.Max.IsBannerVisible);

        f.Max.CreateBanner(Unit, MaxBannerPosition.BottomCenter);
        f.Max.SetBannerBackgroundColor(Unit, Color.Black);
        Assert.False(f.Max.IsBannerVisible);
        f.Advance(1);
        Assert.True(f.Max.IsBannerVisible);
        Assert.Equal(MaxBannerPosition.BottomCenter, f.Max.BannerPositionOf(Unit));
        Assert.Equal(Color.Black, f.Max.BannerBackground(Unit));

        f.Max.HideBanner(Unit);
        Assert.False(f.Max.IsBannerVisible);
    }
}
