/*
 * Draws a pointing hand on a square canvas from signed distances, where a negative value means
 * inside. The shadow, the outline and the white fill share one distance function, so a change to
 * the hand reaches all three. Each step paints over the earlier ones, so the order (ripples,
 * shadow, outline, fill, finger lines) is part of the picture.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>Paints the tap's picture: a white pointing hand with tap ripples at the fingertip.</summary>
internal static class HandPainter
{
    private static readonly Color Ink = UiColors.Hex("#141a38");

    /// <summary>Paints the hand on a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Paint(int size)
    {
        var canvas = new ArtCanvas(size, size);
        float s = size;
        // Centre of the fingertip's round end, not its topmost point: with the index radius of
        // 0.075 the white ends at 0.125 * s, which is 16 at size 128.
        var tip = new Vector2(0.44f * s, 0.2f * s);
        Func<Vector2, float> hand = p =>
        {
            float palm = Sdf.RoundedBox(p, new Vector2(0.55f * s, 0.66f * s), new Vector2(0.2f * s, 0.19f * s), 0.09f * s);
            float index = Sdf.Capsule(p, new Vector2(0.44f * s, 0.58f * s), tip, 0.075f * s);
            float thumb = Sdf.Capsule(p, new Vector2(0.4f * s, 0.7f * s), new Vector2(0.27f * s, 0.56f * s), 0.068f * s);
            float f1 = Sdf.Capsule(p, new Vector2(0.58f * s, 0.5f * s), new Vector2(0.58f * s, 0.54f * s), 0.07f * s);
            float f2 = Sdf.Capsule(p, new Vector2(0.7f * s, 0.53f * s), new Vector2(0.7f * s, 0.57f * s), 0.065f * s);
            return Sdf.Union(Sdf.Union(palm, index), Sdf.Union(thumb, Sdf.Union(f1, f2)));
        };

        foreach (float rr in new[] { 0.11f, 0.18f })
        {
            canvas.Fill(p => Sdf.Intersect(Sdf.Ring(p, tip, rr * s, 0.018f * s), (tip.Y + 0.02f * s) - p.Y), UiColors.Accent.WithAlpha(0.9f));
        }

        canvas.Shadow(hand, new Vector2(0.02f * s, 0.03f * s), 0.03f * s, Ink.WithAlpha(0.35f));
        // Subtracting from a distance grows the shape, here by about 4.5 pixels at size 128. The
        // next fill covers the middle and leaves the rest as a rim.
        canvas.Fill(p => hand(p) - 0.035f * s, Ink);
        canvas.Fill(hand, ArtCanvas.Vertical(Color.White, UiColors.Hex("#dfe6ff"), 0.15f * s, 0.85f * s));
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(0.52f * s, 0.52f * s), new Vector2(0.64f * s, 0.53f * s), 0.006f * s), Ink.WithAlpha(0.25f));
        canvas.Fill(p => Sdf.Capsule(p, new Vector2(0.64f * s, 0.55f * s), new Vector2(0.76f * s, 0.56f * s), 0.006f * s), Ink.WithAlpha(0.25f));
        return canvas.Image;
    }
}
