/*
 * Stacks discs, stars and a glint on one ArtCanvas, each covering part of the layer before, so the
 * relief depends on the painting order.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>Paints the gold coin: a rimmed disc with an embossed star and a glint.</summary>
internal static class CoinPainter
{
    /// <summary>Paints the coin on a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Paint(int size)
    {
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        float r = size * 0.45f;
        var gold = UiColors.Gold;
        var deep = UiColors.Hex("#c7831a");
        var pale = UiColors.Hex("#fff3b0");
        // This lower disc shows only as a crescent under the face, giving the coin thickness; at
        // size 64 it ends near 62.7, still inside the picture.
        canvas.Fill(p => Sdf.Circle(p, c + new Vector2(0f, size * 0.03f), r), UiColors.Hex("#8a5a12"));
        canvas.Fill(p => Sdf.Circle(p, c, r), ArtCanvas.Vertical(pale, deep, c.Y - r, c.Y + r));
        // The gradient runs dark to light, opposite to the rim's, so the thin ring left uncovered
        // by the next disc looks sunken.
        canvas.Fill(p => Sdf.Circle(p, c, r * 0.78f), ArtCanvas.Vertical(deep, gold, c.Y - r, c.Y + r));
        canvas.Fill(p => Sdf.Circle(p, c, r * 0.72f), ArtCanvas.Vertical(gold, UiColors.Hex("#f0a92a"), c.Y - r, c.Y + r));
        // The dark star sits 1% low and the pale one 1% high, leaving a dark lower edge.
        var star = Sdf.Star(c + new Vector2(0f, size * 0.01f), 5, r * 0.5f, r * 0.22f);
        canvas.Fill(p => Sdf.Polygon(p, star), deep);
        var starTop = Sdf.Star(c - new Vector2(0f, size * 0.01f), 5, r * 0.5f, r * 0.22f);
        canvas.Fill(p => Sdf.Polygon(p, starTop), pale);
        canvas.Fill(p => Sdf.Ellipse(p, c + new Vector2(-r * 0.42f, -r * 0.5f), new Vector2(r * 0.22f, r * 0.1f)), Color.White.WithAlpha(0.7f), 1.5f);
        return canvas.Image;
    }
}
