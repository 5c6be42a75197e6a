using System.Numerics;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints the play scene's backdrop in one picture: the dark background, a soft lighter band behind the field and
/// two faint glows. Drawn as separate layers they cost the software renderer nearly three screens of pixels a
/// frame; as one picture stretched over the screen, one. It holds no small detail, so a quarter of the canvas's
/// resolution stays smooth (the band's edges soften by a few pixels).
/// </summary>
internal static class BackdropPainter
{
    /// <summary>Canvas units per painted pixel.</summary>
    public const int Shrink = 4;

    /// <summary>Paints the backdrop of a canvas of <paramref name="canvasWidth"/> × <paramref name="canvasHeight"/> units.</summary>
    public static PixelImage Paint(int canvasWidth, int canvasHeight)
    {
        int w = canvasWidth / Shrink, h = canvasHeight / Shrink;
        var image = new PixelImage(w, h);
        var band = UiColors.Lighten(UiColors.Background, 0.04f);
        // The band: the canvas's width, 620 units tall, its middle 150 units above the canvas's.
        float bandTop = Row(150f + 310f, canvasHeight), bandBottom = Row(150f - 310f, canvasHeight);
        for (int y = 0; y < h; y++)
        {
            // Edge rows take the share of the band they hold, as a stretched layer would blend them.
            float share = Math.Clamp(MathF.Min(y + 1 - bandTop, bandBottom - y), 0f, 1f);
            var row = Color.Lerp(UiColors.Background, band, share);
            for (int x = 0; x < w; x++)
            {
                image.Set(x, y, row);
            }
        }

        Glow(image, new Vector2(-200f, 330f), 260f, UiColors.Purple, 0.16f, canvasWidth, canvasHeight);
        Glow(image, new Vector2(220f, -40f), 280f, UiColors.Blue, 0.14f, canvasWidth, canvasHeight);
        return image;
    }

    /// <summary>The painted row of a canvas height (y up from the canvas's middle).</summary>
    private static float Row(float canvasY, int canvasHeight) => (canvasHeight / 2f - canvasY) / Shrink;

    /// <summary>A radial glow as the glow icon draws it: alpha (1 − d / r)^2.2 of the tint, times its opacity.</summary>
    private static void Glow(PixelImage image, Vector2 centre, float radius, Color tint, float opacity, int canvasWidth, int canvasHeight)
    {
        var c = new Vector2((canvasWidth / 2f + centre.X) / Shrink, Row(centre.Y, canvasHeight));
        float r = radius / Shrink;
        var colour = tint.WithAlpha(1f);
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / r;
                if (t < 1f)
                {
                    image.Blend(x, y, colour, opacity * MathF.Pow(1f - t, 2.2f));
                }
            }
        }
    }
}
