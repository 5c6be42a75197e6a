/*
 * Checks the records that describe ad units: the per-network tables, the placements with their
 * weights, and AdsDisplayObj, which joins a network record to a placement list and a current
 * index. Some tests read the units the ads manager sets up, before or after start-up; the index
 * tests build an AdsDisplayObj directly, with no harness.
 */
using Mirelo.Game.Ads;
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

public class InventoryTests
{
    [Fact]
    public void Units_read_in_their_text_forms()
    {
        using var h = new AdsHarness().Started();
        // The parts are network, its value, placement, weight, index and loaded flag. An empty
        // placement leaves two bars together, as in IRONSRC|2||900.
        Assert.Equal("APPLOVIN|3|0000000000000003|900|0|True", h.Ads.APPLOVIN_BANNER_OBJ!.ToString());
        Assert.Equal("IRONSRC|2||900|0|False", h.Ads.IRONSRC_BANNER_OBJ!.ToString());
        h.Run(2);
        Assert.Equal("IRONSRC|2||900|0|True", h.Ads.IRONSRC_BANNER_OBJ!.ToString());
        Assert.Equal("IRONSRC|4", h.Ads.m_ActiveAdsNetworkInter[AdsNetwork.IRONSRC].ToString());
        Assert.Equal("|800", h.Ads.IRONSRC_ZONE_REWARD[0].ToString());
    }

    [Fact]
    public void A_max_unit_asks_the_sdk_every_time_it_is_read()
    {
        using var h = new AdsHarness().Started();
        var unit = h.Ads.APPLOVIN_INTER_OBJ!;
        // The two spellings differ: isLoaded is already true after start-up, while IsLoaded asks
        // the SDK and stays false until a load has arrived.
        Assert.True(unit.isLoaded);
        Assert.False(unit.IsLoaded);

        h.Run(2);
        Assert.True(unit.IsLoaded);

        // Once shown it is not loaded until a reload succeeds.
        h.Networks.Max.ShowInterstitial(unit.adsPlacement.placement);
        Assert.False(unit.IsLoaded);
    }

    [Fact]
    public void The_configuration_holds_the_records_of_each_table()
    {
        using var h = new AdsHarness();
        var ads = h.Ads;
        // A network's value belongs to its table: IRONSRC is 4 here but 2 among the banners.
        Assert.Equal([1, 2, 3, 4, 5], new[] { AdsNetwork.ENGINE, AdsNetwork.ADMOB, AdsNetwork.APPLOVIN, AdsNetwork.IRONSRC, AdsNetwork.HUAWEI }.Select(n => ads.m_ActiveAdsNetworkReward[n].value));
        Assert.Equal([1, 3, 2, 5], new[] { AdsNetwork.ADMOB, AdsNetwork.APPLOVIN, AdsNetwork.IRONSRC, AdsNetwork.HUAWEI }.Select(n => ads.m_ActiveAdsNetworkBanner[n].value));
        Assert.False(ads.m_ActiveAdsNetworkBanner.ContainsKey(AdsNetwork.ENGINE));
        Assert.Equal([AdsNetwork.ADMOB, AdsNetwork.HUAWEI], ads.m_ActiveAdsNetworkNative.Keys.Order());
        Assert.All(new[] { AdsNetwork.ENGINE, AdsNetwork.ADMOB, AdsNetwork.IRONSRC, AdsNetwork.APPLOVIN }, n => Assert.True(ads.m_ActiveAdsNetwork[n]));
        // Separate records mean that changing a network's interstitial value leaves its rewarded
        // value alone.
        Assert.NotSame(ads.m_ActiveAdsNetworkInter[AdsNetwork.IRONSRC], ads.m_ActiveAdsNetworkReward[AdsNetwork.IRONSRC]);
        Assert.Equal(AdsRewardType.NONE, ads.m_thisRewardType);
        Assert.Equal("ca-app-pub-0000000000000000/0000000000", ads.ADMOB_ZONE_NATIVE[0].placement);
    }

    /// <summary>
    /// Both 1, just past the single entry, and -1 give an empty placement of weight 0 instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, "a", 0)]
    [InlineData(1, "", 0)]
    [InlineData(-1, "", 0)]
    public void A_start_index_outside_the_list_gives_an_empty_placement(int start, string placement, int weight)
    {
        var unit = new AdsDisplayObj(new AdsNetworkObj(AdsNetwork.IRONSRC, 2), [new AdsPlacementObj("a", 0)], start, false);
        Assert.Equal(placement, unit.adsPlacement.placement);
        Assert.Equal(weight, unit.adsPlacement.value);
    }

    /// <summary>
    /// With hasShown false the index moves on by one and wraps: of three, 0 gives 1 and 2 gives 0.
    /// With hasShown true, 1 stays 1, while 2, the last, and 7, out of range, go back to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false, 0)]
    [InlineData(1, 0, true, 0)]
    [InlineData(3, 0, false, 1)]
    [InlineData(3, 2, false, 0)]
    [InlineData(3, 1, true, 1)]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 7, true, 0)]
    [InlineData(0, 0, false, 0)]
    public void NextPlacement_rotates_on_failure_and_restarts_after_the_last_shown(int count, int start, bool hasShown, int expected)
    {
        var list = Enumerable.Range(0, count).Select(i => new AdsPlacementObj("p" + i, i)).ToArray();
        var unit = new AdsDisplayObj(new AdsNetworkObj(AdsNetwork.APPLOVIN, 3), list, start, true);
        var next = unit.NextPlacement(hasShown);
        Assert.Equal(expected, unit.placementIdx);
        Assert.Same(unit.adsPlacement, next);
        // An empty list has no entry to compare, but the check above still requires the unit's own
        // placement to be returned.
        if (count > 0)
        {
            Assert.Same(list[expected], next);
        }
    }
}
