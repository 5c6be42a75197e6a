using System.Buffers;

namespace BigNumbers;

public readonly partial struct BigNumber
{
    /// <summary>Exact sum.</summary>
    public static BigNumber Add(BigNumber a, BigNumber b)
    {
        if (b._sign == 0)
        {
            return a;
        }

        if (a._sign == 0)
        {
            return b;
        }

        return AddCore(a._sign, a.Mag, a._scale, b._sign, b.Mag, b._scale);
    }

    /// <summary>Exact difference.</summary>
    public static BigNumber Sub(BigNumber a, BigNumber b)
    {
        if (b._sign == 0)
        {
            return a;
        }

        if (a._sign == 0)
        {
            return b.Neg();
        }

        return AddCore(a._sign, a.Mag, a._scale, -b._sign, b.Mag, b._scale);
    }

    /// <summary>Exact sum with a 64-bit integer.</summary>
    public static BigNumber Add(BigNumber a, long i) => AddLong(a, i, 1);

    /// <summary>Exact difference with a 64-bit integer.</summary>
    public static BigNumber Sub(BigNumber a, long i) => AddLong(a, i, -1);

    /// <summary>Exact product.</summary>
    public static BigNumber Mul(BigNumber a, BigNumber b)
    {
        if (a._sign == 0 || b._sign == 0)
        {
            return default;
        }

        return MulCore(a._sign * b._sign, a.Mag, a._scale, b.Mag, b._scale);
    }

    /// <summary>Exact product with a 64-bit integer.</summary>
    public static BigNumber Mul(BigNumber a, long i)
    {
        if (a._sign == 0 || i == 0)
        {
            return default;
        }

        if (i == 1)
        {
            return a;
        }

        Span<uint> limbs = stackalloc uint[4];
        int n = DecimalLimbs.FromUInt64(i < 0 ? unchecked((ulong)-i) : (ulong)i, 0, limbs, out int scale);
        return MulCore(i < 0 ? -a._sign : a._sign, a.Mag, a._scale, limbs[..n], scale);
    }

    /// <summary>
    /// Exact product with the double as its 15-significant-digit general text: a float factor widened to a double
    /// enters with its binary expansion to 15 digits (0.13f as 0.129999995231628). A non-finite factor gives zero.
    /// </summary>
    public static BigNumber Mul(BigNumber a, double d)
    {
        if (a._sign == 0 || !double.IsFinite(d))
        {
            return default;
        }

        // Whole factors below 10^15 are their own 15-digit text: skip the formatting (and, for 1, the copy).
        if (Math.Abs(d) < 1e15 && d == Math.Floor(d))
        {
            return Mul(a, (long)d);
        }

        DecimalOfDouble(d, out bool negative, out ulong digits, out int pow10);
        Span<uint> limbs = stackalloc uint[4];
        int n = DecimalLimbs.FromUInt64(digits, pow10, limbs, out int scale);
        if (n == 0)
        {
            return default;
        }

        return MulCore(negative ? -a._sign : a._sign, a.Mag, a._scale, limbs[..n], scale);
    }

    /// <summary>The number with the opposite sign.</summary>
    public BigNumber Neg() => _sign == 0 ? this : new BigNumber(-_sign, _limbs!, _scale);

    /// <summary>The magnitude.</summary>
    public BigNumber Abs() => _sign < 0 ? Neg() : this;

    /// <summary>
    /// The number rounded to <paramref name="places"/> places (places + 1 significant digits), half away from zero.
    /// A number with no more digits is returned unchanged.
    /// </summary>
    public BigNumber Round(int places)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(places);
        if (_sign == 0 || dataLength <= places + 1)
        {
            return this;
        }

        // Add half a unit of the last kept digit to the magnitude, then cut below that digit.
        Span<uint> half = stackalloc uint[4];
        int hn = DecimalLimbs.FromUInt64(5, checked((int)(ExponentLong - places - 2)), half, out int hs);
        var up = AddCore(1, Mag, _scale, 1, half[..hn], hs);
        return up.TruncateBelow(up.ExponentLong - places - 1, _sign);
    }

    /// <summary>The magnitude with every digit below decimal position pos removed, with the given sign.</summary>
    private BigNumber TruncateBelow(long pos, int sign)
    {
        var m = Mag;
        long cut = DecimalLimbs.FloorDiv(pos, DecimalLimbs.Digits) - _scale;
        if (cut < 0)
        {
            return sign == _sign ? this : Neg();
        }

        if (cut >= m.Length)
        {
            return default;
        }

        var kept = m[(int)cut..].ToArray();
        uint p = DecimalLimbs.Pow10[DecimalLimbs.FloorMod(pos, DecimalLimbs.Digits)];
        kept[0] = kept[0] / p * p;
        return Create(sign, kept, _scale + cut);
    }

    private static BigNumber AddLong(BigNumber a, long i, int direction)
    {
        if (i == 0)
        {
            return a;
        }

        Span<uint> limbs = stackalloc uint[4];
        int n = DecimalLimbs.FromUInt64(i < 0 ? unchecked((ulong)-i) : (ulong)i, 0, limbs, out int scale);
        int sign = (i < 0 ? -1 : 1) * direction;
        if (a._sign == 0)
        {
            return new BigNumber(sign, limbs[..n].ToArray(), scale);
        }

        return AddCore(a._sign, a.Mag, a._scale, sign, limbs[..n], scale);
    }

    private static BigNumber AddCore(int sa, ReadOnlySpan<uint> ma, int ea, int sb, ReadOnlySpan<uint> mb, int eb)
    {
        int lo = Math.Min(ea, eb);
        int len = checked((int)(Math.Max((long)ea + ma.Length, (long)eb + mb.Length) - lo));
        int sign = sa;
        if (sa != sb)
        {
            int c = DecimalLimbs.Compare(ma, ea, mb, eb);
            if (c == 0)
            {
                return default;
            }

            if (c < 0)
            {
                // Subtract the smaller magnitude from the larger one.
                var tm = ma;
                ma = mb;
                mb = tm;
                (ea, eb) = (eb, ea);
                sign = sb;
            }
        }

        if (ea == eb)
        {
            return sa == sb ? AddAligned(sign, ma, mb, lo) : SubAligned(sign, ma, mb, lo);
        }

        if (sa != sb)
        {
            return SubShifted(sign, ma, ea, mb, eb, len);
        }

        // Work straight in the result: only a carry out of the top or a zero limb at an end (rare with the
        // amounts of play) costs a second array.
        var r = new uint[len];
        ma.CopyTo(r.AsSpan(ea - lo));
        if (DecimalLimbs.AddInto(r, mb, eb - lo) != 0)
        {
            var grown = new uint[len + 1];
            r.CopyTo(grown, 0);
            grown[len] = 1;
            r = grown;
        }

        return r[0] == 0 || r[^1] == 0 ? Create(sign, r, lo) : new BigNumber(sign, r, lo);
    }

    /// <summary>
    /// Difference of two magnitudes at different scales, the first larger, written in one pass over the result:
    /// each limb is stored once (no copy of the larger one to subtract from afterwards).
    /// </summary>
    /// <remarks>
    /// The larger magnitude reaches at least as high as the smaller, and both end limbs are non-zero, so the
    /// lowest limb of the result is never zero: only the top can be (a borrow out of a top limb of 1).
    /// </remarks>
    private static BigNumber SubShifted(int sign, ReadOnlySpan<uint> ma, int ea, ReadOnlySpan<uint> mb, int eb, int len)
    {
        var r = new uint[len];
        uint borrow = 0;
        int i = 0;
        if (eb < ea)
        {
            // The smaller one starts lower: below the larger one, the result is 0 − b.
            int oa = ea - eb;
            int below = Math.Min(mb.Length, oa);
            for (; i < below; i++)
            {
                uint y = mb[i] + borrow;
                borrow = y != 0 ? 1u : 0u;
                r[i] = (borrow * DecimalLimbs.Base) - y;
            }

            // A gap between the two: the borrow runs through it as limbs of Base − 1.
            for (; i < oa; i++)
            {
                r[i] = borrow * (DecimalLimbs.Base - 1);
            }

            int both = Math.Min(mb.Length, len);
            for (; i < both; i++)
            {
                uint x = ma[i - oa];
                uint y = mb[i] + borrow;
                borrow = x < y ? 1u : 0u;
                r[i] = x - y + (borrow * DecimalLimbs.Base);
            }

            for (; borrow != 0 && i < len; i++)
            {
                uint x = ma[i - oa];
                borrow = x == 0 ? 1u : 0u;
                r[i] = x - 1 + (borrow * DecimalLimbs.Base);
            }

            // Past the last borrow the larger one's limbs are the result's.
            for (; i < len; i++)
            {
                r[i] = ma[i - oa];
            }
        }
        else
        {
            // The larger one starts lower: its limbs below the smaller one are the result's.
            int ob = eb - ea;
            ma[..ob].CopyTo(r);
            i = ob;
            int both = ob + mb.Length;
            for (; i < both; i++)
            {
                uint x = ma[i];
                uint y = mb[i - ob] + borrow;
                borrow = x < y ? 1u : 0u;
                r[i] = x - y + (borrow * DecimalLimbs.Base);
            }

            for (; borrow != 0 && i < len; i++)
            {
                uint x = ma[i];
                borrow = x == 0 ? 1u : 0u;
                r[i] = x - 1 + (borrow * DecimalLimbs.Base);
            }

            for (; i < len; i++)
            {
                r[i] = ma[i];
            }
        }

        return r[^1] == 0 ? Create(sign, r, Math.Min(ea, eb)) : new BigNumber(sign, r, Math.Min(ea, eb));
    }

    /// <summary>Sum of two magnitudes at the same scale, in one pass.</summary>
    private static BigNumber AddAligned(int sign, ReadOnlySpan<uint> ma, ReadOnlySpan<uint> mb, int scale)
    {
        if (ma.Length < mb.Length)
        {
            var t = ma;
            ma = mb;
            mb = t;
        }

        var r = new uint[ma.Length];
        uint carry = 0;
        int i = 0;
        for (; i < mb.Length; i++)
        {
            uint x = ma[i] + mb[i] + carry;
            carry = x >= DecimalLimbs.Base ? 1u : 0u;
            r[i] = x - (carry * DecimalLimbs.Base);
        }

        for (; i < ma.Length; i++)
        {
            uint x = ma[i] + carry;
            carry = x >= DecimalLimbs.Base ? 1u : 0u;
            r[i] = x - (carry * DecimalLimbs.Base);
        }

        if (carry != 0)
        {
            var grown = new uint[r.Length + 1];
            r.CopyTo(grown, 0);
            grown[r.Length] = 1;
            r = grown;
        }

        return r[0] == 0 ? Create(sign, r, scale) : new BigNumber(sign, r, scale);
    }

    /// <summary>Difference of two magnitudes at the same scale, the first not smaller, in one pass.</summary>
    private static BigNumber SubAligned(int sign, ReadOnlySpan<uint> ma, ReadOnlySpan<uint> mb, int scale)
    {
        var r = new uint[ma.Length];
        uint borrow = 0;
        int i = 0;
        for (; i < mb.Length; i++)
        {
            uint x = ma[i];
            uint y = mb[i] + borrow;
            borrow = x < y ? 1u : 0u;
            r[i] = x - y + (borrow * DecimalLimbs.Base);
        }

        for (; i < ma.Length; i++)
        {
            uint x = ma[i];
            uint y = borrow;
            borrow = x < y ? 1u : 0u;
            r[i] = x - y + (borrow * DecimalLimbs.Base);
        }

        return r[0] == 0 || r[^1] == 0 ? Create(sign, r, scale) : new BigNumber(sign, r, scale);
    }

    private static BigNumber MulCore(int sign, ReadOnlySpan<uint> ma, int ea, ReadOnlySpan<uint> mb, int eb)
    {
        int len = ma.Length + mb.Length;
        uint[]? rented = null;
        Span<uint> r = len <= DecimalLimbs.StackLimit
            ? stackalloc uint[len]
            : (rented = ArrayPool<uint>.Shared.Rent(len)).AsSpan(0, len);
        if (rented != null)
        {
            r.Clear();
        }

        DecimalLimbs.Mul(ma, mb, r);
        var result = Create(sign, r, (long)ea + eb);
        if (rented != null)
        {
            ArrayPool<uint>.Shared.Return(rented);
        }

        return result;
    }
}
