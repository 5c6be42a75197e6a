/*
 * Checks how ad settings are read: the form of the defaults, overrides from the environment, the
 * parsing of outcomes and the limits put on numbers. Values come from a SettingsStore, and
 * AdSettings.Behaviour turns the texts for one network and ad kind into numbers. The last test
 * carries a length setting through to a running ad, to show when it may be closed.
 */
using System.Text.RegularExpressions;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.IronSource;
using Mirelo.Platform.Device;
using Mirelo.Platform.Settings;

namespace Mirelo.Platform.Tests.Ads;

public class AdSettingsTests
{
    [Theory]
    [InlineData(AdSettings.IronSourceAppKey, "^[0-9a-f]{8}$")]
    [InlineData(AdSettings.MaxSdkKey, "^[A-Za-z0-9-]{86}$")]
    [InlineData(AdSettings.MaxInterstitialUnit, "^[0-9a-f]{16}$")]
    [InlineData(AdSettings.MaxRewardedUnit, "^[0-9a-f]{16}$")]
    [InlineData(AdSettings.MaxBannerUnit, "^[0-9a-f]{16}$")]
    [InlineData(AdSettings.AdmobNativeUnit, "^ca-app-pub-[0-9]{16}/[0-9]{10}$")]
    public void Placeholder_defaults_have_the_networks_forms(string key, string form)
    {
        // The lookup that returns null shuts out the machine's real environment, which could
        // otherwise override a default.
        var settings = new SettingsStore(environment: _ => null);
        AdSettings.RegisterDefaults(settings);
        Assert.Matches(new Regex(form), settings.Get(key));
        if (key == AdSettings.AdmobNativeUnit)
        {
            // 11 characters of prefix, 16 digits, a slash and 10 digits make 38. The pattern's $
            // would also accept a trailing line break; the length does not.
            Assert.Equal(38, settings.Get(key).Length);
        }
    }

    [Fact]
    public void Every_key_is_listed_once_and_the_environment_overrides_it()
    {
        // Ad and device settings are checked together, so a key used by both lists is caught as
        // well.
        var keys = AdSettings.All.Select(a => a.Key).Concat(DeviceSettings.All.Select(d => d.Key)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        // The variable's name is the key in capitals, with underscores for dots and MIRELO_ in
        // front: ads.ironsource.rewarded.fill. The other network must keep its default of 1.
        var settings = new SettingsStore(environment: name => name == "MIRELO_ADS_IRONSOURCE_REWARDED_FILL" ? "0.25" : null);
        AdSettings.RegisterDefaults(settings);
        Assert.Equal(0.25, AdSettings.Behaviour(settings, AdSettings.IronSource, AdKind.Rewarded).Fill);
        Assert.Equal(1, AdSettings.Behaviour(settings, AdSettings.AppLovin, AdKind.Rewarded).Fill);
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, and an unknown text falls back to User instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("complete", AdOutcome.Complete)]
    [InlineData(" Close-Early ", AdOutcome.CloseEarly)]
    [InlineData("fail-show", AdOutcome.FailShow)]
    [InlineData("no-fill", AdOutcome.NoFill)]
    [InlineData("", AdOutcome.User)]
    [InlineData("whatever", AdOutcome.User)]
    public void Outcomes_parse_from_their_texts(string text, AdOutcome outcome) => Assert.Equal(outcome, AdSettings.ParseOutcome(text));

    /// <summary>
    /// Numbers outside the range are pulled to the nearer limit, so a fill of 7 becomes 1. Text
    /// that is no usable number, NaN included, gives the default length of 5.
    /// </summary>
    [Theory]
    [InlineData("fill", "7", 1.0, true)]
    [InlineData("fill", "-0.5", 0.0, true)]
    [InlineData("fill", "0.25", 0.25, false)]
    [InlineData("latency", "1e9", AdSettings.MaxLatency, true)]
    [InlineData("latency", "-3", 0.0, true)]
    [InlineData("length", "999999999", AdSettings.MaxLength, true)]
    [InlineData("length", "NaN", 5.0, true)]
    [InlineData("length", "ten", 5.0, true)]
    [InlineData("revenue", "1e300", AdSettings.MaxRevenue, true)]
    public void Behaviour_settings_stay_in_range_and_a_value_outside_is_reported_once(string what, string text, double expected, bool reported)
    {
        var settings = new SettingsStore(environment: _ => null);
        var key = AdSettings.Key(AdSettings.IronSource, AdKind.Interstitial, what);
        settings.Set(key, text);
        var reports = new List<string>();
        // One reader serves all three rounds, because it is the reader that remembers which key it
        // has already reported.
        var reader = new AdSettingReader(settings, reports.Add);
        for (int i = 0; i < 3; i++)
        {
            var b = AdSettings.Behaviour(reader, AdSettings.IronSource, AdKind.Interstitial);
            Assert.Equal(expected, what switch { "fill" => b.Fill, "latency" => b.Latency, "length" => b.Length, _ => b.Revenue });
        }

        Assert.Equal(reported ? 1 : 0, reports.Count(r => r.Contains(key, StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_can_be_closed_after_a_few_seconds_however_long_it_plays()
    {
        var f = new SimFixture(("ads.ironsource.interstitial.length", "60"), ("ads.ironsource.interstitial.latency", "0"));
        f.IronSource.Init("0000000a", IronSourceAdUnits.Interstitial);
        f.IronSource.LoadInterstitial();
        f.Advance(0.1);
        f.IronSource.ShowInterstitial();
        // Stops 0.1 short of the limit, where Close must refuse by returning false; the next 0.1
        // reaches it, long before the 60 of the ad's length.
        f.Advance(FullScreenAd.SkipAfter - 0.1);
        var ad = f.IronSource.Current!;
        Assert.False(ad.CanClose || ad.CanCloseEarly);
        Assert.False(ad.Close());
        f.Advance(0.1);
        Assert.True(ad.CanClose);
        Assert.True(ad.Close());
        Assert.Contains("is.inter.closed", f.Events);
    }
}
