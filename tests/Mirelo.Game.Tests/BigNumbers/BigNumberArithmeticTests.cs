/*
 * Checks BigNumber's addition, subtraction, multiplication, comparison and rounding against
 * results written out by hand. Operands and expected values are both built from decimal text
 * through N, so each check also relies on the text constructor reading that text correctly. Most
 * checks compare whole values; some also compare the printed digits or the stored exponent and
 * digit count, which pins the normal form of a result as well as its value. The tests share no
 * state and can run in any order.
 */
using BigNumbers;

namespace Mirelo.Game.Tests.BigNumbers;

public class BigNumberArithmeticTests
{
    private static BigNumber N(string s) => new(s);

    /// <summary>
    /// The rows reach carries and borrows across groups of nine digits: 999999999 + 1 grows into a
    /// new group, and 1e20 with 1e-20 needs all 41 digits of the sum kept.
    /// </summary>
    [Theory]
    [InlineData("5", "7", "12", "-2")]
    [InlineData("-5", "5", "0", "-10")]
    [InlineData("0.1", "0.2", "0.3", "-0.1")]
    [InlineData("1e20", "1e-20", "100000000000000000000.00000000000000000001", "99999999999999999999.99999999999999999999")]
    [InlineData("999999999", "1", "1000000000", "999999998")]
    [InlineData("1000000000", "0.000000001", "1000000000.000000001", "999999999.999999999")]
    [InlineData("0", "-3.5", "-3.5", "3.5")]
    [InlineData("1000000000000000001", "1000000000000000000", "2000000000000000001", "1")]
    [InlineData("0.5", "0.5", "1", "0")]
    [InlineData("123456789123456789", "-123456789000000000", "123456789", "246913578123456789")]
    [InlineData("999999999999999999", "999999999999999999", "1999999999999999998", "0")]
    public void AddAndSubAreExact(string a, string b, string sum, string diff)
    {
        Assert.Equal(N(sum), N(a) + N(b));
        Assert.Equal(N(diff), N(a) - N(b));
        // Comparing the printed digits as well means the check does not rest on BigNumber's own
        // equality alone.
        Assert.Equal(N(sum).ToFullString(), (N(a) + N(b)).ToFullString());
    }

    // Differences of numbers whose limbs start at different powers of 10^9: the smaller one lower, in the gap below
    // the larger one, or above the larger one's lowest limb; borrows through runs of zero limbs and out of a top of 1.
    [Theory]
    [InlineData("1e18", "1e-9", "999999999999999999.999999999")]
    [InlineData("1e27", "1e-27", "999999999999999999999999999.999999999999999999999999999")]
    [InlineData("1e27", "0.000000000000000001", "999999999999999999999999999.999999999999999999")]
    [InlineData("0.000004718293", "738291046583920174658392017465", "-738291046583920174658392017464.999995281707")]
    [InlineData("5000000000.000000001", "3000000000", "2000000000.000000001")]
    [InlineData("5000000000.000000001", "4999999999", "1.000000001")]
    [InlineData("1000000000000000000.5", "1", "999999999999999999.5")]
    [InlineData("-1e18", "-1e-9", "-999999999999999999.999999999")]
    [InlineData("1000000000.000000002", "999999999.999999999000000001", "0.000000002999999999")]
    [InlineData("999999999999999999999", "0.999999999999999999999", "999999999999999999998.000000000000000000001")]
    [InlineData("-0.000000001", "1e9", "-1000000000.000000001")]
    public void MixedScaleDifferencesAreExact(string a, string b, string diff)
    {
        // Each row is checked three ways: a - b, the reversed b - a against the negated result,
        // and a + (-b). Subtraction in either order and addition of opposite signs must therefore
        // agree.
        foreach (var (got, want) in new[] { (N(a) - N(b), N(diff)), (N(b) - N(a), -N(diff)), (N(a) + (-N(b)), N(diff)) })
        {
            Assert.Equal(want, got);
            Assert.Equal(want.ToFullString(), got.ToFullString());
            // The exponent counts the places before the decimal point when the value is written as
            // 0.ddd, and dataLength counts its digits. A borrow can clear leading digits, as in
            // 1000000000.000000002 - 999999999.999999000000001, so both must be brought back to
            // what reading the expected text gives.
            Assert.Equal(want.exponent, got.exponent);
            Assert.Equal(want.dataLength, got.dataLength);
        }
    }

    [Fact]
    public void ZeroResultsAreCanonicalZero()
    {
        // Cancelling every digit must leave the one form of zero, with a single digit and exponent
        // 0, and no trace of the operands' scale.
        var z = N("123.456") - N("123.456");
        Assert.True(z.IsZero);
        Assert.Equal(BigNumber.Zero, z);
        Assert.Equal("0.0E+0", z.ToExpString());
        Assert.Equal(1, z.dataLength);
        Assert.Equal(0, z.exponent);
    }

