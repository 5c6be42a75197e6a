using System.Globalization;

namespace BigNumbers;

public readonly partial struct BigNumber
{
    // Small integers are shared so that comparisons and sums with them allocate nothing.
    private static readonly BigNumber[] s_small = BuildSmall();

    /// <summary>0.</summary>
    public static BigNumber Zero => default;

    /// <summary>1.</summary>
    public static BigNumber One => s_small[1];

    /// <summary>2.</summary>
    public static BigNumber Two => s_small[2];

    /// <summary>3.</summary>
    public static BigNumber Three => s_small[3];

    /// <summary>4.</summary>
    public static BigNumber Four => s_small[4];

    /// <summary>5.</summary>
    public static BigNumber Five => s_small[5];

    /// <summary>6.</summary>
    public static BigNumber Six => s_small[6];

    /// <summary>7.</summary>
    public static BigNumber Seven => s_small[7];

    /// <summary>8.</summary>
    public static BigNumber Eight => s_small[8];

    /// <summary>9.</summary>
    public static BigNumber Nine => s_small[9];

    /// <summary>10.</summary>
    public static BigNumber Ten => s_small[10];

    /// <summary>The exact integer.</summary>
    public static implicit operator BigNumber(long value) => SetFromLong(value);

    /// <summary>The double through its 15-significant-digit general text (see the double constructor).</summary>
    public static explicit operator BigNumber(double value) => SetFromDouble(value);

    /// <summary>
    /// Reads a text by the reading rules without throwing: false (and zero) only for the texts on which the
    /// constructor throws (an "e" without a 32-bit integer after it, a bad hexadecimal or base-2 digit). Any
    /// other text is read, an unreadable decimal text as zero. Meant for saved and shipped data, where a bad
    /// text must not stop the game.
    /// </summary>
    public static bool TryParse(string? text, out BigNumber value) =>
        Read(text.AsSpan(), out value) == ReadStatus.Ok;

    private static BigNumber[] BuildSmall()
    {
        var small = new BigNumber[11];
        for (uint i = 1; i <= 10; i++)
        {
            small[i] = new BigNumber(1, [i], 0);
        }

        return small;
    }

    private static BigNumber SetFromLong(long value)
    {
        if ((ulong)value <= 10)
        {
            return s_small[value];
        }

        return value < 0 ? FromUInt64(-1, unchecked((ulong)-value), 0) : FromUInt64(1, (ulong)value, 0);
    }

    private static BigNumber FromUInt64(int sign, ulong digits, int pow10)
    {
        Span<uint> limbs = stackalloc uint[4];
        int n = DecimalLimbs.FromUInt64(digits, pow10, limbs, out int scale);
        return n == 0 ? default : new BigNumber(sign, limbs[..n].ToArray(), scale);
    }

    private static BigNumber SetFromDouble(double value)
    {
        if (!double.IsFinite(value))
        {
            return default;
        }

        DecimalOfDouble(value, out bool negative, out ulong digits, out int pow10);
        return FromUInt64(negative ? -1 : 1, digits, pow10);
    }

    private static BigNumber SetFromFloat(float value)
    {
        if (!float.IsFinite(value))
        {
            return default;
        }

        Span<char> buf = stackalloc char[32];
        value.TryFormat(buf, out int len, "G7", CultureInfo.InvariantCulture);
        ReadGeneralText(buf[..len], out bool negative, out ulong digits, out int pow10);
        return FromUInt64(negative ? -1 : 1, digits, pow10);
    }

    /// <summary>
    /// The double's 15-significant-digit general text as digits × 10^pow10. The invariant culture gives the same
    /// value as any culture's text would, since the reader takes "," and "." alike.
    /// </summary>
    private static void DecimalOfDouble(double value, out bool negative, out ulong digits, out int pow10)
    {
        Span<char> buf = stackalloc char[40];
        value.TryFormat(buf, out int len, "G15", CultureInfo.InvariantCulture);
        ReadGeneralText(buf[..len], out negative, out digits, out pow10);
    }

    /// <summary>
    /// Reads the general format's own output ("-d.dddE+dd" and shorter forms). Its shape is fixed, so this reads
    /// the same value as the full text rules, without their work.
    /// </summary>
    private static void ReadGeneralText(ReadOnlySpan<char> s, out bool negative, out ulong digits, out int pow10)
    {
        int i = 0;
        negative = s[0] == '-';
        if (negative)
        {
            i = 1;
        }

        ulong v = 0;
        int frac = 0;
        bool inFrac = false;
        for (; i < s.Length; i++)
        {
            char c = s[i];
            if (c == '.')
            {
                inFrac = true;
                continue;
            }

            if (c == 'E')
            {
                break;
            }

            v = v * 10 + (uint)(c - '0');
            if (inFrac)
            {
                frac++;
            }
        }

        int exp = 0;
        if (i < s.Length)
        {
            bool expNegative = s[i + 1] == '-';
            for (i += 2; i < s.Length; i++)
            {
                exp = exp * 10 + (s[i] - '0');
            }

            if (expNegative)
            {
                exp = -exp;
            }
        }

        digits = v;
        pow10 = exp - frac;
    }

    private static BigNumber SetFromString(string? text)
    {
        return Read(text.AsSpan(), out var value) switch
        {
            ReadStatus.BadExponent => throw new FormatException("The exponent after \"e\" is not a 32-bit integer."),
            ReadStatus.BadDigit => throw new FormatException("The text holds a character that is not a hexadecimal digit."),
            _ => value,
        };
    }
}
