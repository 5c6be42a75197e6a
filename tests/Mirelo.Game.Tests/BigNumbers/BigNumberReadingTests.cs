/*
 * Checks how BigNumber is built from text, doubles and floats. Text reading is lenient: text
 * without a usable number becomes zero, and only broken exponents and bad digits after a radix
 * marker raise FormatException. Doubles enter through fifteen significant digits and floats
 * through seven, whatever the current culture. Expected values are mostly printed forms, so these
 * checks also rely on ToFullString and ToExpString.
 */
using System.Globalization;
using System.Numerics;
using BigNumbers;

namespace Mirelo.Game.Tests.BigNumbers;

public class BigNumberReadingTests
{
    /// <summary>
    /// The first comma or point is the decimal separator and later ones are dropped, so
    /// "12,345,678" is 12.345678 and not twelve million. A minus counts once, even doubled or after
    /// the digits. Text before 0x is skipped, its sign included, so "-0xff" is 255. After 0x an e
    /// is a digit, so "0x1e5" is 485 and not a power of ten.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", "42")]
    [InlineData("\t42\n", "42")]
    [InlineData("1,5", "1.5")]
    [InlineData("1,234", "1.234")]
    [InlineData("12,345,678", "12.345678")]
    [InlineData("1,000.5", "1.0005")]
    [InlineData("1.2.3", "1.23")]
    [InlineData("1.5E+3", "1500")]
    [InlineData("1.5e3", "1500")]
    [InlineData("1e 5", "100000")]
    [InlineData("5E-2", "0.05")]
    [InlineData("12e-1", "1.2")]
    [InlineData("-7E+0", "-7")]
    [InlineData("+5", "5")]
    [InlineData("5-", "-5")]
    [InlineData("--5", "-5")]
    [InlineData("007.500", "7.5")]
    [InlineData("0.5", "0.5")]
    [InlineData("0x1F", "31")]
    [InlineData("0XfF", "255")]
    [InlineData("-0xff", "255")]
    [InlineData("junk0x10", "16")]
    [InlineData("0x1e5", "485")]
    [InlineData("0x", "0.0")]
    [InlineData("%101", "5")]
    [InlineData("%2", "2")]
    [InlineData("%ff", "45")]
    public void ReadsByTheTextRules(string text, string expectedFull)
    {
        Assert.Equal(expectedFull, new BigNumber(text).ToFullString());
    }

    /// <summary>
    /// TryParse returns true for all of these, so success does not mean that a number was found. A
    /// digit must come before the decimal point: ".5" is zero, while "0.5" reads normally.
    /// </summary>
    [Theory]
    [InlineData("1 000")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("abc")]
    [InlineData(".5")]
    [InlineData("-.5")]
    [InlineData("e5")]
    [InlineData("+-5")]
    [InlineData("0.000")]
    [InlineData("-0")]
    [InlineData("1_000")]
    [InlineData("١٢")]
    [InlineData("3\u0000")]
    [InlineData("\u00001E+2")]
    [InlineData("1\u00002")]
    [InlineData(null)]
    public void UnreadableTextsAreZeroWithoutError(string? text)
    {
        var n = new BigNumber(text);
        Assert.True(n.IsZero);
        Assert.Equal(0, n.signum);
        Assert.True(BigNumber.TryParse(text, out var t));
        Assert.True(t.IsZero);
    }

    /// <summary>
    /// The e in "free" starts an exponent with no digits and so fails, although "abc" is merely
    /// zero. After a failed TryParse the out value is zero.
    /// </summary>
    [Theory]
    [InlineData("1e")]
    [InlineData("1e+")]
    [InlineData("1e5.5")]
    [InlineData("1e5e3")]
    [InlineData("1e99999999999")]
    [InlineData("free")]
    [InlineData("0xZZ")]
    [InlineData("0x 1")]
    [InlineData("%12g")]
    public void MalformedExponentsAndRadixDigitsFail(string text)
    {
        Assert.Throws<FormatException>(() => new BigNumber(text));
        Assert.False(BigNumber.TryParse(text, out var v));
        Assert.True(v.IsZero);
    }

    [Fact]
    public void GeneratedJunkWithoutExponentOrRadixMarkersNeverThrows()
    {
        // The alphabet leaves out e, x and %, which start an exponent or a radix number; with
        // them, random text could rightly throw.
        const string alphabet = " +-.,0123456789abcdfgz#$_";
        var rng = new Random(20240601);
        for (int i = 0; i < 5000; i++)
        {
            // Lengths run from 0 to 11, so empty text is tried as well.
            var chars = new char[rng.Next(0, 12)];
            for (int k = 0; k < chars.Length; k++)
            {
                chars[k] = alphabet[rng.Next(alphabet.Length)];
            }

            var text = new string(chars);
            var ex = Record.Exception(() => new BigNumber(text));
            Assert.Null(ex);
        }
    }

