using Mirelo.Engine.Primitives;

namespace Mirelo.Engine.Resources;

/// <summary>An RGBA picture in memory (8 bits a channel, rows top to bottom).</summary>
public sealed class PixelImage
{
    /// <summary>Creates a transparent picture.</summary>
    public PixelImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Sets one pixel (ignored outside the picture).</summary>
    public void Set(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        var (r, g, b, a) = c.ToBytes();
        int i = (y * Width + x) * 4;
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Blends a colour over one pixel with the given coverage (0..1).</summary>
    public void Blend(int x, int y, Color c, float coverage = 1f)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }

        int i = (y * Width + x) * 4;
        float a = Math.Clamp(c.A * coverage, 0f, 1f);
        float da = Pixels[i + 3] / 255f;
        float outA = a + da * (1f - a);
        if (outA <= 0f)
        {
            return;
        }

        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = Pixels[i + k] / 255f;
            float v = (src * a + dst * da * (1f - a)) / outA;
            Pixels[i + k] = (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        }

        Pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(outA * 255f), 0, 255);
    }

    /// <summary>The colour of one pixel.</summary>
    public Color Get(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
