using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Mirelo.Engine.Physics;

/// <summary>A box collider centred on the object's origin plus <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local space (field units before scaling).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            geometryDirty = true;
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 placement, PhysicsWorld world) =>
        PolygonOutline.Create(Corners(stackalloc Vector2[4]), Offset, placement, world.Scratch);

    internal override bool UpdateShape(Shape shape, in Matrix3x2 placement, PhysicsWorld world) =>
        PolygonOutline.Update(shape, Corners(stackalloc Vector2[4]), Offset, placement, world.Scratch);

    private ReadOnlySpan<Vector2> Corners(Span<Vector2> corners)
    {
        var h = size * 0.5f;
        corners[0] = new Vector2(-h.X, -h.Y);
        corners[1] = new Vector2(h.X, -h.Y);
        corners[2] = new Vector2(h.X, h.Y);
        corners[3] = new Vector2(-h.X, h.Y);
        return corners;
    }
}
