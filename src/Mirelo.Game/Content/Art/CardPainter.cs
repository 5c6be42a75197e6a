/*
 * Builds a card on one ArtCanvas from back to front: shadow, coloured frame, inner panel, rays,
 * glow, sparkles, alien, ribbon. Each layer blends over those before it, so reordering the steps
 * changes what covers what. Most sizes are shares of the width or height, but the outer margins
 * and the outline are fixed pixels.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints the cards of the new-ball panel: a framed card in the kind's colour with its alien in a glow, sparkles,
/// and a ribbon at the bottom where the panel writes the name.
/// </summary>
internal static class CardPainter
{
    /// <summary>Paints the card of ball id <paramref name="ballId"/>.</summary>
    public static PixelImage Paint(int ballId, int width, int height, Color? color = null)
    {
        var canvas = new ArtCanvas(width, height);
        // GameArt.Card passes a colour settled beforehand, because painting may run where no
        // engine is current and KindColor would then read the shipped table.
        var col = color ?? GameArt.KindColor(ballId);
        var c = canvas.Center;
        // The margins leave room for the shadow, which ends about 5 pixels below the card: 3 of
        // offset plus half the blur of 4.
        var half = new Vector2(width / 2f - 8f, height / 2f - 10f);
        float radius = width * 0.11f;

        canvas.Shadow(p => Sdf.RoundedBox(p, c, half, radius), new Vector2(0f, 3f), 4f, new Color(0f, 0f, 0f, 0.45f));
        canvas.Fill(p => Sdf.RoundedBox(p, c, half, radius),
            ArtCanvas.Vertical(UiColors.Lighten(col, 0.25f), UiColors.Darken(col, 0.4f), c.Y - half.Y, c.Y + half.Y));
        // The absolute distance minus 1 turns the box into a line about 2 pixels wide, centred 3
        // pixels inside the card's edge.
        canvas.Fill(p => MathF.Abs(Sdf.RoundedBox(p, c, half - new Vector2(3f), radius - 3f)) - 1f,
            Color.White.WithAlpha(0.35f));

        var innerHalf = half - new Vector2(width * 0.06f);
        float innerRadius = radius * 0.7f;
        Func<Vector2, float> inner = p => Sdf.RoundedBox(p, c, innerHalf, innerRadius);
        canvas.Fill(inner, ArtCanvas.Vertical(UiColors.PanelLight, UiColors.Field, c.Y - innerHalf.Y, c.Y + innerHalf.Y));

        var alienCentre = new Vector2(c.X, height * 0.44f);
        float alienR = width * 0.3f;

        // Light rays behind the alien, clipped to the inner panel.
        for (int i = 0; i < 12; i++)
        {
            // Each ray spans 10 of its 30 degrees, leaving gaps of 20.
            float a0 = i * 30f;
            var p1 = alienCentre + Dir(a0 - 5f) * width;
            var p2 = alienCentre + Dir(a0 + 5f) * width;
            var ray = new[] { alienCentre, p1, p2 };
            canvas.Fill(p => Sdf.Intersect(Sdf.Polygon(p, ray), inner(p)), UiColors.Lighten(col, 0.3f).WithAlpha(0.12f), 1.5f);
        }

        // Glow has no clipping: on a card 200 wide it reaches 114 pixels, past the inner panel's
        // half width of 80, and tints the frame.
        canvas.Glow(alienCentre, alienR * 1.9f, col.WithAlpha(0.75f), 1.6f);
        foreach (var (offset, s) in new[] { (new Vector2(-0.3f, -0.3f), 0.07f), (new Vector2(0.32f, -0.22f), 0.05f), (new Vector2(0.28f, 0.18f), 0.04f), (new Vector2(-0.33f, 0.12f), 0.035f) })
        {
            var sc = alienCentre + offset * width;
            var star = Sdf.Star(sc, 4, width * s, width * s * 0.28f);
            canvas.Fill(p => Sdf.Polygon(p, star), Color.White.WithAlpha(0.85f));
        }

        AlienPainter.PaintInto(canvas, ballId, alienCentre + new Vector2(0f, alienR * 0.1f), alienR, col);

        // Painted after the alien so the name's background stays uncovered.
        var ribbonC = new Vector2(c.X, height * 0.83f);
        var ribbonHalf = new Vector2(innerHalf.X + 2f, height * 0.075f);
        canvas.Shadow(p => Sdf.RoundedBox(p, ribbonC, ribbonHalf, ribbonHalf.Y * 0.5f), new Vector2(0f, 2f), 3f, new Color(0f, 0f, 0f, 0.35f));
        canvas.Fill(p => Sdf.RoundedBox(p, ribbonC, ribbonHalf, ribbonHalf.Y * 0.5f),
            ArtCanvas.Vertical(UiColors.Darken(col, 0.1f), UiColors.Darken(col, 0.45f), ribbonC.Y - ribbonHalf.Y, ribbonC.Y + ribbonHalf.Y));
        return canvas.Image;
    }

    private static Vector2 Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
