using System.Numerics;

namespace BigNumbers;

/// <summary>
/// Reads the digits of a base-16 or base-2 integer text into base 10^9 limbs. The text becomes a binary integer in
/// one pass; the binary integer becomes decimal limbs by halving it at powers of 10^9, so the work follows fast
/// multiplication and division rather than the square of the length that digit-by-digit accumulation costs.
/// </summary>
internal static class RadixText
{
    /// <summary>Below this many characters the digit-by-digit accumulation is cheaper than the conversion.</summary>
    private const int ShortText = 64;

    /// <summary>Limb counts this small are split off one limb at a time.</summary>
    private const int SmallLimbs = 32;

    /// <summary>
    /// The value of <paramref name="digits"/>, each character counting with its hexadecimal digit value (also in
    /// base 2, so "%2" is 2), as limbs least significant first; false at a character that is no hexadecimal digit.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<char> digits, uint radix, out uint[] limbs)
    {
        limbs = [];
        foreach (char c in digits)
        {
            if (DigitValue(c) < 0)
            {
                return false;
            }
        }

        if (digits.Length <= ShortText)
        {
            limbs = Accumulate(digits, radix);
            return true;
        }

        var binary = radix == 16 ? FromHex(digits) : FromBase2(digits);
        long decimalDigits = (long)(binary.GetBitLength() * 0.30103) + 2;
        limbs = new uint[decimalDigits / DecimalLimbs.Digits + 1];
        var powers = PowersOfLimbBase(limbs.Length);
        ToLimbs(binary, limbs, powers);
        return true;
    }

    private static int DigitValue(char c)
    {
        int lc = c | 0x20;
        return c is >= '0' and <= '9' ? c - '0' : lc is >= 'a' and <= 'f' ? lc - 'a' + 10 : -1;
    }

    private static uint[] Accumulate(ReadOnlySpan<char> digits, uint radix)
    {
        var acc = new uint[digits.Length / 9 + 2];
        int n = 0;
        foreach (char c in digits)
        {
            ulong carry = (ulong)DigitValue(c);
            for (int i = 0; i < n; i++)
            {
                ulong x = acc[i] * (ulong)radix + carry;
                carry = x / DecimalLimbs.Base;
                acc[i] = (uint)(x - carry * DecimalLimbs.Base);
            }

            if (carry != 0)
            {
                acc[n++] = (uint)carry;
            }
        }

        return acc[..n];
    }

    private static BigInteger FromHex(ReadOnlySpan<char> digits)
    {
        var bytes = new byte[digits.Length / 2 + 1];
        for (int i = 0; i < digits.Length; i++)
        {
            int nibble = digits.Length - 1 - i;
            bytes[nibble >> 1] |= (byte)(DigitValue(digits[i]) << ((nibble & 1) * 4));
        }

        return new BigInteger(bytes, isUnsigned: true);
    }

    /// <summary>Base 2 with digit values up to 15: the carries are added in while the bits are written, lowest first.</summary>
    private static BigInteger FromBase2(ReadOnlySpan<char> digits)
    {
        var bytes = new byte[digits.Length / 8 + 2];
        int carry = 0;
        int bit = 0;
        for (int i = digits.Length - 1; i >= 0 || carry != 0; i--, bit++)
        {
            if (i >= 0)
            {
                carry += DigitValue(digits[i]);
            }

            bytes[bit >> 3] |= (byte)((carry & 1) << (bit & 7));
            carry >>= 1;
        }

        return new BigInteger(bytes, isUnsigned: true);
    }

    /// <summary>(10^9)^(2^k) for every k whose power has fewer limbs than <paramref name="limbs"/>.</summary>
    private static List<BigInteger> PowersOfLimbBase(int limbs)
    {
        var powers = new List<BigInteger> { DecimalLimbs.Base };
        for (long size = 2; size < limbs; size *= 2)
        {
            powers.Add(powers[^1] * powers[^1]);
        }

        return powers;
    }

    /// <summary>Writes <paramref name="value"/> (below (10^9)^dest.Length) into <paramref name="dest"/>.</summary>
    private static void ToLimbs(BigInteger value, Span<uint> dest, List<BigInteger> powers)
    {
        if (dest.Length <= SmallLimbs)
        {
            for (int i = 0; i < dest.Length && !value.IsZero; i++)
            {
                value = BigInteger.DivRem(value, DecimalLimbs.Base, out var limb);
                dest[i] = (uint)limb;
            }

            return;
        }

        int k = 0;
        while ((2L << k) < dest.Length)
        {
            k++;
        }

        int low = 1 << k;
        var high = BigInteger.DivRem(value, powers[k], out var rest);
        ToLimbs(rest, dest[..low], powers);
        ToLimbs(high, dest[low..], powers);
    }
}
