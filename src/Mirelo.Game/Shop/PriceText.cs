using BigNumbers;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Shop;

/// <summary>
/// The figure a price is shown as. The short form cuts digits off ("26" for 26.75, "1.2K" for 1234.5), and so does
/// the gold counter. A price is always shown rounded up to its last shown digit, never below what it costs, and the
/// shop opens a purchase only when the gold reaches that shown figure: the figure then moves only with its row's
/// level, a button is open exactly when the shown gold reaches the shown price, and the gold left after buying is
/// never less than the shown gold less the shown price.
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

    /// <summary>The shop's price text: its caption and the figure shown for <paramref name="shown"/>.</summary>
    public static string Cost(BigNumber shown) =>
        $"<color=#17e0e1>Cost: $</color>{shown.ToString(GameDefines.UNIT_COLOR)}";
}
