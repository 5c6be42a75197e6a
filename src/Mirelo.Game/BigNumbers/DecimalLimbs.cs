using System.Runtime.CompilerServices;

namespace BigNumbers;

/// <summary>
/// Kernels over magnitudes held as base 10^9 limbs, least significant first. A magnitude comes with a scale: the
/// power of 10^9 of its first limb. Decimal limbs keep digit counting, rounding and text output cheap, and aligning
/// two numbers is a whole-limb offset, never a digit shift.
/// </summary>
internal static class DecimalLimbs
{
    /// <summary>Value of one limb step.</summary>
    public const uint Base = 1_000_000_000;

    /// <summary>Decimal digits per limb.</summary>
    public const int Digits = 9;

    /// <summary>Limb counts up to this size are worked on the stack.</summary>
    public const int StackLimit = 96;

    /// <summary>Powers of ten that fit one limb, 10^0 to 10^9.</summary>
    public static ReadOnlySpan<uint> Pow10 =>
    [
        1, 10, 100, 1_000, 10_000, 100_000, 1_000_000, 10_000_000, 100_000_000, 1_000_000_000,
    ];

    /// <summary>Decimal digits of a value (1 for 0).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int DigitCount(uint v) =>
        v < 100_000
            ? (v < 100 ? (v < 10 ? 1 : 2) : (v < 1_000 ? 3 : v < 10_000 ? 4 : 5))
            : (v < 10_000_000 ? (v < 1_000_000 ? 6 : 7) : (v < 100_000_000 ? 8 : v < 1_000_000_000 ? 9 : 10));

    /// <summary>Trailing decimal zeros of a non-zero value.</summary>
    public static int TrailingZeros(uint v)
    {
        int n = 0;
        while (v % 10 == 0)
        {
            v /= 10;
            n++;
        }

        return n;
    }

    /// <summary>Floor of a / b for a positive b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long FloorDiv(long a, int b)
    {
        long q = a / b;
        return (a % b != 0 && a < 0) ? q - 1 : q;
    }

    /// <summary>a mod b in 0 .. b - 1 for a positive b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int FloorMod(long a, int b)
    {
        long r = a % b;
        return (int)(r < 0 ? r + b : r);
    }

    /// <summary>
    /// Writes v × 10^pow10 as trimmed limbs (no zero limb at either end) into dest, which must hold 4 limbs.
    /// Returns the limb count (0 for zero) and the scale of the first limb.
    /// </summary>
    public static int FromUInt64(ulong v, int pow10, Span<uint> dest, out int scale)
    {
        scale = 0;
        if (v == 0)
        {
            return 0;
        }

        int shift = FloorMod(pow10, Digits);
        scale = (int)FloorDiv(pow10, Digits);
        int n = 0;
        while (v != 0)
        {
            dest[n++] = (uint)(v % Base);
            v /= Base;
        }

        if (shift != 0)
        {
            ulong mul = Pow10[shift];
            ulong carry = 0;
            for (int i = 0; i < n; i++)
            {
                ulong t = dest[i] * mul + carry;
                carry = t / Base;
                dest[i] = (uint)(t - carry * Base);
            }

            if (carry != 0)
            {
                dest[n++] = (uint)carry;
            }
        }

        int lo = 0;
        while (dest[lo] == 0)
        {
            lo++;
        }

        if (lo != 0)
        {
            dest[lo..n].CopyTo(dest);
            n -= lo;
            scale += lo;
        }

        return n;
    }

    /// <summary>Three-way comparison of two trimmed magnitudes at their scales.</summary>
    public static int Compare(ReadOnlySpan<uint> a, int sa, ReadOnlySpan<uint> b, int sb)
    {
        long topA = (long)sa + a.Length;
        long topB = (long)sb + b.Length;
        if (topA != topB)
        {
            return topA > topB ? 1 : -1;
        }

        // Same top position: walk the overlap from the top; the first difference decides.
        int ia = a.Length - 1;
        int ib = b.Length - 1;
        while (ia >= 0 && ib >= 0)
        {
            uint x = a[ia];
            uint y = b[ib];
            if (x != y)
            {
                return x > y ? 1 : -1;
            }

            ia--;
            ib--;
        }

        // Equal down to the end of one of them: the one with limbs left is larger, its last limb being non-zero.
        return ia >= 0 ? 1 : ib >= 0 ? -1 : 0;
    }

