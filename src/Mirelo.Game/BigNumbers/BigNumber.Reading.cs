using System.Globalization;

namespace BigNumbers;

public readonly partial struct BigNumber
{
    private enum ReadStatus
    {
        Ok,
        BadExponent,
        BadDigit,
    }

    /// <summary>
    /// The reading rules. Texts are trimmed and read case-insensitively; "0x" starts a hexadecimal integer and "%"
    /// a base-2 one (anything before the marker is ignored); otherwise the text is decimal, where "," is a decimal
    /// point, a "+" or "-" anywhere sets the sign, and a character outside the decimal form makes the value zero.
    /// </summary>
    private static ReadStatus Read(ReadOnlySpan<char> text, out BigNumber value)
    {
        value = default;
        var t = text.Trim();
        for (int i = 0; i + 1 < t.Length; i++)
        {
            if (t[i] == '0' && (t[i + 1] | 0x20) == 'x')
            {
                return ReadRadix(t[(i + 2)..], 16, out value);
            }
        }

        int percent = t.IndexOf('%');
        if (percent >= 0)
        {
            return ReadRadix(t[(percent + 1)..], 2, out value);
        }

        return ReadDecimal(t, out value);
    }

    private static ReadStatus ReadDecimal(ReadOnlySpan<char> t, out BigNumber value)
    {
        value = default;
        long exp10 = 0;
        var mant = t;

        // An "e" in front has no mantissa before it: it stays an ordinary (and so invalid) character.
        int e = t.IndexOfAny('e', 'E');
        if (e >= 1)
        {
            if (!int.TryParse(t[(e + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int ev))
            {
                return ReadStatus.BadExponent;
            }

            exp10 = ev;
            mant = t[..e];
        }

        // One sign character is dropped everywhere; the other one, if present, is left to fail as a non-digit.
        // Without a sign nothing is dropped: no character value stands for "none", as any one can be in the text.
        char? dropped = mant.Contains('+') ? '+' : mant.Contains('-') ? '-' : null;
        int sign = dropped == '-' ? -1 : 1;

        // First pass: validate, find the decimal point (position counted without the dropped signs) and the
        // first and last non-zero digits.
        int pos = 0;
        int dot = -1;
        int digitCount = 0;
        int firstNz = -1;
        int lastNz = -1;
        foreach (char c in mant)
        {
            if (c == dropped)
            {
                continue;
            }

            if (c is '.' or ',')
            {
                if (dot < 0)
                {
                    dot = pos;
                }

                pos++;
                continue;
            }

            if (c is < '0' or > '9')
            {
                return ReadStatus.Ok;
            }

            if (c != '0')
            {
                if (firstNz < 0)
                {
                    firstNz = digitCount;
                }

                lastNz = digitCount;
            }

            digitCount++;
            pos++;
        }

        if (dot < 0)
        {
            dot = pos;
        }

        // A point in front (".5") makes the text invalid; so does an empty text.
        if (dot == 0 || firstNz < 0)
        {
            return ReadStatus.Ok;
        }

        // Digit i (of the digits alone) has the decimal position dot + exp10 - 1 - i.
        long lowPos = dot + exp10 - 1 - lastNz;
        int scale = checked((int)DecimalLimbs.FloorDiv(lowPos, DecimalLimbs.Digits));
        int offset = DecimalLimbs.FloorMod(lowPos, DecimalLimbs.Digits);
        int span = offset + (lastNz - firstNz);
        var limbs = new uint[span / DecimalLimbs.Digits + 1];

        int di = 0;
        foreach (char c in mant)
        {
            if (c is < '0' or > '9')
            {
                continue;
            }

            if (di >= firstNz && di <= lastNz && c != '0')
            {
                int rel = offset + (lastNz - di);
                limbs[rel / DecimalLimbs.Digits] += (uint)(c - '0') * DecimalLimbs.Pow10[rel % DecimalLimbs.Digits];
            }

            di++;
        }

        value = new BigNumber(sign, limbs, scale);
        return ReadStatus.Ok;
    }

    /// <summary>A non-negative integer in base 16 or 2; a character that is no hexadecimal digit is an error.</summary>
    private static ReadStatus ReadRadix(ReadOnlySpan<char> digits, uint radix, out BigNumber value)
    {
        value = default;
        if (!RadixText.TryRead(digits, radix, out var limbs))
        {
            return ReadStatus.BadDigit;
        }

        value = Create(1, limbs, 0);
        return ReadStatus.Ok;
    }
}
