using System.Numerics;
using Mirelo.Engine.Core;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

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
        if (!Reshape(polygon, scratch))
        {
            polygon.Vertices = scratch;
        }

        return polygon.Vertices.Count >= 3;
    }

    /// <summary>
    /// Writes the outline into the polygon's own vertex and normal lists, in the order and with the values that
    /// assigning <see cref="PolygonShape.Vertices"/> gives (the engine's convex hull, counter-clockwise), without the
    /// copies, hull and normal lists that the assignment allocates: a pulsing shape is rebuilt every step. False when
    /// the hull would have another number of points than the polygon holds now; the caller then assigns.
    /// </summary>
    private static bool Reshape(PolygonShape polygon, Vertices outline)
    {
        int n = outline.Count;
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        if (n < 3 || vertices.Count != n || normals.Count != n || !Settings.UseConvexHullPolygons)
        {
            return false;
        }

        Span<int> order = stackalloc int[MaximumPoints];
        if (!HullOrder(outline, order, out int count) || count != n)
        {
            return false;
        }

        for (int i = 0; i < n; i++)
        {
            vertices[i] = outline[order[i]];
        }

        for (int i = 0; i < n; i++)
        {
            int next = i + 1 < n ? i + 1 : 0;
            var edge = vertices[next] - vertices[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }

        // The density setter recomputes area, centroid and inertia from the new vertices.
        polygon.Density = polygon.Density;
        return true;
    }

    /// <summary>
    /// The order in which the engine's polygon keeps the outline's points: a triangle counter-clockwise, more points
    /// by the engine's gift wrap (from the rightmost, lowest point), reproduced step for step so the values match.
    /// </summary>
    private static bool HullOrder(Vertices v, Span<int> order, out int count)
    {
        int n = v.Count;
        count = 0;
        if (n <= 3)
        {
            bool reverse = n == 3 && !v.IsCounterClockWise();
            for (int i = 0; i < n; i++)
            {
                order[i] = reverse ? n - 1 - i : i;
            }

            count = n;
            return true;
        }

        int start = 0;
        float right = v[0].X;
        for (int i = 1; i < n; i++)
        {
            float x = v[i].X;
            if (x > right || (x == right && v[i].Y < v[start].Y))
            {
                start = i;
                right = x;
            }
        }

        int current = start;
        int candidate;
        do
        {
            if (count == order.Length)
            {
                return false;
            }

            order[count] = current;
            candidate = 0;
            for (int j = 1; j < n; j++)
            {
                if (candidate == current)
                {
                    candidate = j;
                    continue;
                }

                var a = v[candidate] - v[order[count]];
                var b = v[j] - v[order[count]];
                float cross = MathUtils.Cross(ref a, ref b);
                if (cross < 0f)
                {
                    candidate = j;
                }

                if (cross == 0f && b.LengthSquared() > a.LengthSquared())
                {
                    candidate = j;
                }
            }

            count++;
            current = candidate;
        }
        while (candidate != start);
        return true;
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
