using System.Numerics;
using Mirelo.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Mirelo.Engine.Physics;

/// <summary>Turns a local outline into a convex physics polygon in body space.</summary>
internal static class PolygonOutline
{
    /// <summary>Smallest radius, in metres, below which a shape counts as degenerate (the engine's linear slop).</summary>
    public const float MinimumSize = 0.005f;

    /// <summary>Smallest area, in square metres, below which an outline counts as degenerate.</summary>
    public const float MinimumArea = 1e-4f;

    /// <summary>Most points an outline may have (the physics engine's polygon limit).</summary>
    public const int MaximumPoints = 8;

    public static Shape? Create(ReadOnlySpan<System.Numerics.Vector2> points, System.Numerics.Vector2 offset, in Matrix3x2 placement, Vertices scratch)
    {
        if (!Fill(points, offset, placement, scratch))
        {
            return null;
        }

        var shape = new PolygonShape(scratch, Collider2D.Density);
        return shape.Vertices.Count >= 3 ? shape : null;
    }

    public static bool Update(Shape shape, ReadOnlySpan<System.Numerics.Vector2> points, System.Numerics.Vector2 offset, in Matrix3x2 placement, Vertices scratch)
    {
        if (!Fill(points, offset, placement, scratch))
        {
            return false;
        }

        var polygon = (PolygonShape)shape;
        polygon.Vertices = scratch;
        return polygon.Vertices.Count >= 3;
    }

    private static bool Fill(ReadOnlySpan<System.Numerics.Vector2> points, System.Numerics.Vector2 offset, in Matrix3x2 placement, Vertices scratch)
    {
        scratch.Clear();
        if (points.Length < 3 || points.Length > MaximumPoints)
        {
            return false;
        }

        float twiceArea = 0;
        for (int i = 0; i < points.Length; i++)
        {
            var p = PhysicsUnits.ToMetres(System.Numerics.Vector2.Transform(points[i] + offset, placement));
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            {
                return false;
            }

            scratch.Add(p);
        }

        for (int i = 0; i < scratch.Count; i++)
        {
            var a = scratch[i];
            var b = scratch[(i + 1) % scratch.Count];
            twiceArea += (a.X * b.Y) - (b.X * a.Y);
        }

        return MathF.Abs(twiceArea) * 0.5f >= MinimumArea;
    }
}
