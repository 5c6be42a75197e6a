using System.Globalization;

namespace BigNumbers;

public readonly partial struct BigNumber
{
    /// <summary>Integer digits from which the short form switches from "zz" to the "e" form.</summary>
    private const int ShortFormDigitLimit = 93;

    private const string CloseTag = "</color>";

    /// <summary>The integer part, truncated toward zero: "0" (no sign) for every magnitude below 1.</summary>
    public string ToIntString()
    {
        long e = ExponentLong;
        if (_sign == 0 || e < 1)
        {
            return "0";
        }

        int length = checked((int)e) + (_sign < 0 ? 1 : 0);
        return string.Create(length, this, static (span, x) =>
        {
            int o = 0;
            if (x._sign < 0)
            {
                span[o++] = '-';
            }

            int written = x.WriteDigits(span[o..], (int)Math.Min(x.dataLength, x.ExponentLong));
            span[(o + written)..].Fill('0');
        });
    }

    /// <summary>
    /// The short display form: plain integers below 1000, then three leading digit groups as "12.3K" up to
    /// "99.9zz", then "1.2e93" (the count of integer digits) from 93 digits on. The digit after the point is cut,
    /// never rounded. A non-empty unitColor wraps the unit in "&lt;color=#…&gt;" and "&lt;/color&gt;".
    /// Negative numbers show as "-" and the form of their magnitude.
    /// </summary>
    public static string ToKString(BigNumber x, string? unitColor) => ToKString(x, unitColor, string.Empty, null);

    /// <summary>
    /// <paramref name="prefix"/> and the short display form of x; <paramref name="current"/> itself when it already
    /// reads so. Labels refreshed with an unchanged value (a shape's hit points rarely change their short form from
    /// one hit to the next) then build no new text.
    /// </summary>
    internal static string ToKString(BigNumber x, string? unitColor, string prefix, string? current)
    {
        unitColor ??= string.Empty;
        int tagLength = unitColor.Length == 0 ? 0 : 9 + unitColor.Length + CloseTag.Length;
        int needed = prefix.Length + 33 + tagLength;
        Span<char> buf = needed <= 256 ? stackalloc char[needed] : new char[needed];
        prefix.CopyTo(buf);
        int o = WriteKString(x, unitColor, buf, prefix.Length);
        var text = buf[..o];
        return current is not null && text.SequenceEqual(current) ? current : new string(text);
    }

    /// <summary>Writes the short display form at <paramref name="o"/>; returns the end. Needs 33 + tag chars.</summary>
    private static int WriteKString(BigNumber x, string unitColor, Span<char> buf, int o)
    {
        if (x._sign < 0)
        {
            buf[o++] = '-';
            x = x.Neg();
        }

        long l = x.ExponentLong;
        if (x._sign == 0 || l < 1)
        {
            buf[o++] = '0';
            return o;
        }

        if (l < 4)
        {
            // The integer part only: digits past the stored ones are zeros.
            for (int k = 0; k < l; k++)
            {
                buf[o++] = (char)('0' + x.DigitAt(k));
            }

            return o;
        }

        if (l < ShortFormDigitLimit)
        {
            int u = (int)(l - 4) / 3;
            int head = (int)l - (3 * u + 3);
            for (int k = 0; k < head; k++)
            {
                buf[o++] = (char)('0' + x.DigitAt(k));
            }

            buf[o++] = '.';
            buf[o++] = (char)('0' + x.DigitAt(head));
            return WriteUnit(buf, o, unitColor, s_unitCodes[u]);
        }

        buf[o++] = (char)('0' + x.DigitAt(0));
        buf[o++] = '.';
        buf[o++] = (char)('0' + x.DigitAt(1));
        Span<char> digits = stackalloc char[24];
        digits[0] = 'e';
        l.TryFormat(digits[1..], out int w, default, CultureInfo.InvariantCulture);
        return WriteUnit(buf, o, unitColor, digits[..(w + 1)]);
    }

    /// <summary>The short display form without colour (see <see cref="ToKString"/>).</summary>
    public override string ToString() => ToKString(this, string.Empty);

    /// <summary>The short display form with the unit wrapped in a colour tag of the given hex colour.</summary>
    public string ToString(string unitColor) => ToKString(this, unitColor);

    /// <summary>
    /// The exact exponent form stored in saved data, such as "1.2345E+2", "5E-2" or "0.0E+0". It reads back to the
    /// identical number.
    /// </summary>
    public string ToExpString() => ToExpString(this, -1);

    /// <summary>
    /// The exponent form of x rounded to <paramref name="digits"/> places and written with exactly digits + 1
    /// digits; a negative digits writes x exactly.
    /// </summary>
    public static string ToExpString(BigNumber x, int digits)
    {
        if (digits >= 0)
        {
            x = x.Round(digits);
        }

        if (x._sign == 0)
        {
            return digits < 0 ? "0.0E+0" : digits == 0 ? "0E+0" : "0." + new string('0', digits) + "E+0";
        }

        int n = digits >= 0 ? digits + 1 : x.dataLength;
        long e1 = x.ExponentLong - 1;
        Span<char> exp = stackalloc char[24];
        e1.TryFormat(exp, out int ew, default, CultureInfo.InvariantCulture);
        int length = (x._sign < 0 ? 1 : 0) + (n > 1 ? n + 1 : 1) + (e1 >= 0 ? 2 : 1) + ew;
        return string.Create(length, (x, n, e1), static (span, s) =>
        {
            int o = 0;
            if (s.x._sign < 0)
            {
                span[o++] = '-';
            }

            if (s.n > 1)
            {
                int written = s.x.WriteDigits(span[(o + 1)..], Math.Min(s.n, s.x.dataLength));
                span[o] = span[o + 1];
                span[o + 1] = '.';
                span.Slice(o + 1 + written, s.n - written).Fill('0');
                o += s.n + 1;
            }
            else
            {
                s.x.WriteDigits(span[o..], 1);
                o++;
            }

            span[o++] = 'E';
            if (s.e1 >= 0)
            {
                span[o++] = '+';
            }

            s.e1.TryFormat(span[o..], out _, default, CultureInfo.InvariantCulture);
        });
    }

    /// <summary>Plain positional text: "123.45", "0.05", "1000"; zero is "0.0".</summary>
    public string ToFullString()
    {
        if (_sign == 0)
        {
            return "0.0";
        }

        long e = ExponentLong;
        int dl = dataLength;
        int neg = _sign < 0 ? 1 : 0;
        int length = checked((int)(e < 1 ? neg + 2 - e + dl : dl <= e ? neg + e : neg + dl + 1));
        return string.Create(length, this, static (span, x) =>
        {
            long e = x.ExponentLong;
            int dl = x.dataLength;
            int o = 0;
            if (x._sign < 0)
            {
                span[o++] = '-';
            }

            if (e < 1)
            {
                span[o++] = '0';
                span[o++] = '.';
                span.Slice(o, (int)-e).Fill('0');
                x.WriteDigits(span[(o + (int)-e)..], dl);
            }
            else if (dl <= e)
            {
                int written = x.WriteDigits(span[o..], dl);
                span[(o + written)..].Fill('0');
            }
            else
            {
                // Digits, then the point after the integer digits.
                x.WriteDigits(span[(o + 1)..], dl);
                span.Slice(o + 1, (int)e).CopyTo(span[o..]);
                span[o + (int)e] = '.';
            }
        });
    }

    private static int WriteUnit(Span<char> buf, int o, string unitColor, ReadOnlySpan<char> unit)
    {
        if (unitColor.Length != 0)
        {
            "<color=#".CopyTo(buf[o..]);
            o += 8;
            unitColor.CopyTo(buf[o..]);
            o += unitColor.Length;
            buf[o++] = '>';
        }

        unit.CopyTo(buf[o..]);
        o += unit.Length;
        if (unitColor.Length != 0)
        {
            CloseTag.CopyTo(buf[o..]);
            o += CloseTag.Length;
        }

        return o;
    }

    /// <summary>Writes the first count significant digits; returns count.</summary>
    private int WriteDigits(Span<char> dest, int count)
    {
        var m = Mag;
        int written = 0;
        Span<char> tmp = stackalloc char[DecimalLimbs.Digits];
        for (int i = m.Length - 1; i >= 0 && written < count; i--)
        {
            uint v = m[i];
            int d = i == m.Length - 1 ? DecimalLimbs.DigitCount(v) : DecimalLimbs.Digits;
            for (int k = DecimalLimbs.Digits - 1; k >= DecimalLimbs.Digits - d; k--)
            {
                tmp[k] = (char)('0' + v % 10);
                v /= 10;
            }

            int take = Math.Min(d, count - written);
            tmp.Slice(DecimalLimbs.Digits - d, take).CopyTo(dest[written..]);
            written += take;
        }

        return written;
    }
}
