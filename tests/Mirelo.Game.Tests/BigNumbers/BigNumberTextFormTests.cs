/*
 * Checks the texts BigNumber prints: the short form with a unit, plain or coloured, the integer
 * part, the exponent form and the full positional form. The short form and the integer part cut
 * digits off, the exponent form rounds only when given a digit count, and the full form keeps
 * everything. The last tests check that integers convert to the same normal form that reading text
 * gives, on which equality and hash codes depend.
 */
using System.Numerics;
using BigNumbers;

namespace Mirelo.Game.Tests.BigNumbers;

public class BigNumberTextFormTests
{
    private static BigNumber N(string s) => new(s);

    private static string Nines(int count) => new('9', count);

    /// <summary>
    /// Digits are cut, never rounded, so 999999 stays 999.9K and does not become 1000.0K. Past the
    /// last unit, the number after e counts the digits of the integer part and is not the power of
    /// ten: 1e92 has 93 digits and prints as 1.0e93.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("0.999", "0")]
    [InlineData("999.99", "999")]
    [InlineData("1000", "1.0K")]
    [InlineData("1234", "1.2K")]
    [InlineData("1999", "1.9K")]
    [InlineData("1234.99", "1.2K")]
    [InlineData("99999", "99.9K")]
    [InlineData("999999", "999.9K")]
    [InlineData("1000000", "1.0M")]
    [InlineData("1234567890", "1.2B")]
    [InlineData("1e15", "1.0aa")]
    [InlineData("1e89", "100.0yy")]
    [InlineData("1e90", "1.0zz")]
    [InlineData("1e92", "1.0e93")]
    [InlineData("1.23e92", "1.2e93")]
    [InlineData("4.56e1233", "4.5e1234")]
    [InlineData("-1234", "-1.2K")]
    [InlineData("-5", "-5")]
    public void ShortFormCutsToOneDecimalOfTheUnit(string value, string expected)
    {
        Assert.Equal(expected, N(value).ToString());
    }

    [Fact]
    public void ShortFormAtTheLongestUnitAndPastIt()
    {
        // The zz unit ends at 92 digits, one short of a full group of three, so its largest text
        // is 99.9zz and 93 digits already switch to the e form.
        Assert.Equal("99.9zz", N(Nines(92)).ToString());
        Assert.Equal("9.9e93", N(Nines(93)).ToString());
    }

    /// <summary>
    /// The colour is passed without its # sign, which the output adds. A value below 1000 has no
    /// unit and so gets no tag.
    /// </summary>
    [Theory]
    [InlineData("500", "500")]
    [InlineData("5000", "5.0<color=#ffff00>K</color>")]
    [InlineData("1234", "1.2<color=#ffff00>K</color>")]
    [InlineData("1e92", "1.0<color=#ffff00>e93</color>")]
    public void ColouredShortFormWrapsOnlyTheUnit(string value, string expected)
    {
        Assert.Equal(expected, N(value).ToString("ffff00"));
        Assert.Equal(expected, BigNumber.ToKString(N(value), "ffff00"));
    }

    [Theory]
    [InlineData("0.5", "")]
    [InlineData("-0.5", "")]
    [InlineData("-1234", "")]
    [InlineData("999", "ffff00")]
    [InlineData("123456", "ffff00")]
    [InlineData("4.56e1233", "ffff00")]
    public void ShortFormAfterAPrefixReusesTheCurrentTextOnlyWhenItReadsTheSame(string value, string color)
    {
        var expected = "+" + BigNumber.ToKString(N(value), color);
        // Copying makes a separate string with equal content, so Assert.Same can pass only if the
        // very instance handed in is returned.
        var current = new string(expected.AsSpan());
        Assert.Same(current, BigNumber.ToKString(N(value), color, "+", current));
        // No row produces "+1.0K", so this current text never matches and the right text has to be
        // returned instead. A null current text is accepted too.
        var fresh = BigNumber.ToKString(N(value), color, "+", "+1.0K");
        Assert.Equal(expected, fresh);
        Assert.Equal(expected, BigNumber.ToKString(N(value), color, "+", null));
    }

    [Fact]
    public void EveryUnitCodeAppearsAtItsDigitCount()
    {
        Assert.Equal(30, BigNumber.UnitCodes.Count);
        for (int u = 0; u < 30; u++)
        {
            // Unit u covers integer parts of 3u + 4 to 3u + 6 digits, so K runs from 4 to 6. The
            // cap of 92 shortens only the last unit, which would otherwise reach 93.
            for (int l = 3 * u + 4; l <= Math.Min(3 * u + 6, 92); l++)
            {
                var text = N("1" + new string('0', l - 1)).ToString();
                Assert.EndsWith(BigNumber.UnitCodes[u], text);
                // The length is the digits before the point, two characters for ".0" and the unit
                // code. Five digits with K give "10.0K": 2 + 2 + 1 = 5.
                Assert.Equal(l - (3 * u + 3) + 2 + BigNumber.UnitCodes[u].Length, text.Length);
            }
        }
    }

