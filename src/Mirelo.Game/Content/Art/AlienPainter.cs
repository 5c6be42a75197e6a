/*
 * Draws a ball's body and face as layered distance-field fills on an ArtCanvas. Paint makes a
 * square canvas and places the body on it; PaintInto does the drawing and also accepts a canvas
 * from its caller. Remainders of the ball id pick the eyes, mouth, head piece and spots. Later
 * fills cover earlier ones, so the order of calls decides what hides what. Offsets are fractions
 * of the radius r from the centre c, with negative y pointing up, while the dark outlines have
 * fixed widths that do not grow with r.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints the balls: round, glossy "aliens" in their kind's colour with a face. Kinds differ by eyes (one, two or
/// three), mouth and head piece (antenna, horns, ears, spikes), so neighbouring kinds never look alike.
/// </summary>
internal static class AlienPainter
{
    private static readonly Color Ink = UiColors.Hex("#141a38");
    private static readonly Color Blush = UiColors.Hex("#ff6f9c");

    /// <summary>Paints the alien of ball id <paramref name="ballId"/> (1 or more) on a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Paint(int ballId, int size, Color? bodyColor = null)
    {
        var canvas = new ArtCanvas(size, size);
        // The centre sits below the middle to leave room for head pieces. At size 100 it is (50,
        // 55) with r = 36, so the antenna's tip lies at y = 55 - 1.3 * 36 = 8.2 and its outlined
        // knob ends near 2.8, still on the canvas.
        PaintInto(canvas, ballId, new Vector2(size / 2f, size * 0.55f), size * 0.36f, bodyColor);
        return canvas.Image;
    }

    /// <summary>
    /// Paints the alien of a kind with its body centred on <paramref name="c"/> and radius <paramref name="r"/>, in
    /// the kind's colour or in <paramref name="bodyColor"/>.
    /// </summary>
    public static void PaintInto(ArtCanvas canvas, int ballId, Vector2 c, float r, Color? bodyColor = null)
    {
        var body = bodyColor ?? GameArt.KindColor(ballId);
        var light = UiColors.Lighten(body, 0.45f);
        var dark = UiColors.Darken(body, 0.35f);
        var rim = UiColors.Darken(body, 0.55f);
        // The sign is dropped because % keeps the sign of its left operand, and a negative
        // remainder would match no head piece. Id 7 gives 7 % 3 = 1, one eye; 7 % 5 = 2, horns; (7
        // / 2) % 3 = 0, the plain smile; and 7 % 4 = 3, spots.
        int variant = Math.Abs(ballId);
        int eyes = (variant % 3) switch { 0 => 2, 1 => 1, _ => 3 };
        if (variant % 6 == 0)
        {
            eyes = 2;
        }

        int headPiece = variant % 5;
        // The integer division makes neighbouring ids share a mouth in pairs: 2 and 3 give 1, 4
        // and 5 give 2, 6 and 7 give 0.
        int mouth = (variant / 2) % 3;

        canvas.Shadow(p => Sdf.Ellipse(p, c + new Vector2(0f, r * 0.88f), new Vector2(r * 0.78f, r * 0.17f)), Vector2.Zero, r * 0.14f, Ink.WithAlpha(0.35f));
        PaintHeadPiece(canvas, headPiece, c, r, body, light, rim, behind: true);

        Func<Vector2, float> bodySdf = p => Sdf.Circle(p, c, r);
        // Distances are negative inside a shape, so subtracting 1.6 grows the circle by 1.6
        // pixels; the body painted over it leaves just that rim visible.
        canvas.Fill(p => bodySdf(p) - 1.6f, rim);
        // The gradient starts at the upper left. The body's farthest point from there is about
        // 1.5r away, just under the 1.55r radius, so the shading nears its dark end at the lower
        // right edge.
        var glowCentre = c + new Vector2(-0.32f * r, -0.38f * r);
        canvas.Fill(bodySdf, ArtCanvas.Radial(glowCentre, r * 1.55f, light, dark));

        // Soft shade along the lower right to round the body off.
        canvas.Fill(p => Sdf.Intersect(bodySdf(p), -Sdf.Circle(p, c + new Vector2(-0.22f * r, -0.26f * r), r * 1.02f)),
            rim.WithAlpha(0.35f), r * 0.12f);

        if (variant % 4 == 3)
        {
            var spot = UiColors.Darken(body, 0.18f).WithAlpha(0.8f);
            canvas.Fill(p => Sdf.Circle(p, c + new Vector2(0.55f * r, -0.45f * r), r * 0.13f), spot);
            canvas.Fill(p => Sdf.Circle(p, c + new Vector2(0.7f * r, -0.12f * r), r * 0.08f), spot);
            canvas.Fill(p => Sdf.Circle(p, c + new Vector2(-0.68f * r, 0.3f * r), r * 0.1f), spot);
        }

        PaintHeadPiece(canvas, headPiece, c, r, body, light, rim, behind: false);

        canvas.Fill(p => Sdf.Ellipse(p, c + new Vector2(-0.38f * r, -0.58f * r), new Vector2(r * 0.3f, r * 0.15f)),
            Color.White.WithAlpha(0.55f), 1.5f);
        canvas.Fill(p => Sdf.Circle(p, c + new Vector2(-0.7f * r, -0.3f * r), r * 0.06f), Color.White.WithAlpha(0.5f));

        // The eyes must follow the gloss: the middle eye of three starts at x = -0.2r, while the
        // gloss reaches to -0.08r and would otherwise lie over it.
        PaintEyes(canvas, eyes, c, r);
        canvas.Fill(p => Sdf.Ellipse(p, c + new Vector2(-0.58f * r, 0.26f * r), new Vector2(r * 0.16f, r * 0.09f)), Blush.WithAlpha(0.45f), 2f);
        canvas.Fill(p => Sdf.Ellipse(p, c + new Vector2(0.58f * r, 0.26f * r), new Vector2(r * 0.16f, r * 0.09f)), Blush.WithAlpha(0.45f), 2f);
        PaintMouth(canvas, mouth, c, r);
    }

    private static void PaintEyes(ArtCanvas canvas, int eyes, Vector2 c, float r)
    {
        switch (eyes)
        {
            case 1:
                Eye(canvas, c + new Vector2(0f, -0.12f * r), r * 0.34f, r * 0.38f);
                break;
            case 3:
                Eye(canvas, c + new Vector2(-0.42f * r, -0.05f * r), r * 0.18f, r * 0.21f);
                Eye(canvas, c + new Vector2(0.42f * r, -0.05f * r), r * 0.18f, r * 0.21f);
                Eye(canvas, c + new Vector2(0f, -0.42f * r), r * 0.2f, r * 0.23f);
                break;
            default:
                Eye(canvas, c + new Vector2(-0.35f * r, -0.12f * r), r * 0.22f, r * 0.27f);
                Eye(canvas, c + new Vector2(0.35f * r, -0.12f * r), r * 0.22f, r * 0.27f);
                break;
        }
    }

    private static void Eye(ArtCanvas canvas, Vector2 e, float rx, float ry)
    {
        canvas.Fill(p => Sdf.Ellipse(p, e, new Vector2(rx, ry)) - 1.4f, Ink.WithAlpha(0.7f));
        canvas.Fill(p => Sdf.Ellipse(p, e, new Vector2(rx, ry)), Color.White);
        // The pupil reaches 0.12 + 0.56 = 0.68 of rx to the right, so it stays within the white,
        // and the glint at its upper left stays within the pupil.
        var pupil = e + new Vector2(rx * 0.12f, ry * 0.18f);
        canvas.Fill(p => Sdf.Circle(p, pupil, rx * 0.56f), Ink);
        canvas.Fill(p => Sdf.Circle(p, pupil + new Vector2(-rx * 0.22f, -rx * 0.24f), rx * 0.2f), Color.White);
    }

    private static void PaintMouth(ArtCanvas canvas, int mouth, Vector2 c, float r)
    {
        var m = c + new Vector2(0f, 0.36f * r);
        switch (mouth)
        {
            case 1:
                // Open "oh" with a tongue.
                Func<Vector2, float> open = p => Sdf.Ellipse(p, m + new Vector2(0f, 0.03f * r), new Vector2(r * 0.19f, r * 0.14f));
                canvas.Fill(open, Ink);
                // The tongue's circle spans 0.04r to 0.3r below m, but the mouth ends at 0.17r;
                // the intersection cuts off what would hang out over the chin.
                canvas.Fill(p => Sdf.Intersect(open(p), Sdf.Circle(p, m + new Vector2(0f, 0.17f * r), r * 0.13f)), Blush);
                break;
            case 2:
                // Grin with one fang.
                canvas.Fill(p => Sdf.Intersect(Sdf.Circle(p, m + new Vector2(0f, -0.16f * r), r * 0.3f), (m.Y - 0.04f * r) - p.Y), Ink);
                canvas.Fill(p => Sdf.Polygon(p, new[]
                {
                    m + new Vector2(0.06f * r, -0.03f * r), m + new Vector2(0.2f * r, -0.03f * r), m + new Vector2(0.13f * r, 0.08f * r),
                }), Color.White);
                break;
            // Mouth 0 lands here. The ring is centred 0.2r above m, and the second term keeps only
            // what lies lower than 0.08r above m, which leaves the bottom arc.
            default:
                // A plain smile.
                canvas.Fill(p => Sdf.Intersect(Sdf.Ring(p, m + new Vector2(0f, -0.2f * r), r * 0.24f, r * 0.045f), (m.Y - 0.08f * r) - p.Y), Ink);
                break;
        }
    }

    /// <summary>
    /// Called once before the body and once after it; the guards let each piece paint in just one
    /// of the two passes. Piece 0 matches no case and leaves the head bare.
    /// </summary>
    private static void PaintHeadPiece(ArtCanvas canvas, int piece, Vector2 c, float r, Color body, Color light, Color rim, bool behind)
    {
        switch (piece)
        {
            case 1 when behind:
                // Antenna on a stalk.
                var tip = c + new Vector2(0.16f * r, -1.3f * r);
                // The stalk starts 0.8r above the centre, inside the body, so the body painted
                // later hides its lower end and no gap shows.
                canvas.Fill(p => Sdf.Capsule(p, c + new Vector2(0f, -0.8f * r), tip, r * 0.06f + 1.4f), rim);
                canvas.Fill(p => Sdf.Capsule(p, c + new Vector2(0f, -0.8f * r), tip, r * 0.06f), UiColors.Darken(body, 0.15f));
                canvas.Fill(p => Sdf.Circle(p, tip, r * 0.11f + 1.4f), rim);
                canvas.Fill(p => Sdf.Circle(p, tip, r * 0.11f), ArtCanvas.Radial(tip - new Vector2(r * 0.04f), r * 0.16f, Color.White, light));
                break;
            case 2 when behind:
                // Two cream horns.
                var horn = UiColors.Hex("#fff1d0");
                foreach (float side in new[] { -1f, 1f })
                {
                    var pts = new[]
                    {
                        c + new Vector2(side * 0.32f * r, -0.72f * r),
                        c + new Vector2(side * 0.78f * r, -1.28f * r),
                        c + new Vector2(side * 0.7f * r, -0.5f * r),
                    };
                    canvas.Fill(p => Sdf.Polygon(p, pts) - 1.4f, rim);
                    canvas.Fill(p => Sdf.Polygon(p, pts), ArtCanvas.Vertical(Color.White, horn, c.Y - 1.3f * r, c.Y - 0.5f * r));
                }

                break;
            case 3 when behind:
                // Round ears.
                foreach (float side in new[] { -1f, 1f })
                {
                    var ear = c + new Vector2(side * 0.74f * r, -0.7f * r);
                    canvas.Fill(p => Sdf.Circle(p, ear, r * 0.3f + 1.6f), rim);
                    canvas.Fill(p => Sdf.Circle(p, ear, r * 0.3f), UiColors.Darken(body, 0.1f));
                    canvas.Fill(p => Sdf.Circle(p, ear + new Vector2(side * 0.03f * r, 0.03f * r), r * 0.16f), Blush.WithAlpha(0.7f));
                }

                break;
            case 4 when !behind:
                // A crest of three soft spikes on top.
                for (int i = -1; i <= 1; i++)
                {
                    // Turning points about the body's centre keeps their distance from it, so the
                    // three spikes follow the curve of the head. They stand at -28, 0 and 28
                    // degrees, and each base spans 24 degrees, leaving 4 degrees between
                    // neighbours.
                    var baseC = ArtMath.Rotate(c + new Vector2(0f, -0.9f * r), c, i * 28f);
                    var tipP = ArtMath.Rotate(c + new Vector2(0f, -1.28f * r), c, i * 28f);
                    var left = ArtMath.Rotate(baseC, c, -12f);
                    var right = ArtMath.Rotate(baseC, c, 12f);
                    var pts = new[] { left, tipP, right };
                    canvas.Fill(p => Sdf.Polygon(p, pts) - 1.4f, rim);
                    canvas.Fill(p => Sdf.Polygon(p, pts), light);
                }

                break;
        }
    }
}
