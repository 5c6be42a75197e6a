using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// A picture being painted: layers of shapes given by distance functions, blended over each other with
/// anti-aliased edges. Picture space has its origin top-left and y down; pixel centres sit at half coordinates.
/// </summary>
internal sealed class ArtCanvas
{
    private readonly PixelImage image;

    /// <summary>Creates a transparent canvas.</summary>
    public ArtCanvas(int width, int height)
    {
        image = new PixelImage(width, height);
    }

    /// <summary>Width in pixels.</summary>
    public int Width => image.Width;

    /// <summary>Height in pixels.</summary>
    public int Height => image.Height;

    /// <summary>The middle of the canvas.</summary>
    public Vector2 Center => new(Width / 2f, Height / 2f);

    /// <summary>The painted picture.</summary>
    public PixelImage Image => image;

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(Func<Vector2, float> sdf, Color color, float softness = 1f) => Fill(sdf, _ => color, softness);

    /// <summary>Paints a shape, colouring each pixel with <paramref name="shade"/>.</summary>
    public void Fill(Func<Vector2, float> sdf, Func<Vector2, Color> shade, float softness = 1f)
    {
        float soft = MathF.Max(softness, 0.01f);

        // Distances change by at most one pixel per pixel, so one sample in the middle of a block tells whether
        // the whole block lies outside the shape (skipped) or well inside it (no edge to smooth).
        const int block = 8;
        float reach = block * 0.7072f + 0.5f * soft + 1f;
        for (int by = 0; by < Height; by += block)
        {
            for (int bx = 0; bx < Width; bx += block)
            {
                int x1 = Math.Min(bx + block, Width);
                int y1 = Math.Min(by + block, Height);
                float dc = sdf(new Vector2((bx + x1) / 2f, (by + y1) / 2f));
                if (dc > reach)
                {
                    continue;
                }

                bool inside = dc < -reach;
                for (int y = by; y < y1; y++)
                {
                    for (int x = bx; x < x1; x++)
                    {
                        var p = new Vector2(x + 0.5f, y + 0.5f);
                        float coverage = inside ? 1f : Math.Clamp(0.5f - sdf(p) / soft, 0f, 1f);
                        if (coverage > 0f)
                        {
                            image.Blend(x, y, shade(p), coverage);
                        }
                    }
                }
            }
        }
    }

    /// <summary>A soft shadow of a shape, offset and blurred by <paramref name="blur"/> pixels.</summary>
    public void Shadow(Func<Vector2, float> sdf, Vector2 offset, float blur, Color color) =>
        Fill(p => sdf(p - offset), color, blur);

    /// <summary>A soft radial glow fading from the centre to nothing at <paramref name="radius"/>.</summary>
    public void Glow(Vector2 c, float radius, Color color, float power = 2f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / radius;
                if (t >= 1f)
                {
                    continue;
                }

                image.Blend(x, y, color, MathF.Pow(1f - t, power));
            }
        }
    }

    /// <summary>Blends another picture over this one with its top-left corner at (<paramref name="left"/>, <paramref name="top"/>).</summary>
    public void Draw(PixelImage src, int left, int top, float opacity = 1f)
    {
        for (int y = 0; y < src.Height; y++)
        {
            for (int x = 0; x < src.Width; x++)
            {
                var c = src.Get(x, y);
                if (c.A > 0f)
                {
                    image.Blend(left + x, top + y, c, opacity);
                }
            }
        }
    }

    /// <summary>Linear blend of two colours by the pixel's height within [top, bottom].</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        p => Color.Lerp(top, bottom, Math.Clamp((p.Y - y0) / MathF.Max(1f, y1 - y0), 0f, 1f));

    /// <summary>Radial blend from <paramref name="inner"/> at <paramref name="c"/> to <paramref name="outer"/> at radius r.</summary>
    public static Func<Vector2, Color> Radial(Vector2 c, float r, Color inner, Color outer) =>
        p => Color.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, c) / MathF.Max(1f, r), 0f, 1f));
}
