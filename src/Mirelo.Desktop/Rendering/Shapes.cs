using System.Numerics;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// Outlines of round shapes as point lists in view pixels (y down), written into a caller's buffer. Segment counts
/// follow the on-screen size so small circles stay cheap and big ones stay round.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// Segments for a full circle of <paramref name="radius"/> pixels: chords of about 9 pixels, which the soft edge
    /// hides. Below 6 pixels (stars, dots) fewer than the eight they had where six or seven keep the outline within
    /// a quarter pixel of the circle, as corners do. A faint dot may stray further (<paramref name="error"/>, in
    /// pixels): its outline shows only by its opacity.
    /// </summary>
    public static int CircleSegments(float radius, float error = CornerError)
    {
        if (radius < 6f)
        {
            return radius <= error ? 6 : Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - error / radius)), 6, 8);
        }

        return Math.Clamp((int)MathF.Ceiling(MathF.Tau * radius / 9f), 12, 96);
    }

    /// <summary>Writes a circle's points; returns how many.</summary>
    public static int Circle(Vector2 center, float radius, Span<Vector2> output, float error = CornerError)
    {
        int n = Math.Min(CircleSegments(radius, error), output.Length);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * i / n;
            output[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }

        return n;
    }

    /// <summary>
    /// Writes the points of an arc that starts at the top and runs clockwise on screen over <paramref name="amount"/>
    /// of a turn (the radial fill of bars and rings); returns how many.
    /// </summary>
    public static int ClockwiseArc(Vector2 center, float radius, float amount, Span<Vector2> output)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        int n = Math.Max(2, (int)MathF.Ceiling(CircleSegments(radius) * amount) + 1);
        n = Math.Min(n, output.Length);
        for (int i = 0; i < n; i++)
        {
            float a = MathF.Tau * amount * i / (n - 1);
            output[i] = center + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * radius;
        }

        return n;
    }

    /// <summary>
    /// Segments for a quarter circle of <paramref name="radius"/> pixels: as few as keep the outline within a
    /// quarter of a pixel of the true arc, which the soft edge hides. Every segment costs the software GL driver
    /// a few triangles on the main thread, and panels are most of a frame's.
    /// </summary>
    public static int CornerSegments(float radius)
    {
        if (radius <= CornerError)
        {
            return 2;
        }

        float step = 2f * MathF.Acos(1f - CornerError / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2f / step), 2, 16);
    }

    /// <summary>How far (pixels) a corner's chords may fall inside its arc.</summary>
    public const float CornerError = 0.25f;

    /// <summary>
    /// Writes a rectangle with rounded corners (the radius is clamped to half the shorter side); returns how many
    /// points. The rectangle is given by its top-left corner and size in view pixels.
    /// </summary>
    public static int RoundedRect(Vector2 min, Vector2 size, float radius, Span<Vector2> output)
    {
        // A side at or below zero (a border inset on a panel still popping in from nothing) leaves no room for corners.
        radius = Math.Clamp(radius, 0f, MathF.Max(0f, MathF.Min(size.X, size.Y) / 2f));
        if (radius < 0.5f)
        {
            output[0] = min;
            output[1] = new Vector2(min.X + size.X, min.Y);
            output[2] = min + size;
            output[3] = new Vector2(min.X, min.Y + size.Y);
            return 4;
        }

        int per = CornerSegments(radius);
        per = Math.Min(per, output.Length / 4 - 1);
        int k = 0;
        for (int corner = 0; corner < 4; corner++)
        {
            // Clockwise on screen from the top-right corner: top-right, bottom-right, bottom-left, top-left.
            var c = corner switch
            {
                0 => new Vector2(min.X + size.X - radius, min.Y + radius),
                1 => new Vector2(min.X + size.X - radius, min.Y + size.Y - radius),
                2 => new Vector2(min.X + radius, min.Y + size.Y - radius),
                _ => new Vector2(min.X + radius, min.Y + radius),
            };
            float start = -90f + 90f * corner;
            for (int i = 0; i <= per; i++)
            {
                float a = (start + 90f * i / per) * MathF.PI / 180f;
                output[k++] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }

        return k;
    }
}
