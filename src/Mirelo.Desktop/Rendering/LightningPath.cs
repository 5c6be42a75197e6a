using System.Numerics;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// The jagged path of a lightning bolt between two points: the joints between its segments are pushed sideways by
/// up to the jitter, the ends stay put, and the same seed always gives the same bolt.
/// </summary>
public static class LightningPath
{
    /// <summary>Writes <paramref name="segments"/> + 1 points (2 for a straight line) and returns how many.</summary>
    public static int Build(Vector2 from, Vector2 to, int segments, float jitter, int seed, Span<Vector2> output)
    {
        segments = Math.Clamp(segments, 1, output.Length - 1);
        var along = to - from;
        float len = along.Length();
        var side = len > 1e-5f ? new Vector2(-along.Y, along.X) / len : Vector2.Zero;
        uint state = (uint)seed * 2654435761u + 0x9E3779B9u;
        output[0] = from;
        for (int i = 1; i < segments; i++)
        {
            float t = (float)i / segments;

            // Joints near the ends move less, so the bolt leaves and meets its targets cleanly.
            float taper = MathF.Min(1f, MathF.Min(t, 1f - t) * 4f);
            float offset = (Next(ref state) * 2f - 1f) * jitter * taper;
            output[i] = from + along * t + side * offset;
        }

        output[segments] = to;
        return segments + 1;
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }
}
