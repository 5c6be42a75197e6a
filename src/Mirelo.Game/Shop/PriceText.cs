using BigNumbers;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Shop;

/// <summary>
/// The figure a price is shown as. The short form cuts digits off ("26" for 26.75, "1.2K" for 1234.5), and so does
/// the gold counter: cut alike, a price the gold does not cover could read the same as the gold ("1.0K" and
/// "1.0K", with BUY refused), and rounded up alike, one it covers could read higher ("4.5M" against "4.4M", with
/// BUY open). So a price the gold does not cover is rounded up to its last shown digit, and one it covers is cut as
/// the gold is: the shown price reads higher than the shown gold exactly when the gold is short, and holding the
/// figure shown on a closed button always buys.
/// </summary>
public static class PriceText
{
    /// <summary>Digit count up to which the short form keeps whole units and their tenth (beyond, it writes an exponent).</summary>
    private const int ShortFormDigits = 93;

    /// <summary>The smallest figure at or above <paramref name="price"/> that the short form shows without cutting.</summary>
    public static BigNumber RoundedUp(BigNumber price)
    {
        int digits = price.exponent;
        if (price <= BigNumber.Zero || digits >= ShortFormDigits)
        {
            return price;
        }

        // Below a thousand the short form shows whole units; above, a unit's head digits and one tenth.
        int cut = digits < 4 ? 0 : 3 * ((digits - 4) / 3) + 2;
        string whole = price.ToIntString();
        int kept = Math.Max(whole.Length - cut, 0);
        BigNumber.TryParse(whole[..kept] + new string('0', whole.Length - kept), out var shown);
        if (shown < price)
        {
            BigNumber.TryParse("1" + new string('0', cut), out var step);
            shown += step;
        }

        return shown;
    }

    /// <summary>The shop's price text: its caption and the figure, cut when the gold covers it, else rounded up.</summary>
    public static string Cost(BigNumber price, bool covered) =>
        $"<color=#17e0e1>Cost: $</color>{(covered ? price : RoundedUp(price)).ToString(GameDefines.UNIT_COLOR)}";
}
