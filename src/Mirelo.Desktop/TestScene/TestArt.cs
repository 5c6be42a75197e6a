/*
 * Draws a coin picture in code, pixel by pixel, so the test scene needs no image file for it.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;

namespace Mirelo.Desktop.TestScene;

/// <summary>Procedural pictures for the test scene.</summary>
internal static class TestArt
{
    /// <summary>A gold coin with a rim, a shine and a soft edge.</summary>
    public static PixelImage Coin(int size)
    {
        var img = new PixelImage(size, size);
        // Pixels are measured at whole coordinates: a 48-pixel coin has its centre at 23.5 and r =
        // 23, so coverage is full up to a distance of 22.5 and gone from 23.5.
        var c = new Vector2((size - 1) / 2f);
        float r = size / 2f - 1f;
        var rim = Color.FromBytes(0xC8, 0x8A, 0x10);
        var face = Color.FromBytes(0xFF, 0xCC, 0x33);
        var shine = Color.FromBytes(0xFF, 0xF2, 0xB0);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x, y);
                float d = Vector2.Distance(p, c);
                float coverage = Math.Clamp(r + 0.5f - d, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var col = d > r * 0.78f ? rim : face;
                // The shine has its own centre, shifted by 0.35 r on both axes, and fades evenly
                // to nothing 0.45 r away from it.
                float highlight = Math.Clamp(1f - Vector2.Distance(p, c + new Vector2(-r * 0.35f, -r * 0.35f)) / (r * 0.45f), 0f, 1f);
                col = Color.Lerp(col, shine, highlight * 0.8f);
                img.Blend(x, y, col, coverage);
            }
        }

        return img;
    }
}