    /// <summary>r += b placed at limb offset off; returns the carry out of the top of r (0 or 1).</summary>
    public static uint AddInto(Span<uint> r, ReadOnlySpan<uint> b, int off)
    {
        uint carry = 0;
        var window = r.Slice(off, b.Length);
        for (int i = 0; i < b.Length; i++)
        {
            uint s = window[i] + b[i] + carry;
            carry = s >= Base ? 1u : 0u;
            window[i] = s - (carry * Base);
        }

        for (int k = off + b.Length; carry != 0 && k < r.Length; k++)
        {
            uint s = r[k] + 1;
            if (s == Base)
            {
                r[k] = 0;
            }
            else
            {
                r[k] = s;
                carry = 0;
            }
        }

        return carry;
    }

    /// <summary>Exact product into r, which must hold a.Length + b.Length limbs (any content).</summary>
    public static void Mul(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, Span<uint> r)
    {
        if (a.Length < b.Length)
        {
            var t = a;
            a = b;
            b = t;
        }

        if (b.Length <= 18)
        {
            MulColumns(a, b, r);
        }
        else
        {
            MulRows(a, b, r);
        }
    }

    /// <summary>
    /// Column by column: each product is below 10^18, so a column of up to 18 of them plus the carry still fits
    /// 64 bits and needs one division instead of one per product.
    /// </summary>
    private static void MulColumns(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, Span<uint> r)
    {
        int na = a.Length;
        int nb = b.Length;
        ulong carry = 0;
        for (int k = 0; k < na + nb - 1; k++)
        {
            ulong sum = carry;
            int iLow = Math.Max(0, k - na + 1);
            int iHigh = Math.Min(k, nb - 1);
            for (int i = iLow; i <= iHigh; i++)
            {
                sum += (ulong)b[i] * a[k - i];
            }

            carry = sum / Base;
            r[k] = (uint)(sum - carry * Base);
        }

        r[na + nb - 1] = (uint)carry;
    }

    /// <summary>Row by row, for operands too long for the column sums to fit 64 bits.</summary>
    private static void MulRows(ReadOnlySpan<uint> a, ReadOnlySpan<uint> b, Span<uint> r)
    {
        r.Clear();
        for (int j = 0; j < b.Length; j++)
        {
            ulong bj = b[j];
            if (bj == 0)
            {
                continue;
            }

            ulong carry = 0;
            var row = r.Slice(j, a.Length + 1);
            for (int i = 0; i < a.Length; i++)
            {
                ulong t = a[i] * bj + row[i] + carry;
                carry = t / Base;
                row[i] = (uint)(t - carry * Base);
            }

            row[a.Length] = (uint)carry;
        }
    }

