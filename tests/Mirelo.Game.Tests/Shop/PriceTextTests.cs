/*
 * Checks that a price cut to its short form is rounded up, so the figure shown is never below the
 * price, and that the cost caption carries that figure unchanged.
 */
using BigNumbers;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Shop;

public class PriceTextTests
{
    [Theory]
    [InlineData("26.75", "27")]
    [InlineData("26", "26")]
    [InlineData("0.4", "1")]
    [InlineData("999.5", "1.0K")]
    [InlineData("1200", "1.2K")]
    [InlineData("1234.5", "1.3K")]
    [InlineData("98765432", "98.8M")]
    public void A_cut_price_is_shown_rounded_up_to_its_last_shown_digit(string price, string shown)
    {
        Assert.True(BigNumber.TryParse(price, out var p));
        var rounded = PriceText.RoundedUp(p);

        Assert.Equal(shown, rounded.ToString());
        // Compares values, not texts: 1234.5 shown as 1.2K would fall short of the price, 1.3K
        // does not.
        Assert.True(rounded >= p);
    }

    [Fact]
    public void The_caption_stays_the_shop_s_own_and_the_figure_is_the_one_given()
    {
        Assert.True(BigNumber.TryParse("26.75", out var price));

        Assert.Equal("<color=#17e0e1>Cost: $</color>27", PriceText.Cost(PriceText.RoundedUp(price)));
    }
}