    [Theory]
    [InlineData(2.7, "2.7E+0")]
    [InlineData(1e15, "1E+15")]
    [InlineData(1e-5, "1E-5")]
    [InlineData(-123.456, "-1.23456E+2")]
    [InlineData(0.1, "1E-1")]
    [InlineData(1.0 / 3.0, "3.33333333333333E-1")]
    public void DoublesEnterThroughFifteenDigits(double d, string expected)
    {
        // A third keeps fifteen threes, and 0.1 becomes exactly one tenth. The cast must give the
        // same digits as the constructor.
        Assert.Equal(expected, new BigNumber(d).ToExpString());
        Assert.Equal(expected, ((BigNumber)d).ToExpString());
    }

    [Fact]
    public void FloatsWidenedToDoublesKeepTheirBinaryExpansion()
    {
        // The cast picks the double constructor. 2.7f widened is about 2.70000004768372, and
        // fifteen digits are enough to show the difference from 2.7; multiplying by a float shows
        // the same tail.
        Assert.Equal("2.70000004768372", new BigNumber((double)2.7f).ToFullString());
        Assert.Equal("0.129999995231628", new BigNumber((double)0.13f).ToFullString());
        Assert.Equal("2.70000004768372", (BigNumber.One * 2.7f).ToFullString());
        Assert.Equal("12.9999995231628", (new BigNumber(100) * 0.13f).ToFullString());
    }

    [Fact]
    public void FloatsReadThroughTheirOwnSevenDigits()
    {
        // Passed as a float, the same 2.7f is read with fewer digits and gives a clean 2.7, so the
        // choice of overload changes the value.
        Assert.Equal("2.7", new BigNumber(2.7f).ToFullString());
        Assert.Equal("0.13", new BigNumber(0.13f).ToFullString());
        Assert.Equal("1E+10", new BigNumber(1e10f).ToExpString());
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(-0.0)]
    public void NonFiniteAndNegativeZeroDoublesAreZero(double d)
    {
        Assert.True(new BigNumber(d).IsZero);
        // Multiplying by NaN or an infinity gives zero instead of throwing, because the double is
        // turned into a BigNumber zero first.
        Assert.True((new BigNumber(5) * d).IsZero);
    }

    [Fact]
    public void ConversionsIgnoreTheMachineCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses a comma as its decimal separator, so any conversion that followed the
            // current culture would print or read different text here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("2.70000004768372", (BigNumber.One * 2.7f).ToFullString());
            Assert.Equal("1.5E+3", new BigNumber("1.5e3").ToExpString());
            Assert.Equal("-1.2E-8", new BigNumber(-1.2e-8).ToExpString());
        }
        finally
        {
            // Restored even when an assertion fails, so that later tests on this thread do not run
            // under the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>Long hexadecimal and base-2 texts read exactly, across the lengths where the reading changes method.</summary>
    [Theory]
    [InlineData(16, 1)]
    [InlineData(16, 64)]
    [InlineData(16, 65)]
    [InlineData(16, 300)]
    [InlineData(16, 4099)]
    [InlineData(2, 64)]
    [InlineData(2, 65)]
    [InlineData(2, 5003)]
    public void LongRadixTextsReadExactly(int radix, int length)
    {
        // Seeding with the length makes each row repeatable while giving different lengths
        // different digits.
        var random = new Random(length);
        var chars = new char[length];
        var expected = BigInteger.Zero;
        for (int i = 0; i < length; i++)
        {
            // Base 2 takes every hexadecimal digit too, each worth its value at its power of two.
            int v = i == 0 ? 1 + random.Next(15) : random.Next(16);
            chars[i] = "0123456789abcdef"[v];
            // Each step shifts the total by one place of the radix and adds the digit's full
            // value. In base 2, "ff" gives 15, then 15 * 2 + 15 = 45.
            expected = expected * radix + v;
        }

        var text = (radix == 16 ? "0x" : "%") + new string(chars);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), new BigNumber(text).ToFullString());
        // Upper case changes the marker 0x as well as the digits, and neither may alter the value.
        Assert.Equal(new BigNumber(text).ToExpString(), new BigNumber(text.ToUpperInvariant()).ToExpString());
    }
}
