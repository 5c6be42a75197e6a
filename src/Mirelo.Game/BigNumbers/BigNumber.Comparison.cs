namespace BigNumbers;

public readonly partial struct BigNumber : IEquatable<BigNumber>, IComparable<BigNumber>, IComparable
{
    /// <summary>−1, 0 or +1 by numerical value. Allocates nothing.</summary>
    public static int Compare(BigNumber a, BigNumber b)
    {
        if (a._sign != b._sign)
        {
            return a._sign > b._sign ? 1 : -1;
        }

        if (a._sign == 0)
        {
            return 0;
        }

        int c = DecimalLimbs.Compare(a.Mag, a._scale, b.Mag, b._scale);
        return a._sign > 0 ? c : -c;
    }

    /// <summary>−1, 0 or +1 by numerical value against a 64-bit integer. Allocates nothing.</summary>
    public static int Compare(BigNumber a, long i)
    {
        int si = i > 0 ? 1 : i < 0 ? -1 : 0;
        if (a._sign != si)
        {
            return a._sign > si ? 1 : -1;
        }

        if (si == 0)
        {
            return 0;
        }

        Span<uint> limbs = stackalloc uint[4];
        int n = DecimalLimbs.FromUInt64(i < 0 ? unchecked((ulong)-i) : (ulong)i, 0, limbs, out int scale);
        int c = DecimalLimbs.Compare(a.Mag, a._scale, limbs[..n], scale);
        return si > 0 ? c : -c;
    }

    /// <summary>Numerical equality.</summary>
    public bool Equals(BigNumber other) =>
        _sign == other._sign && _scale == other._scale && Mag.SequenceEqual(other.Mag);

    /// <summary>Numerical equality with another <see cref="BigNumber"/>.</summary>
    public override bool Equals(object? obj) => obj is BigNumber other && Equals(other);

    /// <summary>A hash consistent with numerical equality (every value has one representation).</summary>
    public override int GetHashCode()
    {
        var h = new HashCode();
        h.Add(_sign);
        h.Add(_scale);
        foreach (uint limb in Mag)
        {
            h.Add(limb);
        }

        return h.ToHashCode();
    }

    /// <summary>Orders by numerical value.</summary>
    public int CompareTo(BigNumber other) => Compare(this, other);

    /// <summary>Orders by numerical value; any number follows null.</summary>
    public int CompareTo(object? obj) => obj switch
    {
        null => 1,
        BigNumber other => Compare(this, other),
        _ => throw new ArgumentException("Not a BigNumber.", nameof(obj)),
    };

    /// <summary>Numerical equality.</summary>
    public static bool operator ==(BigNumber a, BigNumber b) => a.Equals(b);

    /// <summary>Numerical inequality.</summary>
    public static bool operator !=(BigNumber a, BigNumber b) => !a.Equals(b);

    /// <summary>Numerical comparison.</summary>
    public static bool operator <(BigNumber a, BigNumber b) => Compare(a, b) < 0;

    /// <summary>Numerical comparison.</summary>
    public static bool operator >(BigNumber a, BigNumber b) => Compare(a, b) > 0;

    /// <summary>Numerical comparison.</summary>
    public static bool operator <=(BigNumber a, BigNumber b) => Compare(a, b) <= 0;

    /// <summary>Numerical comparison.</summary>
    public static bool operator >=(BigNumber a, BigNumber b) => Compare(a, b) >= 0;

    /// <summary>Numerical equality with an integer.</summary>
    public static bool operator ==(BigNumber a, long i) => Compare(a, i) == 0;

    /// <summary>Numerical inequality with an integer.</summary>
    public static bool operator !=(BigNumber a, long i) => Compare(a, i) != 0;

    /// <summary>Numerical comparison with an integer.</summary>
    public static bool operator <(BigNumber a, long i) => Compare(a, i) < 0;

    /// <summary>Numerical comparison with an integer.</summary>
    public static bool operator >(BigNumber a, long i) => Compare(a, i) > 0;

    /// <summary>Numerical comparison with an integer.</summary>
    public static bool operator <=(BigNumber a, long i) => Compare(a, i) <= 0;

    /// <summary>Numerical comparison with an integer.</summary>
    public static bool operator >=(BigNumber a, long i) => Compare(a, i) >= 0;
}
