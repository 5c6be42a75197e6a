/*
 * Compares BigNumber with exact BigInteger arithmetic on thousands of generated decimals. Generate
 * makes a Ref, a coefficient with a power of ten, and ToBig turns it into a BigNumber through its
 * text form. The tests compute the expected result on the BigInteger side and bring it back the
 * same way, through FromReference. Each test seeds its own Random with a fixed number, so a
 * failure comes back on the next run.
 */
using System.Numerics;
using BigNumbers;

namespace Mirelo.Game.Tests;

/// <summary>Generated values checked against System.Numerics.BigInteger as the reference.</summary>
public class BigNumberPropertyTests
{
    /// <summary>
    /// Stands for Coefficient * 10^Exp10. The same value can have several forms, such as 10e0 and
    /// 1e1, so results are compared as BigNumbers and not as Refs.
    /// </summary>
    private readonly record struct Ref(BigInteger Coefficient, int Exp10)
    {
        public BigNumber ToBig() => new(Coefficient.ToString() + "e" + Exp10);

        /// <summary>
        /// Rewrites the coefficient for a smaller exponent: 12e3 with exp 1 gives 12 * 10^2 = 1200.
        /// The exponent must not be above a.Exp10, since BigInteger.Pow throws on a negative power.
        /// The result is in scaled; a comes back unchanged.
        /// </summary>
        public static Ref Align(Ref a, int exp, out BigInteger scaled)
        {
            scaled = a.Coefficient * BigInteger.Pow(10, a.Exp10 - exp);
            return a;
        }
    }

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
            for (int i = digits / 2; i < digits; i++)
            {
                chars[i] = rng.Next(2) == 0 ? '0' : '9';
            }
        }

        // Leading zeros vanish in parsing, so the number may be shorter than the digits drawn, or
        // zero.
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
            // With both coefficients at the lower exponent, sums and comparisons are exact. For
            // 3e2 and 5e-1, low is -1 and the coefficients are 3000 and 5, so the sum is 3005e-1.
            int low = Math.Min(a.Exp10, b.Exp10);
            Ref.Align(a, low, out var sa);
            Ref.Align(b, low, out var sb);
            var x = a.ToBig();
            var y = b.ToBig();

            Assert.Equal(FromReference(sa + sb, low), x + y);
            Assert.Equal(FromReference(sa - sb, low), x - y);
            Assert.Equal(FromReference(a.Coefficient * b.Coefficient, a.Exp10 + b.Exp10), x * y);
            Assert.Equal(sa.CompareTo(sb), BigNumber.Compare(x, y));
            Assert.Equal(Math.Sign(a.Coefficient.Sign), x.signum);

            // The range goes well past 32 bits and covers both signs, to exercise the operators
            // that take a long.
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
            // A negative exponent means division, and BigInteger.Divide cuts toward zero: -17e-1
            // must give -1, not -2.
            var truncated = a.Exp10 >= 0
                ? a.Coefficient * BigInteger.Pow(10, a.Exp10)
                : BigInteger.Divide(a.Coefficient, BigInteger.Pow(10, -a.Exp10));
            Assert.Equal(truncated.ToString(), a.ToBig().ToIntString());
        }
    }
}