    /// <summary>
    /// Quotient of u by v into q (u.Length - v.Length + 1 limbs), truncated. u holds the dividend and is destroyed;
    /// it needs one spare zero limb on top. v must be trimmed at the top and is not changed. The dividend limbs
    /// below index zeroBelow must be zero (the caller's shift); once the partial remainder is zero within that
    /// region, every quotient limb left is zero and the work ends: exact quotients cost only their own digits.
    /// </summary>
    public static void DivRem(Span<uint> u, ReadOnlySpan<uint> v, Span<uint> q, int zeroBelow)
    {
        int n = v.Length;
        int m = u.Length - 1 - n;
        q.Clear();
        if (n == 1)
        {
            ShortDiv(u, v[0], q, zeroBelow);
            return;
        }

        // Scale both so that the divisor's top limb is at least Base / 2 (Knuth's normalisation); the quotient
        // does not change. The shifted-in zeros below zeroBelow stay zero, so only the dividend's own limbs are
        // scaled: for a long quotient of short operands they are nearly all of u.
        uint d = Base / (v[n - 1] + 1);
        Span<uint> vn = n <= StackLimit ? stackalloc uint[n] : new uint[n];
        v.CopyTo(vn);
        if (d != 1)
        {
            MulSmallInPlace(vn, d);
            MulSmallInPlace(u[Math.Clamp(zeroBelow, 0, u.Length)..], d);
        }

        ulong vTop = vn[n - 1];
        ulong vNext = vn[n - 2];

        // num / vTop by a multiply with the reciprocal: floor((2^64 - 1) / vTop) falls short of 2^64 / vTop by
        // less than 2, and num stays below 2^60, so the product's high half is the quotient or one below it.
        ulong vInverse = ulong.MaxValue / vTop;
        for (int j = m; j >= 0; j--)
        {
            ulong num = (ulong)u[j + n] * Base + u[j + n - 1];
            ulong qhat = Math.BigMul(num, vInverse, out _);
            ulong rhat = num - qhat * vTop;
            if (rhat >= vTop)
            {
                qhat++;
                rhat -= vTop;
            }

            while (qhat >= Base || qhat * vNext > rhat * Base + u[j + n - 2])
            {
                qhat--;
                rhat += vTop;
                if (rhat >= Base)
                {
                    break;
                }
            }

            if (qhat != 0)
            {
                // u[j .. j+n] -= qhat × vn
                ulong carry = 0;
                long borrow = 0;
                for (int i = 0; i < n; i++)
                {
                    ulong p = qhat * vn[i] + carry;
                    carry = p / Base;
                    long t = (long)u[i + j] - (long)(p - carry * Base) - borrow;
                    if (t < 0)
                    {
                        t += Base;
                        borrow = 1;
                    }
                    else
                    {
                        borrow = 0;
                    }

                    u[i + j] = (uint)t;
                }

                long top = (long)u[j + n] - (long)carry - borrow;
                if (top < 0)
                {
                    // qhat was one too large: add the divisor back once.
                    qhat--;
                    uint c = 0;
                    for (int i = 0; i < n; i++)
                    {
                        uint s = u[i + j] + vn[i] + c;
                        if (s >= Base)
                        {
                            s -= Base;
                            c = 1;
                        }
                        else
                        {
                            c = 0;
                        }

                        u[i + j] = s;
                    }

                    top += c;
                }

                u[j + n] = (uint)top;
            }

            q[j] = (uint)qhat;
            if (j <= zeroBelow && IsZero(u.Slice(j, n)))
            {
                return;
            }
        }
    }

    private static void ShortDiv(Span<uint> u, uint v, Span<uint> q, int zeroBelow)
    {
        // cur stays below v × Base, under 2^60: the reciprocal's estimate is the quotient or one below it, as in
        // the long division.
        ulong inverse = ulong.MaxValue / v;
        ulong r = 0;
        for (int i = u.Length - 1; i >= 0; i--)
        {
            ulong cur = r * Base + u[i];
            ulong qi = Math.BigMul(cur, inverse, out _);
            r = cur - qi * v;
            if (r >= v)
            {
                qi++;
                r -= v;
            }
            if (i < q.Length)
            {
                q[i] = (uint)qi;
            }

            if (r == 0 && i <= zeroBelow)
            {
                return;
            }
        }
    }

    private static bool IsZero(ReadOnlySpan<uint> s) => !s.ContainsAnyExcept(0u);

    private static void MulSmallInPlace(Span<uint> a, uint d)
    {
        ulong carry = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ulong t = (ulong)a[i] * d + carry;
            carry = t / Base;
            a[i] = (uint)(t - carry * Base);
        }

        // Callers leave room: the divisor's top limb stays below Base, the dividend has its spare limb.
        if (carry != 0)
        {
            throw new InvalidOperationException("Limb overflow while normalising a division.");
        }
    }
}
