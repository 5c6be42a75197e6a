/*
 * Checks the simulated AdMob native ads from loading to destruction. A test initialises the
 * network, builds a loader, subscribes to its two events and only then asks for an ad, which
 * arrives when the clock has passed the latency. Make sets that latency to 0.5, so the steps of
 * 0.6 each complete one load.
 */
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Ads;

public sealed class SimulatedAdmobTests
{
    [Fact]
    public void A_load_asked_while_the_sdk_starts_waits_for_it_then_serves_the_samples_in_turn()
    {
        var (clock, admob) = Make();
        var ads = new List<AdmobNativeAd>();
        // The clock is not moved before the first LoadAd, so the request reaches an SDK that is
        // still starting.
        admob.Initialize(() => { });
        var loader = admob.BuildNativeLoader("unit");
        loader.OnNativeAdLoaded += ads.Add;
        loader.OnAdFailedToLoad += m => Assert.Fail(m);
        loader.LoadAd(AdmobAdRequest.Build());
        clock.AdvanceTo(clock.Now + 0.6);
        // Together with the load above this makes one more than there are samples, so the last ad
        // must repeat the first.
        for (int i = 1; i <= AdmobSamples.Count; i++)
        {
            loader.LoadAd(AdmobAdRequest.Build());
            clock.AdvanceTo(clock.Now + 0.6);
        }

        Assert.Equal(AdmobSamples.Count + 1, ads.Count);
        Assert.Equal(ads[0].GetHeadlineText(), ads[^1].GetHeadlineText());
        Assert.Equal(AdmobSamples.Count, ads.Select(a => a.GetHeadlineText()).Distinct().Count());
        Assert.All(ads, a => Assert.NotEmpty(a.GetImageTextures()));
        Assert.Contains(ads, a => a.GetIconTexture() is null);
        Assert.Contains(ads, a => a.GetStarRating() > 0);
        Assert.Contains(ads, a => a.GetAdvertiserText().Length == 0);
    }

    /// <summary>
    /// The two outcomes fail at different points: no-fill raises the failure event, while fail-show
    /// loads normally and hands out an ad whose lack of images leaves nothing to show.
    /// </summary>
    [Theory]
    [InlineData("no-fill", "No fill", false)]
    [InlineData("fail-show", null, true)]
    public void Forced_outcomes_fail_the_load_or_hand_out_an_ad_without_images(string outcome, string? failure, bool loaded)
    {
        var (clock, admob) = Make((AdSettings.Key(AdSettings.Admob, AdKind.Native, "outcome"), outcome));
        admob.Initialize(() => { });
        // Lets the SDK finish starting, so that only the load's latency remains to be waited for.
        clock.AdvanceTo(clock.Now + 0.1);
        AdmobNativeAd? ad = null;
        string? message = null;
        var loader = admob.BuildNativeLoader("unit");
        loader.OnNativeAdLoaded += a => ad = a;
        loader.OnAdFailedToLoad += m => message = m;
        loader.LoadAd(AdmobAdRequest.Build());
        clock.AdvanceTo(clock.Now + 0.6);
        Assert.Equal(failure, message);
        Assert.Equal(loaded, ad is not null);
        if (ad is not null)
        {
            Assert.Empty(ad.GetImageTextures());
        }
    }

    [Fact]
    public void A_destroyed_ad_refuses_to_be_read_or_clicked()
    {
        using var host = new Mirelo.Engine.Hosting.HeadlessHost();
        var (clock, admob) = Make();
        admob.Initialize(() => { });
        AdmobNativeAd? ad = null;
        var loader = admob.BuildNativeLoader("unit");
        loader.OnNativeAdLoaded += a => ad = a;
        loader.LoadAd(AdmobAdRequest.Build());
        clock.AdvanceTo(clock.Now + 0.6);
        ad!.Destroy();
        // Reading a destroyed ad throws, but clicking it just returns false and leaves no entry in
        // Clicks.
        Assert.Throws<ObjectDisposedException>(() => ad.GetHeadlineText());
        Assert.False(ad.PerformClick(new Mirelo.Engine.Core.GameObject("x")));
        Assert.Empty(admob.Clicks);
    }

    private static (SimScheduler Clock, SimulatedAdmob Admob) Make(params (string Key, string Value)[] settings)
    {
        var store = new SettingsStore(environment: _ => null);
        // Set before the caller's settings, so a test can replace the latency with its own.
        store.Set(AdSettings.Key(AdSettings.Admob, AdKind.Native, "latency"), "0.5");
        foreach (var (k, v) in settings)
        {
            store.Set(k, v);
        }

        var clock = new SimScheduler();
        return (clock, new SimulatedAdmob(clock, store, new Random(1)));
    }
}
