/*
 * Checks BigNumber division and the float result of Percent. Quotients that end are compared digit
 * for digit, while endless ones are multiplied back by the divisor and the remainder is bounded.
 * Division cuts its result instead of rounding it, and keeps at least sMinPrecision digits when
 * the quotient does not end. A zero divisor raises BigNumberException in both operations.
 */
using BigNumbers;

namespace Mirelo.Game.Tests.BigNumbers;

public class BigNumberDivisionTests
{
    private static BigNumber N(string s) => new(s);

    /// <summary>
    /// Zero divided by zero fails like any other dividend, and the message text is part of what is
    /// pinned.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("0")]
    [InlineData("-3.5")]
    public void ZeroDivisorFails(string a)
    {
        var e = Assert.Throws<BigNumberException>(() => N(a) / BigNumber.Zero);
        Assert.Equal("Division by Zero", e.Message);
    }

    [Theory]
    [InlineData("0", "5", "0.0E+0")]
    [InlineData("10", "4", "2.5E+0")]
    [InlineData("12345", "10", "1.2345E+3")]
    [InlineData("-7", "2", "-3.5E+0")]
    [InlineData("7", "-2", "-3.5E+0")]
    [InlineData("1", "1024", "9.765625E-4")]
    [InlineData("144", "0.12", "1.2E+3")]
    [InlineData("1e-30", "8e20", "1.25E-51")]
    // Exact quotients leave every estimated digit on the edge of its fix-up; divisors with limbs at the base's edge.
    [InlineData("123456789010821521013717421101248285321126352690", "999999999987654321",
        "1.2345678901234567890123456789E+29")]
    [InlineData("999999998999999999000000001", "999999999", "9.99999999999999999E+17")]
    [InlineData("999999999999999998000000000000000001", "999999999999999999", "9.99999999999999999E+17")]
    public void QuotientsThatEndAreExact(string a, string b, string expected)
    {
        Assert.Equal(expected, (N(a) / N(b)).ToExpString());
    }

    /// <summary>
    /// Rounding would turn the last digit into a 7, so finding only sixes shows that the quotient
    /// is cut. The first two characters, "0.", are skipped before the digits are checked.
    /// </summary>
    [Fact]
    public void TwoThirdsIsTruncatedSixes()
    {
        var q = N("2") / N("3");
        Assert.True(q.dataLength >= BigNumber.sMinPrecision);
        Assert.Equal(0, q.exponent);
        var text = q.ToFullString();
        Assert.StartsWith("0.", text);
        Assert.All(text[2..], c => Assert.Equal('6', c));
    }

    [Theory]
    [InlineData("1", "7")]
    [InlineData("123456789012345678901234567890", "987654321098765432109876543210")]
    [InlineData("-5", "0.000003")]
    [InlineData("98765432109876543210.123", "-12345678901")]
    // Divisors whose top limb is at the base's edge (no scaling) and barely above zero (the largest scaling).
    [InlineData("738291046583920174658392017465", "999999999999999999999999999")]
    [InlineData("738291046583920174658392017465", "1000000000000000000000000001")]
    public void NonTerminatingQuotientsKeepTenThousandDigitsAndTruncate(string a, string b)
    {
        var x = N(a);
        var y = N(b);
        var q = x / y;
        Assert.True(q.dataLength >= BigNumber.sMinPrecision);

        // |q| never exceeds the true quotient, and falls short of it by less than one unit in the 10 000th digit.
        var rest = x.Abs() - (q * y).Abs();
        // The remainder must be strictly positive: these quotients never end, so a cut one always
        // falls short.
        Assert.True(rest > 0);
        // The last of sMinPrecision digits is worth 10^(exponent - sMinPrecision), and the factor
        // |y| carries that error over to the dividend. With two digits, 2 / 3 gives 0.66, and the
        // remainder 0.02 is below 3 * 0.01.
        Assert.True(rest < y.Abs() * N("1e" + (q.exponent - BigNumber.sMinPrecision)));
    }

    [Fact]
    public void LongOperandsRaiseThePrecision()
    {
        // The dividend has 12001 digits, so the quotient has 12000 before its decimal point.
        // Stopping at ten thousand digits would leave a huge remainder, while the bound of 1e-10
        // demands digits past the point.
        var a = N("1" + new string('3', 12000));
        var q = a / N("7");
        Assert.True(q.dataLength >= 12000);
        Assert.True(a - q * 7 < N("1e-10"));
    }

    /// <summary>
    /// 123456789 over 1000000000 gives 12.3456f, not the rounded 12.3457, so the later digits are
    /// dropped. The floats are compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData("30", "120", 25f)]
    [InlineData("50", "200", 25f)]
    [InlineData("0", "7", 0f)]
    [InlineData("1", "100000", 0.0001f)]
    [InlineData("123456789", "1000000000", 12.3456f)]
    [InlineData("1", "3", 100f / 3f)]
    [InlineData("-30", "120", -25f)]
    public void PercentComesFromTheLeadingDigits(string a, string b, float expected)
    {
        Assert.Equal(expected, BigNumber.Percent(N(a), N(b)));
    }

    [Fact]
    public void PercentOfAFarSmallerDivisorIsInfinite()
    {
        // The true result, 2,000,000 percent, would fit in a float, so the infinity does not come
        // from its size. Code that uses a percentage must expect this value.
        Assert.Equal(float.PositiveInfinity, BigNumber.Percent(N("1000000"), N("50")));
    }

    /// <summary>
    /// Even 0 over 0 throws here, instead of returning NaN or infinity as float division would.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("0")]
    public void PercentWithZeroDivisorFails(string a)
    {
        var e = Assert.Throws<BigNumberException>(() => BigNumber.Percent(N(a), BigNumber.Zero));
        Assert.Equal("Division by Zero", e.Message);
    }
}
