using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints the reward and tutorial pictures: the bonus gift, the sunburst behind a reward, and the tutorial's
/// pointing glove in four directions.
/// </summary>
internal static class RewardPainter
{
    private static readonly Color Ink = UiColors.Hex("#141a38");

    /// <summary>Which way the glove's finger points.</summary>
    public enum Direction
    {
        Up,
        Down,
        Left,
        Right,
    }

    /// <summary>A gift box: a red box with a gold ribbon and bow, on a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Gift(int size)
    {
        var canvas = new ArtCanvas(size, size);
        float s = size;
        var boxC = new Vector2(0.5f * s, 0.64f * s);
        var lidC = new Vector2(0.5f * s, 0.42f * s);
        Func<Vector2, float> box = p => Sdf.RoundedBox(p, boxC, new Vector2(0.33f * s, 0.22f * s), 0.05f * s);
        Func<Vector2, float> lid = p => Sdf.RoundedBox(p, lidC, new Vector2(0.38f * s, 0.09f * s), 0.04f * s);
        Func<Vector2, float> bowL = p => Sdf.Ellipse(p, new Vector2(0.39f * s, 0.27f * s), new Vector2(0.12f * s, 0.075f * s));
        Func<Vector2, float> bowR = p => Sdf.Ellipse(p, new Vector2(0.61f * s, 0.27f * s), new Vector2(0.12f * s, 0.075f * s));
        Func<Vector2, float> all = p => Sdf.Union(Sdf.Union(box(p), lid(p)), Sdf.Union(bowL(p), bowR(p)));
        canvas.Shadow(all, new Vector2(0.02f * s, 0.03f * s), 0.04f * s, Ink.WithAlpha(0.45f));
        canvas.Fill(p => all(p) - 0.03f * s, Ink);
        var red = UiColors.Hex("#ff4d6d");
        var deep = UiColors.Hex("#c9184a");
        canvas.Fill(box, ArtCanvas.Vertical(red, deep, boxC.Y - 0.22f * s, boxC.Y + 0.22f * s));
        canvas.Fill(lid, ArtCanvas.Vertical(UiColors.Lighten(red, 0.2f), red, lidC.Y - 0.09f * s, lidC.Y + 0.09f * s));
        var gold = ArtCanvas.Vertical(UiColors.Hex("#fff3b0"), UiColors.Hex("#f0a92a"), 0.15f * s, 0.9f * s);
        canvas.Fill(p => Sdf.Intersect(Sdf.RoundedBox(p, new Vector2(0.5f * s, 0.6f * s), new Vector2(0.065f * s, 0.3f * s), 0.01f * s), all(p)), gold);
        canvas.Fill(bowL, gold);
        canvas.Fill(bowR, gold);
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.39f * s, 0.27f * s), new Vector2(0.055f * s, 0.03f * s)), UiColors.Hex("#c7831a"));
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.61f * s, 0.27f * s), new Vector2(0.055f * s, 0.03f * s)), UiColors.Hex("#c7831a"));
        canvas.Fill(p => Sdf.Circle(p, new Vector2(0.5f * s, 0.3f * s), 0.065f * s), gold);
        canvas.Fill(p => Sdf.Ellipse(p, new Vector2(0.3f * s, 0.52f * s), new Vector2(0.035f * s, 0.08f * s)), Color.White.WithAlpha(0.35f), 1.5f);
        return canvas.Image;
    }

    /// <summary>A soft white sunburst of twelve rays on a square of <paramref name="size"/> pixels; tint it.</summary>
    public static PixelImage Rays(int size)
    {
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        float r = size * 0.5f;
        canvas.Fill(p =>
        {
            var d = p - c;
            float len = d.Length();
            float angle = MathF.Atan2(d.Y, d.X);
            // Twelve wedges: the distance to the nearest wedge edge, scaled to pixels at this radius.
            float wedge = MathF.Abs(((angle / (MathF.PI * 2f) * 12f) % 1f + 1f) % 1f - 0.5f) - 0.22f;
            return MathF.Max(wedge * len * 0.5f, len - r);
        }, p => Color.White.WithAlpha(Math.Clamp(1f - Vector2.Distance(p, c) / r, 0f, 1f) * 0.9f), 2f);
        canvas.Glow(c, r * 0.55f, Color.White.WithAlpha(0.8f));
        return canvas.Image;
    }

    /// <summary>
    /// The tutorial's glove: a white cartoon hand with a navy outline and two cyan tap ripples at the fingertip,
    /// its finger pointing <paramref name="direction"/>, on a square of <paramref name="size"/> pixels. The
    /// fingertip sits a fifth of the size in from the middle of the edge it points at.
    /// </summary>
    public static PixelImage Glove(int size, Direction direction)
    {
        var canvas = new ArtCanvas(size, size);
        float s = size;
        var mid = new Vector2(0.5f * s, 0.5f * s);

        // Drawn pointing up; every other direction turns the pixel into that frame first.
        Vector2 Up(Vector2 p)
        {
            var d = p - mid;
            return direction switch
            {
                Direction.Down => mid + new Vector2(-d.X, -d.Y),
                Direction.Left => mid + new Vector2(-d.Y, d.X),
                Direction.Right => mid + new Vector2(d.Y, -d.X),
                _ => p,
            };
        }

        var tip = new Vector2(0.46f * s, 0.2f * s);
        float Hand(Vector2 q)
        {
            float palm = Sdf.RoundedBox(q, new Vector2(0.55f * s, 0.66f * s), new Vector2(0.19f * s, 0.17f * s), 0.1f * s);
            float index = Sdf.Capsule(q, new Vector2(0.46f * s, 0.58f * s), tip, 0.075f * s);
            float thumb = Sdf.Capsule(q, new Vector2(0.41f * s, 0.72f * s), new Vector2(0.28f * s, 0.57f * s), 0.068f * s);
            float f1 = Sdf.Capsule(q, new Vector2(0.6f * s, 0.5f * s), new Vector2(0.6f * s, 0.55f * s), 0.072f * s);
            float f2 = Sdf.Capsule(q, new Vector2(0.72f * s, 0.54f * s), new Vector2(0.72f * s, 0.59f * s), 0.066f * s);
            float cuff = Sdf.RoundedBox(q, new Vector2(0.57f * s, 0.86f * s), new Vector2(0.17f * s, 0.06f * s), 0.03f * s);
            return Sdf.Union(Sdf.Union(Sdf.Union(palm, index), Sdf.Union(thumb, Sdf.Union(f1, f2))), cuff);
        }

        float Cuff(Vector2 q) => Sdf.RoundedBox(q, new Vector2(0.57f * s, 0.86f * s), new Vector2(0.17f * s, 0.06f * s), 0.03f * s);

        foreach (float rr in new[] { 0.1f, 0.17f })
        {
            canvas.Fill(p =>
            {
                var q = Up(p);
                return Sdf.Intersect(Sdf.Ring(q, tip, rr * s, 0.02f * s), (tip.Y + 0.02f * s) - q.Y);
            }, UiColors.Accent);
        }

        canvas.Shadow(p => Hand(Up(p)), new Vector2(0.025f * s, 0.035f * s), 0.035f * s, Ink.WithAlpha(0.4f));
        canvas.Fill(p => Hand(Up(p)) - 0.04f * s, Ink);
        canvas.Fill(p => Hand(Up(p)), p => Color.Lerp(Color.White, UiColors.Hex("#dfe6ff"), Math.Clamp((Up(p).Y - 0.15f * s) / (0.7f * s), 0f, 1f)));
        canvas.Fill(p => Cuff(Up(p)), UiColors.Gold);
        canvas.Fill(p => Sdf.Capsule(Up(p), new Vector2(0.54f * s, 0.52f * s), new Vector2(0.66f * s, 0.53f * s), 0.007f * s), Ink.WithAlpha(0.3f));
        canvas.Fill(p => Sdf.Capsule(Up(p), new Vector2(0.66f * s, 0.56f * s), new Vector2(0.78f * s, 0.57f * s), 0.007f * s), Ink.WithAlpha(0.3f));
        return canvas.Image;
    }
}
