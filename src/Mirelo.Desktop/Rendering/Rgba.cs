using EColor = Mirelo.Engine.Primitives.Color;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>Colour conversions from the engine's float colours to raylib's bytes, with a tint and the grey look.</summary>
internal static class Rgba
{
    /// <summary>The colour times the tint, as raylib bytes.</summary>
    public static RColor From(EColor c, EColor tint)
    {
        var (r, g, b, a) = (c * tint).ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>The colour as raylib bytes.</summary>
    public static RColor From(EColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RColor(r, g, b, a);
    }

    /// <summary>The colour's grey tone (same brightness), keeping its alpha.</summary>
    public static EColor Grey(EColor c)
    {
        float l = Luminance(c.R, c.G, c.B);
        return new EColor(l, l, l, c.A);
    }

    /// <summary>Perceived brightness of an RGB colour, 0..1.</summary>
    public static float Luminance(float r, float g, float b) => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The same colour with its alpha scaled.</summary>
    public static RColor Fade(RColor c, float alpha) =>
        new(c.R, c.G, c.B, (byte)Math.Clamp((int)MathF.Round(c.A * alpha), 0, 255));
}
