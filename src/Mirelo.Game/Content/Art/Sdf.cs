using System.Numerics;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Signed distance functions for the painters, in pixels: negative inside, positive outside. Painting from
/// distances gives clean anti-aliased edges at any size.
/// </summary>
internal static class Sdf
{
    /// <summary>Distance to a circle.</summary>
    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    /// <summary>Approximate distance to an axis-aligned ellipse (good near the edge, which is what anti-aliasing needs).</summary>
    public static float Ellipse(Vector2 p, Vector2 c, Vector2 radii)
    {
        var q = (p - c) / radii;
        float k = q.Length();
        if (k < 1e-6f)
        {
            return -MathF.Min(radii.X, radii.Y);
        }

        // First-order correction of the implicit function by its gradient length.
        var grad = q / (radii * k);
        return (k - 1f) / grad.Length();
    }

    /// <summary>Distance to a rounded box centred on <paramref name="c"/>.</summary>
    public static float RoundedBox(Vector2 p, Vector2 c, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - c) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to a capsule: the segment a–b thickened by <paramref name="r"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        float len2 = Vector2.Dot(ba, ba);
        float h = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>Distance to a ring of mid radius <paramref name="r"/> and half thickness <paramref name="halfWidth"/>.</summary>
    public static float Ring(Vector2 p, Vector2 c, float r, float halfWidth) => MathF.Abs(Vector2.Distance(p, c) - r) - halfWidth;

    /// <summary>Exact distance to a closed polygon (convex or not), vertices in order.</summary>
    public static float Polygon(Vector2 p, IReadOnlyList<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Count - 1; i < v.Count; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float h = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            var b = w - e * h;
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y;
            bool c2 = p.Y < v[j].Y;
            bool c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>
    /// Corners of a regular polygon in picture space (y down), corner 0 straight up, going round the same way as
    /// the engine's <c>PolygonRenderer.Regular</c> does on screen.
    /// </summary>
    public static Vector2[] RegularPolygon(Vector2 c, int sides, float radius, float startDegrees = 90f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (startDegrees + 360f * i / sides) * MathF.PI / 180f;
            pts[i] = c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * radius;
        }

        return pts;
    }

    /// <summary>Corners of a star with <paramref name="points"/> tips, tip 0 straight up.</summary>
    public static Vector2[] Star(Vector2 c, int points, float outer, float inner)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (90f + 180f * i / points) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = c + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r;
        }

        return pts;
    }

    /// <summary>Union of two shapes.</summary>
    public static float Union(float a, float b) => MathF.Min(a, b);

    /// <summary>The first shape with the second cut out.</summary>
    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    /// <summary>Where both shapes are.</summary>
    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