    [Fact]
    public void IntegerOperandsConvertExactly()
    {
        Assert.Equal(N("1000000000000000000007"), N("1e21") + 7L);
        // long.MinValue has no positive counterpart in a long, so its magnitude cannot be taken by
        // negating it as a long.
        Assert.Equal(N("-9223372036854775808"), BigNumber.Zero + long.MinValue);
        Assert.Equal(N("1e21"), N("1000000000000000000007") - 7);
        Assert.Equal(N("-246"), N("123") * -2);
        Assert.Equal(N("9223372036854775807e3"), N("1000") * long.MaxValue);
        Assert.True((N("123") * 0).IsZero);
    }

    /// <summary>
    /// Products may need fewer digits than their factors suggest: 25 * 4 ends in zeros that the
    /// normal form drops, and 0.002 * 0.005 shrinks to the single digit of 0.00001.
    /// </summary>
    [Theory]
    [InlineData("12", "12", "144")]
    [InlineData("-1.5", "4", "-6")]
    [InlineData("999999999999", "999999999999", "999999999998000000000001")]
    [InlineData("0.002", "0.005", "0.00001")]
    [InlineData("25", "4", "100")]
    public void MulIsExact(string a, string b, string product)
    {
        Assert.Equal(N(product), N(a) * N(b));
    }

    [Theory]
    [InlineData("123.456", 1.0, "123.456")]
    [InlineData("123.456", 2.0, "246.912")]
    [InlineData("123.456", -3.0, "-370.368")]
    [InlineData("123.456", 0.0, "0")]
    [InlineData("123.456", 1e20, "12345600000000000000000")]
    [InlineData("10", 0.1, "1")]
    public void MulByDoubleMatchesTheFifteenDigitText(string a, double d, string expected)
    {
        Assert.Equal(new BigNumber(expected), new BigNumber(a) * d);
        // The double counts as its fifteen-digit text, not its binary value. 0.1 becomes "0.1", so
        // 10 * 0.1 is exactly 1, although the double itself is not exactly a tenth.
        Assert.Equal(new BigNumber(a) * new BigNumber(d.ToString("G15", System.Globalization.CultureInfo.InvariantCulture)), new BigNumber(a) * d);
    }

    [Fact]
    public void ComparisonOrdersByValue()
    {
        // The list must stay in strictly ascending order without duplicates, because the positions
        // of two entries serve as the expected comparison of their values.
        string[] ascending = ["-1e30", "-2", "-1.5", "-0.001", "0", "1e-30", "0.999", "1", "1.0000000001", "1.5", "2", "1e10", "1e300"];
        for (int i = 0; i < ascending.Length; i++)
        {
            for (int j = 0; j < ascending.Length; j++)
            {
                // Comparing two ints gives exactly -1, 0 or 1, so Compare must return those
                // numbers too and not just the right sign.
                int expected = i.CompareTo(j);
                Assert.Equal(expected, BigNumber.Compare(N(ascending[i]), N(ascending[j])));
                Assert.Equal(expected < 0, N(ascending[i]) < N(ascending[j]));
                Assert.Equal(expected >= 0, N(ascending[i]) >= N(ascending[j]));
                Assert.Equal(expected == 0, N(ascending[i]) == N(ascending[j]));
            }
        }
    }

    /// <summary>
    /// The rows include 1000000000000000000001, which is larger than long.MaxValue, so a comparison
    /// that first narrowed the BigNumber to a long would fail here.
    /// </summary>
    [Theory]
    [InlineData("0.5", 1, -1)]
    [InlineData("1", 1, 0)]
    [InlineData("-1", -1, 0)]
    [InlineData("-1", 0, -1)]
    [InlineData("1000000000000000000001", long.MaxValue, 1)]
    [InlineData("-9223372036854775808", long.MinValue, 0)]
    [InlineData("1000000000", 1000000000, 0)]
    public void ComparisonWithIntegers(string a, long i, int expected)
    {
        Assert.Equal(expected, BigNumber.Compare(N(a), i));
        Assert.Equal(expected < 0, N(a) < i);
        Assert.Equal(expected == 0, N(a) == i);
    }

    /// <summary>
    /// The places are counted after the first significant digit, not after the decimal point.
    /// 0.000123456 is 1.23456E-4, so two places give 0.000123, and 99.95 is 9.995E+1, which rounds
    /// up to 100. Asking for more places than there are digits leaves the value as it is.
    /// </summary>
    [Theory]
    [InlineData("1.25", 1, "1.3")]
    [InlineData("-1.25", 1, "-1.3")]
    [InlineData("1.24", 1, "1.2")]
    [InlineData("99.95", 2, "100")]
    [InlineData("12", 5, "12")]
    [InlineData("0.000123456", 2, "0.000123")]
    public void RoundIsHalfAwayFromZero(string value, int places, string expected)
    {
        Assert.Equal(N(expected), N(value).Round(places));
    }

    /// <summary>
    /// Callers may keep using an operand after an operation, so results must not be written into
    /// the digits of a or b.
    /// </summary>
    [Fact]
    public void OperandsAreNeverChanged()
    {
        var a = N("123.456");
        var b = N("-0.5");
        _ = a + b;
        _ = a * b;
        _ = a / b;
        _ = a.Round(1);
        Assert.Equal("1.23456E+2", a.ToExpString());
        Assert.Equal("-5E-1", b.ToExpString());
    }
}
