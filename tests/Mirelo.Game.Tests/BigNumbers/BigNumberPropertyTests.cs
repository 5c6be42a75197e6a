/*
 * Compares BigNumber with BigInteger on pseudo-random values. Generate yields a Ref, an integer
 * coefficient with a power of ten; the expected result is worked out on BigIntegers and turned
 * into a BigNumber through text, while the same operands go through BigNumber's own operators.
 * Each test seeds its own Random with a constant, so a failing case comes back on the next run,
 * but adding or reordering draws changes the values that follow.
 */
using System.Numerics;
using BigNumbers;

namespace Mirelo.Game.Tests.BigNumbers;

/// <summary>Generated values checked against System.Numerics.BigInteger as the reference.</summary>
public class BigNumberPropertyTests
{
    /// <summary>
    /// The value is Coefficient * 10^Exp10 and is not normalised: 10 with power 0 and 1 with power
    /// 1 are the same number but unequal records.
    /// </summary>
    private readonly record struct Ref(BigInteger Coefficient, int Exp10)
    {
        public BigNumber ToBig() => new(Coefficient.ToString() + "e" + Exp10);

        /// <summary>The coefficient at a lower power of ten.</summary>
        public BigInteger At(int exp) => Coefficient * BigInteger.Pow(10, Exp10 - exp);
    }

    /// <summary>
    /// Yields up to 44 digits and a power from -40 to 40. Leading zeros may be drawn and vanish in
    /// parsing, so zero and shorter numbers occur too.
    /// </summary>
    private static Ref Generate(Random rng)
    {
        int digits = rng.Next(1, 45);
        var chars = new char[digits];
        for (int i = 0; i < digits; i++)
        {
            chars[i] = (char)('0' + rng.Next(10));
        }

        // Round values (trailing zeros) and carries across limbs are common in play; bias towards them.
        if (rng.Next(4) == 0)
        {
            // Starting at digits / 2 leaves the front half random; a one-digit number has no front
            // half and becomes 0 or 9.
            for (int i = digits / 2; i < digits; i++)
            {
                chars[i] = rng.Next(2) == 0 ? '0' : '9';
            }
        }

        var c = BigInteger.Parse(new string(chars));
        if (rng.Next(3) == 0)
        {
            c = -c;
        }

        return new Ref(c, rng.Next(-40, 41));
    }

    private static BigNumber FromReference(BigInteger value, int exp10) => new(value.ToString() + "e" + exp10);

    [Fact]
    public void ExponentFormReadsBackIdentically()
    {
        var rng = new Random(7);
        for (int i = 0; i < 3000; i++)
        {
            var x = Generate(rng).ToBig();
            var back = new BigNumber(x.ToExpString());
            Assert.Equal(x, back);
            Assert.Equal(x.ToExpString(), back.ToExpString());
            // The positional form must read back to the same value too, including the long runs of
            // zeros that large and small powers bring.
            Assert.Equal(x, new BigNumber(x.ToFullString()));
        }
    }

    [Fact]
    public void ArithmeticAndComparisonAgreeWithBigInteger()
    {
        var rng = new Random(11);
        for (int i = 0; i < 3000; i++)
        {
            var a = Generate(rng);
            var b = Generate(rng);
            // Both coefficients are brought to the smaller power so that plain integers can be
            // added and compared. 12e3 and 5e1 become 1200 and 5 at power 1, and the sum is
            // 1205e1. The larger power would not do, since BigInteger.Pow rejects a negative
            // exponent.
            int low = Math.Min(a.Exp10, b.Exp10);
            var sa = a.At(low);
            var sb = b.At(low);
            var x = a.ToBig();
            var y = b.ToBig();

            Assert.Equal(FromReference(sa + sb, low), x + y);
            Assert.Equal(FromReference(sa - sb, low), x - y);
            // Products need no common power: the coefficients multiply and the powers add.
            Assert.Equal(FromReference(a.Coefficient * b.Coefficient, a.Exp10 + b.Exp10), x * y);
            Assert.Equal(sa.CompareTo(sb), BigNumber.Compare(x, y));
            Assert.Equal(Math.Sign(a.Coefficient.Sign), x.signum);

            // The range goes well beyond int, so the operators taking a long are checked with
            // values an int cannot hold.
            long small = rng.NextInt64(-5_000_000_000_000, 5_000_000_000_000);
            Assert.Equal(x + new BigNumber(small.ToString()), x + small);
            Assert.Equal(x * new BigNumber(small.ToString()), x * small);
        }
    }

    [Fact]
    public void IntegerPartAgreesWithBigInteger()
    {
        var rng = new Random(13);
        for (int i = 0; i < 2000; i++)
        {
            var a = Generate(rng);
            // BigInteger.Divide drops the fraction toward zero, as ToIntString must: -127 at power
            // -1 gives -12, not -13.
            var truncated = a.Exp10 >= 0
                ? a.Coefficient * BigInteger.Pow(10, a.Exp10)
                : BigInteger.Divide(a.Coefficient, BigInteger.Pow(10, -a.Exp10));
            Assert.Equal(truncated.ToString(), a.ToBig().ToIntString());
        }
    }

    [Fact]
    public void LongProductsAndQuotientsAgreeWithBigInteger()
    {
        var rng = new Random(17);
        for (int i = 0; i < 40; i++)
        {
            var a = RandomDigits(rng, rng.Next(150, 400));
            var b = RandomDigits(rng, rng.Next(150, 400));
            Assert.Equal(new BigNumber((a * b).ToString()), new BigNumber(a.ToString()) * new BigNumber(b.ToString()));

            // Integer quotients: the truncated quotient's integer part is BigInteger's quotient.
            var d = RandomDigits(rng, rng.Next(1, 60));
            var q = new BigNumber(a.ToString()) / new BigNumber(d.ToString());
            // This holds only because quotients are cut: rounding up a long run of nines after the
            // point could raise the integer part by one.
            Assert.Equal(BigInteger.Divide(a, d).ToString(), q.ToIntString());
        }
    }

    private static BigInteger RandomDigits(Random rng, int digits)
    {
        var chars = new char[digits];
        // A first digit from 1 to 9 gives the number exactly the requested length and keeps it
        // from being zero, which matters where it is used as a divisor.
        chars[0] = (char)('1' + rng.Next(9));
        for (int i = 1; i < digits; i++)
        {
            chars[i] = (char)('0' + rng.Next(10));
        }

        return BigInteger.Parse(new string(chars));
    }
}
