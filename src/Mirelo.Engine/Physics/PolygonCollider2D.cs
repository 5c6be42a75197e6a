using System.Numerics;
using Mirelo.Engine.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Mirelo.Engine.Physics;

/// <summary>
/// A convex polygon collider of 3 to 8 points in the object's local space. A concave outline collides as its convex
/// hull.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = PolygonRenderer.Regular(4, 0.5f);

    /// <summary>The outline's points in the object's local space; the collider keeps its own copy.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Count < 3 || value.Count > PolygonOutline.MaximumPoints)
            {
                throw new ArgumentException(
                    $"A polygon collider needs 3 to {PolygonOutline.MaximumPoints} points, not {value.Count}.", nameof(value));
            }

            points = value.ToArray();
            geometryDirty = true;
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 placement, PhysicsWorld world) =>
        PolygonOutline.Create(points, Offset, placement, world.Scratch);

    internal override bool UpdateShape(Shape shape, in Matrix3x2 placement, PhysicsWorld world) =>
        PolygonOutline.Update(shape, points, Offset, placement, world.Scratch);
}
