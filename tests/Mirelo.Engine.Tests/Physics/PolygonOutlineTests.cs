/*
 * Checks that a polygon shape reshaped in place ends up equal to one built from scratch, without
 * allocating on the way. Outlines supplies the point sets; for each, the theory builds one shape,
 * updates it through a run of scales and compares it with a fresh build at the last scale. Both
 * ways of making the shape work through the same scratch buffer.
 */
using System.Numerics;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Mirelo.Engine.Tests.Physics;

public class PolygonOutlineTests
{
    /// <summary>
    /// Both windings are listed, so the result must not depend on the order in which the caller
    /// gives the points.
    /// </summary>
    public static TheoryData<string, Vector2[]> Outlines() => new()
    {
        { "square (two rightmost points)", PolygonRenderer.Regular(4, 24f) },
        { "square turned 45°", Turned(PolygonRenderer.Regular(4, 24f), 45f) },
        { "pentagon", PolygonRenderer.Regular(5, 24f) },
        { "hexagon turned 17°", Turned(PolygonRenderer.Regular(6, 24f), 17f) },
        { "octagon", PolygonRenderer.Regular(8, 24f) },
        { "clockwise triangle", new[] { new Vector2(0, 20), new Vector2(18, -10), new Vector2(-18, -10) } },
        { "counter-clockwise triangle", new[] { new Vector2(-18, -10), new Vector2(18, -10), new Vector2(0, 20) } },
        { "clockwise square", PolygonRenderer.Regular(4, 24f).Reverse().ToArray() },
    };

    private static Vector2[] Turned(Vector2[] points, float degrees)
    {
        var m = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f);
        return points.Select(p => Vector2.Transform(p, m)).ToArray();
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Reshaping_in_place_gives_the_shape_a_fresh_build_gives_and_allocates_nothing(string name, Vector2[] points)
    {
        var scratch = new Vertices(PolygonOutline.MaximumPoints);
        var offset = new Vector2(1.5f, -0.25f);
        var placed = Matrix3x2.CreateRotation(0.3f) * Matrix3x2.CreateTranslation(40f, -12f);
        var shape = (PolygonShape)PolygonOutline.Create(points, offset, placed, scratch)!;
        var vertices = shape.Vertices;
        var normals = shape.Normals;
        // This first update stays outside the measured span, so one-time allocations of a first
        // call are not counted.
        Assert.True(PolygonOutline.Update(shape, points, offset, Matrix3x2.CreateScale(1.1f) * placed, scratch), name);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 20; i++)
        {
            // The last pass scales by 1 + 20 × 0.01 = 1.2, the scale of the fresh build below;
            // change the two together.
            PolygonOutline.Update(shape, points, offset, Matrix3x2.CreateScale(1f + (i * 0.01f)) * placed, scratch);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(vertices, shape.Vertices);
        Assert.Same(normals, shape.Normals);

        var fresh = (PolygonShape)PolygonOutline.Create(points, offset, Matrix3x2.CreateScale(1.2f) * placed, scratch)!;
        // The comparison has no tolerance, so updating and building must arrive at identical
        // floats.
        Assert.Equal(fresh.Vertices.ToArray(), shape.Vertices.ToArray());
        Assert.Equal(fresh.Normals.ToArray(), shape.Normals.ToArray());
        Assert.Equal(fresh.MassData, shape.MassData);
    }
}
