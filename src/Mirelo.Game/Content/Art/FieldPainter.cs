using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;

namespace Mirelo.Game.Content.Art;

/// <summary>
/// Paints the field's floor: a deep navy that lightens towards the top, two faint nebula clouds and a darker rim,
/// with rounded corners. It holds no small detail, so a small picture stretched over the field stays smooth and costs
/// one quad a frame.
/// </summary>
internal static class FieldPainter
{
    /// <summary>Side of the painted square in pixels.</summary>
    public const int Size = 128;

    /// <summary>Paints the floor on a square of <paramref name="size"/> pixels with corners of <paramref name="corner"/> pixels.</summary>
    public static PixelImage Paint(int size, float corner)
    {
        var canvas = new ArtCanvas(size, size);
        var c = canvas.Center;
        var top = new Color(0.13f, 0.17f, 0.38f, 1f);
        var bottom = new Color(0.06f, 0.08f, 0.21f, 1f);
        var violet = new Color(0.35f, 0.2f, 0.55f, 1f);
        var teal = new Color(0.1f, 0.45f, 0.6f, 1f);
        // One clear pixel all round gives the stretched picture a smooth edge instead of a hard cut.
        float half = size / 2f - 1f;
        canvas.Fill(p => Sdf.RoundedBox(p, c, new Vector2(half), corner), p =>
        {
            var col = Color.Lerp(top, bottom, p.Y / size);
            col = Color.Lerp(col, violet, Cloud(p, new Vector2(size * 0.28f, size * 0.3f), size * 0.42f) * 0.22f);
            col = Color.Lerp(col, teal, Cloud(p, new Vector2(size * 0.78f, size * 0.72f), size * 0.38f) * 0.18f);

            // A darker rim pulls the eye to the middle, where the shapes are.
            float edge = Math.Clamp(-Sdf.RoundedBox(p, c, new Vector2(half), corner) / (size * 0.16f), 0f, 1f);
            return Color.Lerp(new Color(0.03f, 0.04f, 0.12f, 1f), col, 0.55f + 0.45f * edge);
        });
        return canvas.Image;
    }

    private static float Cloud(Vector2 p, Vector2 centre, float radius)
    {
        float t = Math.Clamp(1f - Vector2.Distance(p, centre) / radius, 0f, 1f);
        return t * t;
    }
}
