using System.Globalization;

namespace Mirelo.Engine.Primitives;

/// <summary>An RGBA colour with float channels in 0..1, as the scene and the renderer use it.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>The same colour with another alpha.</summary>
    public Color WithAlpha(float a) => new(R, G, B, a);

    /// <summary>Channel-wise blend from <paramref name="a"/> to <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = System.Math.Clamp(t, 0f, 1f);
        if (t == 1f)
        {
            // a + (b - a) * 1 can miss b by a rounding; a finished blend must be exactly the target.
            return b;
        }

        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Channel-wise product, as a tint applies to a picture.</summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Builds a colour from 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>
    /// Reads "#RRGGBB", "#RRGGBBAA", "RRGGBB" or "RRGGBBAA". Returns false, leaving <paramref name="color"/> white,
    /// for anything else.
    /// </summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }

        var s = text.AsSpan();
        if (s[0] == '#')
        {
            s = s[1..];
        }

        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }

        Span<byte> c = stackalloc byte[4];
        c[3] = 255;
        for (int i = 0; i < s.Length / 2; i++)
        {
            if (!byte.TryParse(s.Slice(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out c[i]))
            {
                return false;
            }
        }

        color = FromBytes(c[0], c[1], c[2], c[3]);
        return true;
    }

    /// <summary>The colour as 0..255 channels, rounded.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() =>
        (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    private static byte ToByte(float v) => (byte)System.Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
