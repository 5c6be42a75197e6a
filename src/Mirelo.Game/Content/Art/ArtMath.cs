using System.Numerics;

namespace Mirelo.Game.Content.Art;

/// <summary>Small geometry helpers for the painters.</summary>
internal static class ArtMath
{
    /// <summary><paramref name="p"/> turned by <paramref name="degrees"/> around <paramref name="c"/> (picture space).</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 c, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        var d = p - c;
        return c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>Smooth step between two edges.</summary>
    public static float SmoothStep(float e0, float e1, float x)
    {
        float t = Math.Clamp((x - e0) / (e1 - e0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
