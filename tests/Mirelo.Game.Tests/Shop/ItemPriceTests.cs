/*
 * Checks ItemEntry.PriceAfterLevel by itself: the base price times a float 1.07 raised to the
 * level, at small levels and past the float range.
 */
using BigNumbers;
using Mirelo.Game;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Shop;

public class ItemPriceTests
{
    [Theory]
    [InlineData(0, "100", "100")]
    [InlineData(1, "107.000005245209", "107")]
    [InlineData(2, "114.490008354187", "114")]
    public void The_next_price_grows_by_the_float_power_of_1_07(int level, string exact, string shown)
    {
        var price = ItemEntry.PriceAfterLevel(new BigNumber(100), level);

        // The full string keeps the small excess that comes from 1.07f lying slightly above 1.07;
        // ToString drops the fraction, so 114.49 reads 114.
        Assert.Equal(exact, price.ToFullString());
        Assert.Equal(shown, price.ToString());
    }

    [Fact]
    public void Prices_keep_growing_where_the_float_power_overflows()
    {
        // 1.07f to the power 1312 is beyond the float range; read as a double it would turn the price into zero.
        var basePrice = new BigNumber(100);
        // 1311 is the last level whose power still fits a float, so the three prices lie before,
        // just past and far past the limit.
        var before = ItemEntry.PriceAfterLevel(basePrice, 1311);
        var after = ItemEntry.PriceAfterLevel(basePrice, 1312);
        var far = ItemEntry.PriceAfterLevel(basePrice, 5000);

        Assert.True(before > basePrice);
        Assert.True(after > before);
        Assert.True(far > after);
    }
}
