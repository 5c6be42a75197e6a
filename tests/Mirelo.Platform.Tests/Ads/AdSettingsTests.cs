using System.Text.RegularExpressions;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Device;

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
        var settings = new SettingsStore(environment: _ => null);
        AdSettings.RegisterDefaults(settings);
        Assert.Matches(new Regex(form), settings.Get(key));
        if (key == AdSettings.AdmobNativeUnit)
        {
            Assert.Equal(38, settings.Get(key).Length);
        }
    }

    [Fact]
    public void Every_key_is_listed_once_and_the_environment_overrides_it()
    {
        var keys = AdSettings.All.Select(a => a.Key).Concat(DeviceSettings.All.Select(d => d.Key)).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());

        var settings = new SettingsStore(environment: name => name == "MIRELO_ADS_IRONSOURCE_REWARDED_FILL" ? "0.25" : null);
        AdSettings.RegisterDefaults(settings);
        Assert.Equal(0.25, AdSettings.Behaviour(settings, AdSettings.IronSource, AdKind.Rewarded).Fill);
        Assert.Equal(1, AdSettings.Behaviour(settings, AdSettings.AppLovin, AdKind.Rewarded).Fill);
    }

    [Theory]
    [InlineData("complete", AdOutcome.Complete)]
    [InlineData(" Close-Early ", AdOutcome.CloseEarly)]
    [InlineData("fail-show", AdOutcome.FailShow)]
    [InlineData("no-fill", AdOutcome.NoFill)]
    [InlineData("", AdOutcome.User)]
    [InlineData("whatever", AdOutcome.User)]
    public void Outcomes_parse_from_their_texts(string text, AdOutcome outcome) => Assert.Equal(outcome, AdSettings.ParseOutcome(text));
}
