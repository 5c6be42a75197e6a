/*
 * Checks how AdNetworks presents two ad networks as one set, first with none installed and then
 * with both simulated ones. Without networks, each show must still be answered by an event, since
 * a caller waiting for one would otherwise hang. With both, the set decides whose banner is
 * visible and passes the tap to that network.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.IronSource;
using Mirelo.Platform.Ads.Max;

namespace Mirelo.Platform.Tests.Ads;

public class AdNetworksTests
{
    [Fact]
    public void An_engine_without_installed_networks_gets_a_set_that_answers_every_show_with_a_failure_and_adds_nothing_to_the_scene()
    {
        using var host = new HeadlessHost();
        // Counted before the set is first asked for, so that a root object added by it would be
        // noticed.
        int roots = host.Engine.Scene.Roots.Count;
        var networks = AdNetworks.Of(host.Engine);
        Assert.Same(networks, AdNetworks.Of(host.Engine));
        host.StepFrame();
        Assert.Equal(roots, host.Engine.Scene.Roots.Count);
        Assert.Single(host.Log.Messages, m => m.Contains("no ad network is installed", StringComparison.Ordinal));

        var answers = new List<string>();
        networks.IronSource.InterstitialShowFailed += _ => answers.Add("is.inter");
        networks.IronSource.RewardedVideoShowFailed += _ => answers.Add("is.rv");
        networks.Max.InterstitialHidden += _ => answers.Add("max.inter");
        networks.Max.RewardedAdHidden += _ => answers.Add("max.rv");
        Assert.False(networks.IronSource.IsInterstitialReady() || networks.IronSource.IsRewardedVideoAvailable());
        networks.IronSource.ShowInterstitial();
        networks.IronSource.ShowRewardedVideo();
        networks.Max.ShowInterstitial("u");
        networks.Max.ShowRewardedAd("u");
        // No frame runs between the shows and this check, so the answers are raised inside the
        // calls and keep their order. The ironSource side answers with show-failed events, the MAX
        // side with hidden events.
        Assert.Equal(["is.inter", "is.rv", "max.inter", "max.rv"], answers);
        Assert.Null(networks.CurrentFullScreen);
        Assert.Null(networks.VisibleBanner);
    }

    [Fact]
    public void The_first_network_with_a_banner_up_is_drawn_and_takes_the_tap()
    {
        var f = new SimFixture(("ads.ironsource.banner.latency", "0"), ("ads.applovin.banner.latency", "0"), ("ads.applovin.init-delay", "0"));
        var networks = new AdNetworks(f.IronSource, f.Max);
        f.Max.InitializeSdk();
        f.Advance(0.1);
        f.Max.CreateBanner("b", MaxBannerPosition.BottomCenter);
        f.Max.ShowBanner("b");
        f.Advance(0.1);
        Assert.Equal("AppLovin MAX", networks.VisibleBanner);

        int clicks = 0;
        f.IronSource.BannerClicked += () => clicks++;
        // This banner loads second yet replaces the other one, so precedence does not follow
        // loading order.
        f.IronSource.Init("0000000a", IronSourceAdUnits.Banner);
        f.IronSource.LoadBanner(IronSourceBannerSize.Smart, IronSourceBannerPosition.Bottom);
        f.Advance(0.1);
        Assert.Equal("ironSource", networks.VisibleBanner);
        networks.ClickBanner();
        Assert.Equal(1, clicks);
    }
}
