using System.Buffers;

namespace BigNumbers;

public readonly partial struct BigNumber
{
    /// <summary>
    /// Quotient by long division. It keeps at least the largest of <see cref="sMinPrecision"/> and both operands'
    /// digit counts as significant digits and drops everything beyond its last kept digit (toward zero, never
    /// rounded); a quotient that ends within those digits is exact. Throws <see cref="BigNumberException"/>
    /// "Division by Zero" for a zero divisor.
    /// </summary>
    public static BigNumber Div(BigNumber a, BigNumber b)
    {
        if (b._sign == 0)
        {
            throw new BigNumberException("Division by Zero");
        }

        if (a._sign == 0)
        {
            return default;
        }

        var ma = a.Mag;
        var mb = b.Mag;
        int precision = Math.Max(sMinPrecision, Math.Max(a.dataLength, b.dataLength));

        // Quotient limbs that hold the precision even when the top limb has a single digit.
        int target = (precision + DecimalLimbs.Digits - 1) / DecimalLimbs.Digits + 1;
        int shift = Math.Max(0, target + mb.Length - ma.Length);
        int un = ma.Length + shift + 1;
        int qn = un - mb.Length;

        uint[] u = ArrayPool<uint>.Shared.Rent(un);
        uint[] q = ArrayPool<uint>.Shared.Rent(qn);
        try
        {
            var us = u.AsSpan(0, un);
            us.Clear();
            ma.CopyTo(us[shift..]);
            var qs = q.AsSpan(0, qn);
            DecimalLimbs.DivRem(us, mb, qs, shift);
            return Create(a._sign * b._sign, qs, (long)a._scale - b._scale - shift);
        }
        finally
        {
            ArrayPool<uint>.Shared.Return(u);
            ArrayPool<uint>.Shared.Return(q);
        }
    }

    /// <summary>
    /// About 100 × a ÷ b as a float, from the leading digits of a: 0.0001 when b is more than three orders of
    /// magnitude above a, positive infinity when b is about four orders below it. Throws
    /// <see cref="BigNumberException"/> "Division by Zero" for a zero b.
    /// </summary>
    public static float Percent(BigNumber a, BigNumber b)
    {
        if (b._sign == 0)
        {
            throw new BigNumberException("Division by Zero");
        }

        if (a._sign == 0)
        {
            return 0f;
        }

        long ea = a.ExponentLong;
        if (b.ExponentLong - ea > 3)
        {
            return 0.0001f;
        }

        long s = Math.Max(ea - 4, 0);
        float ia = a.ScaledIntegerPart(2 - s);
        float ib = b.ScaledIntegerPart(-s);
        return ia / ib;
    }

    /// <summary>The integer part of this × 10^shift, for results of at most 18 digits.</summary>
    private long ScaledIntegerPart(long shift)
    {
        long e = ExponentLong + shift;
        if (_sign == 0 || e <= 0)
        {
            return 0;
        }

        int count = (int)Math.Min(dataLength, e);
        long v = 0;
        for (int k = 0; k < count; k++)
        {
            v = v * 10 + DigitAt(k);
        }

        for (long k = count; k < e; k++)
        {
            v *= 10;
        }

        return _sign * v;
    }
}
