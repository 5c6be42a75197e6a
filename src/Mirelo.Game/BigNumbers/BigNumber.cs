namespace BigNumbers;

/// <summary>
/// Signed arbitrary-precision decimal number, used for every amount that grows without bound: gold, experience,
/// hit points, damage, prices and rewards. Values are immutable and shared freely; the default value is zero.
/// </summary>
/// <remarks>
/// The magnitude is held in base 10^9 limbs, least significant first: value = sign × Σ limb[i] × 10^(9 × (scale + i)).
/// Limb positions are whole multiples of nine decimal places and both end limbs are non-zero, so every value has
/// exactly one representation: comparing two numbers never shifts digits and never allocates.
/// </remarks>
public readonly partial struct BigNumber
{
    /// <summary>Places of the further operations when none are given.</summary>
    public const int numDefaultPlaces = 32;

    /// <summary>Fewest significant digits that a non-terminating quotient keeps.</summary>
    public const int sMinPrecision = 10000;

    private readonly uint[]? _limbs;
    private readonly int _scale;
    private readonly int _sign;

    private BigNumber(int sign, uint[] limbs, int scale)
    {
        _sign = sign;
        _limbs = limbs;
        _scale = scale;
    }

    /// <summary>A copy of another number (numbers are immutable, so this is the same value).</summary>
    public BigNumber(BigNumber other) => this = other;

    /// <summary>The exact integer.</summary>
    public BigNumber(long value) => this = SetFromLong(value);

    /// <summary>The exact unsigned integer.</summary>
    public BigNumber(ulong value) => this = FromUInt64(1, value, 0);

    /// <summary>The double read through its 15-significant-digit general text; a non-finite double gives zero.</summary>
    public BigNumber(double value) => this = SetFromDouble(value);

    /// <summary>The float read through its 7-significant-digit general text; a non-finite float gives zero.</summary>
    public BigNumber(float value) => this = SetFromFloat(value);

    /// <summary>
    /// The text read by the reading rules: an unreadable decimal text gives zero. Throws
    /// <see cref="FormatException"/> for an "e" that is not followed by a 32-bit integer and for a hexadecimal or
    /// base-2 text with a character that is not a hexadecimal digit.
    /// </summary>
    public BigNumber(string? text) => this = SetFromString(text);

    /// <summary>−1, 0 or +1; 0 means the number is zero.</summary>
    public int signum => _sign;

    /// <summary>True for zero.</summary>
    public bool IsZero => _sign == 0;

    /// <summary>
    /// Power of ten of the number written as 0.d1 d2 … × 10^exponent: for a magnitude of 1 or more, the count of
    /// digits before the decimal point. 0 for zero.
    /// </summary>
    public int exponent => (int)ExponentLong;

    /// <summary>Count of significant digits, at least 1 (zero has one digit).</summary>
    public int dataLength
    {
        get
        {
            if (_sign == 0)
            {
                return 1;
            }

            var m = _limbs!;
            return DecimalLimbs.Digits * (m.Length - 1) + DecimalLimbs.DigitCount(m[^1])
                - DecimalLimbs.TrailingZeros(m[0]);
        }
    }

    private ReadOnlySpan<uint> Mag => _limbs;

    private long ExponentLong =>
        _sign == 0 ? 0 : DecimalLimbs.Digits * ((long)_scale + _limbs!.Length - 1) + DecimalLimbs.DigitCount(_limbs[^1]);

    /// <summary>
    /// The number with the given sign and magnitude, trimmed of zero limbs at both ends. Copies the limbs, so the
    /// span may be scratch memory.
    /// </summary>
    private static BigNumber Create(int sign, ReadOnlySpan<uint> mag, long scale)
    {
        int lo = 0;
        int hi = mag.Length - 1;
        while (lo <= hi && mag[lo] == 0)
        {
            lo++;
        }

        if (lo > hi || sign == 0)
        {
            return default;
        }

        while (mag[hi] == 0)
        {
            hi--;
        }

        return new BigNumber(sign, mag.Slice(lo, hi - lo + 1).ToArray(), checked((int)(scale + lo)));
    }

    /// <summary>Decimal digit k of the significant digits, counted from the most significant (0); 0 past the end.</summary>
    private int DigitAt(long k)
    {
        long p = ExponentLong - 1 - k;
        long li = DecimalLimbs.FloorDiv(p, DecimalLimbs.Digits) - _scale;
        if (_sign == 0 || li < 0 || li >= _limbs!.Length)
        {
            return 0;
        }

        return (int)(_limbs[li] / DecimalLimbs.Pow10[DecimalLimbs.FloorMod(p, DecimalLimbs.Digits)] % 10);
    }
}
