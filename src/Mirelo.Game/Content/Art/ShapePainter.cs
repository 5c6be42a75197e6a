using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Gameplay;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints the five shape kinds as white bevelled tiles: a dark edge line, a bright bevel band and a slightly
/// shaded face. The bevel has no light direction, so a shape looks right at any rotation; a tint gives its colour.
/// </summary>
internal static class ShapePainter
{
    /// <summary>Share of half the picture that a shape's corners (or the circle's edge) reach.</summary>
    public const float RadiusShare = 0.94f;

    /// <summary>Paints shape kind <paramref name="kind"/> (<c>ShapeType</c> order) on a square of <paramref name="size"/> pixels.</summary>
    public static PixelImage Paint(int kind, int size)
    {
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        float radius = size / 2f * RadiusShare;
        float round = size * 0.045f;
        int sides = Sides(kind);
        Func<Vector2, float> sdf;
        if (sides <= 0)
        {
            sdf = p => Sdf.Circle(p, c, radius);
        }
        else
        {
            // Shrink the corners in by the rounding so the rounded outline still reaches the full radius.
            var pts = Sdf.RegularPolygon(c, sides, radius - round / MathF.Cos(MathF.PI / sides) + round * 0.2f);
            sdf = p => Sdf.Polygon(p, pts) - round;
        }

        float bevel = size * 0.085f;
        canvas.Fill(sdf, p =>
        {
            float depth = -sdf(p);
            float v;
            if (depth < 2.6f)
            {
                v = 0.46f;
            }
            else if (depth < bevel)
            {
                float t = (depth - 2.6f) / (bevel - 2.6f);
                v = 1f - 0.12f * t * t;
            }
            else
            {
                float centre = Vector2.Distance(p, c) / radius;
                v = 0.72f + 0.14f * (1f - centre);
            }

            return new Color(v, v, v, 1f);
        });

        // A soft inner line where the bevel meets the face.
        canvas.Fill(p => MathF.Abs(-sdf(p) - bevel) - 0.8f, new Color(0.55f, 0.55f, 0.55f, 0.6f));
        return canvas.Image;
    }

    /// <summary>Corner count of a shape kind (0 for the circle).</summary>
    public static int Sides(int kind) => kind switch { 0 => 4, 1 => 5, 2 => 6, 3 => 8, _ => 0 };
}