    /// <summary>
    /// A negative fraction such as -0.5 becomes "0" without a minus sign.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("-0.5", "0")]
    [InlineData("-12.7", "-12")]
    [InlineData("123.45", "123")]
    [InlineData("1e3", "1000")]
    [InlineData("1.5e20", "150000000000000000000")]
    public void IntegerPartTruncatesTowardZero(string value, string expected)
    {
        Assert.Equal(expected, N(value).ToIntString());
    }

    [Theory]
    [InlineData("0", "0.0E+0")]
    [InlineData("5", "5E+0")]
    [InlineData("12", "1.2E+1")]
    [InlineData("100", "1E+2")]
    [InlineData("123.45", "1.2345E+2")]
    [InlineData("0.05", "5E-2")]
    [InlineData("-7", "-7E+0")]
    [InlineData("-0.25", "-2.5E-1")]
    [InlineData("1000000000.000000001", "1.000000000000000001E+9")]
    public void ExponentFormIsExact(string value, string expected)
    {
        Assert.Equal(expected, N(value).ToExpString());
        // The text must also read back to the same value, so nothing is lost in this form.
        Assert.Equal(N(value), N(expected));
    }

    /// <summary>
    /// The count is of digits after the point, padded with zeros when the value has fewer. Rounding
    /// can carry into a new leading digit: 9.99 with one digit becomes 1.0E+1. For zero, -1 gives
    /// the same text as the form without a count.
    /// </summary>
    [Theory]
    [InlineData("123.45", 2, "1.23E+2")]
    [InlineData("125.5", 2, "1.26E+2")]
    [InlineData("9.99", 1, "1.0E+1")]
    [InlineData("5", 3, "5.000E+0")]
    [InlineData("-2.5", 0, "-3E+0")]
    [InlineData("0", 0, "0E+0")]
    [InlineData("0", 2, "0.00E+0")]
    [InlineData("0", -1, "0.0E+0")]
    public void ExponentFormWithDigitsRoundsHalfAwayFromZero(string value, int digits, string expected)
    {
        Assert.Equal(expected, BigNumber.ToExpString(N(value), digits));
    }

    /// <summary>
    /// Zero prints as "0.0", while other whole numbers have no decimal point.
    /// </summary>
    [Theory]
    [InlineData("0", "0.0")]
    [InlineData("0.05", "0.05")]
    [InlineData("0.5", "0.5")]
    [InlineData("123.45", "123.45")]
    [InlineData("1000", "1000")]
    [InlineData("-0.25", "-0.25")]
    [InlineData("1e-12", "0.000000000001")]
    [InlineData("1234567890.5", "1234567890.5")]
    public void FullFormIsPositional(string value, string expected)
    {
        Assert.Equal(expected, N(value).ToFullString());
    }

    [Fact]
    public void IntegerConversionsAreNormalised()
    {
        var hundred = new BigNumber(100);
        // 100 is held as the single digit 1 with exponent 3, that is 0.1 * 10^3; the trailing
        // zeros are not stored.
        Assert.Equal(1, hundred.dataLength);
        Assert.Equal(3, hundred.exponent);
        Assert.Equal("1E+2", hundred.ToExpString());
        Assert.True(hundred == N("100"));
        Assert.True(hundred == new BigNumber(50) + new BigNumber(50));
        // Equal values reached in different ways must share a hash code, or lookups in hashed
        // collections would miss them.
        Assert.Equal(hundred.GetHashCode(), (new BigNumber(50) + 50).GetHashCode());
    }

    [Fact]
    public void LongExtremesConvertExactly()
    {
        Assert.Equal(long.MinValue.ToString(), new BigNumber(long.MinValue).ToIntString());
        Assert.Equal(long.MaxValue.ToString(), new BigNumber(long.MaxValue).ToIntString());
        // ulong.MaxValue is above long.MaxValue, so passing through a long would change it.
        Assert.Equal(ulong.MaxValue.ToString(), new BigNumber(ulong.MaxValue).ToIntString());
        Assert.Equal(BigInteger.Pow(10, 40).ToString(), N("1e40").ToIntString());
    }
}
