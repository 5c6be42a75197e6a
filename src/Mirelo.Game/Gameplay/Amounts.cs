using BigNumbers;

namespace Mirelo.Game.Gameplay;

/// <summary>
/// Reads amounts from text that the game does not control (the tables, the saved profile) without ever throwing:
/// a text the number type rejects with an error reads as zero, and so does a text whose magnitude no play can
/// reach, which would otherwise make every label that shows it build a text of millions of digits.
/// </summary>
internal static class Amounts
{
    /// <summary>Largest power of ten an amount read from outside may carry.</summary>
    public const int MaxExponent = 100_000;

    /// <summary>The amount the text holds, or zero.</summary>
    public static BigNumber Read(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MaxExponent || ExponentTooLarge(text))
        {
            return BigNumber.Zero;
        }

        try
        {
            return new BigNumber(text);
        }
        catch (Exception ex) when (ex is FormatException or OverflowException or BigNumberException or ArgumentException)
        {
            return BigNumber.Zero;
        }
    }

    private static bool ExponentTooLarge(string text)
    {
        int e = text.IndexOfAny(['e', 'E']);
        if (e < 1 || text.Contains("0x", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        // Only the exponent's size matters here; a malformed one is left to the number type to reject.
        return long.TryParse(text.AsSpan(e + 1).Trim(), System.Globalization.NumberStyles.AllowLeadingSign,
                   System.Globalization.CultureInfo.InvariantCulture, out long exp)
               && Math.Abs(exp) > MaxExponent;
    }
}
