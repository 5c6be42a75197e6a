/*
 * Turns an icon kind and a pixel size into a picture. Glow and Spark are painted directly and
 * return early; the other kinds go through a helper or lambda that builds one signed distance
 * function, which then gets a shared shadow and a shared white gradient. Shapes are offsets from
 * the canvas centre in fractions of the size, with y growing downwards, so they scale together.
 * Inner details such as eyes or a play sign are cut out of the distance, not painted in a second
 * colour.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;

namespace Mirelo.Game.Content.Art;

/// <summary>The small icons: white on transparent (so a tint colours them), bold strokes, soft dark edge.</summary>
internal static class IconPainter
{
    /// <summary>The icons the painter knows.</summary>
    public enum Kind
    {
        Gear,
        Sound,
        Vibrate,
        Damage,
        Close,
        Lightning,
        Video,
        Ball,
        Glow,
        Spark,
        Bell,
    }

    /// <summary>Paints an icon on a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Paint(Kind kind, int size)
    {
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        float s = size;
        switch (kind)
        {
            // Glow and Spark must return here: in the switch below they would fall to the default
            // arm and come out as a ball.
            case Kind.Glow:
                canvas.Glow(c, s / 2f, Color.White, 2.2f);
                return canvas.Image;
            case Kind.Spark:
                // Four tips and four inner corners; the outer radius of 0.48 * s keeps the tips
                // just inside the half size. The corners are computed once, outside the lambda
                // that samples them.
                var spark = Sdf.Star(c, 4, s * 0.48f, s * 0.1f);
                canvas.Glow(c, s * 0.4f, Color.White.WithAlpha(0.6f), 2f);
                canvas.Fill(p => Sdf.Polygon(p, spark), Color.White, 1.2f);
                return canvas.Image;
        }

        // The default arm serves Ball and also any value that is not a named kind, so a new kind
        // without its own arm is drawn as a ball and raises no error.
        Func<Vector2, float> sdf = kind switch
        {
            Kind.Gear => Gear(c, s),
            Kind.Sound => Sound(c, s),
            Kind.Vibrate => Vibrate(c, s),
            Kind.Damage => Damage(c, s),
            Kind.Close => p => Sdf.Union(
                Sdf.Capsule(p, c + new Vector2(-0.28f * s, -0.28f * s), c + new Vector2(0.28f * s, 0.28f * s), 0.085f * s),
                Sdf.Capsule(p, c + new Vector2(0.28f * s, -0.28f * s), c + new Vector2(-0.28f * s, 0.28f * s), 0.085f * s)),
            Kind.Lightning => Lightning(c, s),
            Kind.Video => Video(c, s),
            Kind.Bell => Bell(c, s),
            _ => Ball(c, s),
        };

        // The shadow goes down first so that the fill covers it within the shape and only its
        // offset, soft edge shows around it.
        canvas.Shadow(sdf, new Vector2(0f, s * 0.03f), s * 0.04f, new Color(0.03f, 0.04f, 0.12f, 0.45f));
        canvas.Fill(sdf, ArtCanvas.Vertical(Color.White, new Color(0.86f, 0.89f, 0.97f, 1f), 0f, s));
        return canvas.Image;
    }

    private static Func<Vector2, float> Gear(Vector2 c, float s)
    {
        return p =>
        {
            float d = Sdf.Circle(p, c, 0.3f * s);
            for (int i = 0; i < 8; i++)
            {
                // Turns the sample point instead of the tooth, so one upright box tested at eight
                // angles gives eight teeth. A tooth reaches from 0.25 to 0.43 * s out from the
                // centre and so overlaps the 0.3 * s disc, leaving no gap.
                var q = ArtMath.Rotate(p, c, -i * 45f);
                d = Sdf.Union(d, Sdf.RoundedBox(q, c - new Vector2(0f, 0.34f * s), new Vector2(0.075f * s, 0.09f * s), 0.03f * s));
            }

            // The hole is cut after all teeth are joined, so no later union can fill it again.
            return Sdf.Subtract(d, Sdf.Circle(p, c, 0.13f * s));
        };
    }

    private static Func<Vector2, float> Sound(Vector2 c, float s)
    {
        var cone = new[]
        {
            c + new Vector2(-0.3f * s, -0.12f * s), c + new Vector2(-0.14f * s, -0.12f * s), c + new Vector2(0.04f * s, -0.3f * s),
            c + new Vector2(0.04f * s, 0.3f * s), c + new Vector2(-0.14f * s, 0.12f * s), c + new Vector2(-0.3f * s, 0.12f * s),
        };
        var waveCentre = c + new Vector2(0.02f * s, 0f);
        return p =>
        {
            float body = Sdf.Polygon(p, cone) - 0.03f * s;
            float right = (waveCentre.X + 0.08f * s) - p.X;
            // Negative inside a cone opening to the right. With offsets from the wave centre, 20
            // across and 10 up gives 10 - 22 = -12, inside; 10 across and 15 up gives 15 - 11 = 4,
            // outside.
            float wedge = MathF.Abs(p.Y - waveCentre.Y) - (p.X - waveCentre.X) * 1.1f;
            float w1 = Sdf.Intersect(Sdf.Ring(p, waveCentre, 0.19f * s, 0.04f * s), Sdf.Intersect(right, wedge));
            float w2 = Sdf.Intersect(Sdf.Ring(p, waveCentre, 0.33f * s, 0.04f * s), Sdf.Intersect(right, wedge));
            return Sdf.Union(body, Sdf.Union(w1, w2));
        };
    }

    private static Func<Vector2, float> Vibrate(Vector2 c, float s)
    {
        return p =>
        {
            float outer = Sdf.RoundedBox(p, c, new Vector2(0.17f * s, 0.3f * s), 0.07f * s);
            // The screen hole sits 0.02 * s above the centre, which leaves a border of 0.08 * s at
            // the top and 0.12 * s at the bottom.
            float inner = Sdf.RoundedBox(p, c - new Vector2(0f, 0.02f * s), new Vector2(0.09f * s, 0.2f * s), 0.02f * s);
            float phone = Sdf.Subtract(outer, inner);
            phone = Sdf.Union(phone, Sdf.Circle(p, c + new Vector2(0f, 0.225f * s), 0.025f * s));
            // The largest float is the neutral start for a union, which takes the minimum: the
            // first segment replaces it.
            float waves = float.MaxValue;
            foreach (float side in new[] { -1f, 1f })
            {
                float x0 = c.X + side * 0.28f * s;
                float x1 = c.X + side * 0.4f * s;
                var pts = new[]
                {
                    new Vector2(x0, c.Y - 0.2f * s), new Vector2(x1, c.Y - 0.1f * s), new Vector2(x0, c.Y),
                    new Vector2(x1, c.Y + 0.1f * s), new Vector2(x0, c.Y + 0.2f * s),
                };
                // Five points make four capsules a side, and their round ends close the zigzag's
                // corners.
                for (int i = 0; i < pts.Length - 1; i++)
                {
                    waves = Sdf.Union(waves, Sdf.Capsule(p, pts[i], pts[i + 1], 0.04f * s));
                }
            }

            return Sdf.Union(phone, waves);
        };
    }

    private static Func<Vector2, float> Bell(Vector2 c, float s)
    {
        // A dome widening to a rim, the knob above and the clapper below: the reminders.
        var body = new[]
        {
            c + new Vector2(-0.2f * s, -0.1f * s), c + new Vector2(0.2f * s, -0.1f * s),
            c + new Vector2(0.29f * s, 0.17f * s), c + new Vector2(-0.29f * s, 0.17f * s),
        };
        return p =>
        {
            // The circle's centre lies on the top edge of the body and its radius equals that
            // edge's half width, 0.2 * s, so dome and flanks meet without a step.
            float bell = Sdf.Union(Sdf.Circle(p, c + new Vector2(0f, -0.1f * s), 0.2f * s), Sdf.Polygon(p, body));
            bell = Sdf.Union(bell, Sdf.Capsule(p, c + new Vector2(-0.31f * s, 0.18f * s), c + new Vector2(0.31f * s, 0.18f * s), 0.05f * s));
            bell = Sdf.Union(bell, Sdf.Circle(p, c + new Vector2(0f, -0.33f * s), 0.055f * s));
            // The clapper starts at 0.225 * s below the centre and the rim ends at 0.23 * s, so
            // they only just touch; a small shift would part them.
            return Sdf.Union(bell, Sdf.Circle(p, c + new Vector2(0f, 0.3f * s), 0.075f * s));
        };
    }

    private static Func<Vector2, float> Damage(Vector2 c, float s)
    {
        // A hit burst with a "+" cut through it: the floating damage numbers.
        var burst = Sdf.Star(c, 8, 0.42f * s, 0.28f * s);
        return p =>
        {
            // Grows the burst by 0.02 * s, which also rounds its tips.
            float star = Sdf.Polygon(p, burst) - 0.02f * s;
            float plus = Sdf.Union(
                Sdf.Capsule(p, c - new Vector2(0.14f * s, 0f), c + new Vector2(0.14f * s, 0f), 0.05f * s),
                Sdf.Capsule(p, c - new Vector2(0f, 0.14f * s), c + new Vector2(0f, 0.14f * s), 0.05f * s));
            return Sdf.Subtract(star, plus);
        };
    }

    private static Func<Vector2, float> Lightning(Vector2 c, float s)
    {
        var bolt = new[]
        {
            c + new Vector2(0.08f * s, -0.4f * s), c + new Vector2(-0.22f * s, 0.06f * s), c + new Vector2(-0.02f * s, 0.06f * s),
            c + new Vector2(-0.1f * s, 0.4f * s), c + new Vector2(0.22f * s, -0.08f * s), c + new Vector2(0.02f * s, -0.08f * s),
        };
        // The bolt is not convex, which the polygon distance allows as long as the corners stay in
        // order around the outline.
        return p => Sdf.Polygon(p, bolt) - 0.015f * s;
    }

    private static Func<Vector2, float> Video(Vector2 c, float s)
    {
        var play = new[]
        {
            c + new Vector2(-0.07f * s, -0.12f * s), c + new Vector2(-0.07f * s, 0.12f * s), c + new Vector2(0.13f * s, 0f),
        };
        // The 0.02 * s is taken from the triangle's distance before the cut, so it enlarges and
        // rounds the hole and leaves the box as it is.
        return p => Sdf.Subtract(Sdf.RoundedBox(p, c, new Vector2(0.38f * s, 0.27f * s), 0.09f * s), Sdf.Polygon(p, play) - 0.02f * s);
    }

    private static Func<Vector2, float> Ball(Vector2 c, float s)
    {
        return p =>
        {
            float body = Sdf.Circle(p, c, 0.4f * s);
            float eyes = Sdf.Union(
                Sdf.Ellipse(p, c + new Vector2(-0.14f * s, -0.06f * s), new Vector2(0.07f * s, 0.09f * s)),
                Sdf.Ellipse(p, c + new Vector2(0.14f * s, -0.06f * s), new Vector2(0.07f * s, 0.09f * s)));
            // The second term is negative only below c.Y + 0.1 * s, so just the bottom arc of the
            // ring is left. The eyes end at 0.03 * s below the centre, clear of it.
            float smile = Sdf.Intersect(Sdf.Ring(p, c + new Vector2(0f, 0.04f * s), 0.16f * s, 0.03f * s), (c.Y + 0.1f * s) - p.Y);
            return Sdf.Subtract(body, Sdf.Union(eyes, smile));
        };
    }
}
