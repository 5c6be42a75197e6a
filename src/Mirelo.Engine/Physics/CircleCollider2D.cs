/*
 * Turns a local radius and offset into an Aether circle in the frame of the body that holds it.
 * Building and reshaping both go through Measure, so a circle that is too small or not finite
 * yields null or false, and PhysicsWorld then leaves the collider without an attached fixture.
 */
using System.Numerics;
using Mirelo.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Mirelo.Engine.Physics;

/// <summary>A circle collider. Its radius scales with the larger axis of the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local space (field units before scaling).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            // The live circle keeps its old radius until the world next synchronises.
            geometryDirty = true;
        }
    }

    internal override Shape? CreateShape(in Matrix3x2 placement, PhysicsWorld world)
    {
        if (!Measure(placement, out var centre, out float r))
        {
            return null;
        }

        return new CircleShape(r, Density) { Position = centre };
    }

    internal override bool UpdateShape(Shape shape, in Matrix3x2 placement, PhysicsWorld world)
    {
        if (!Measure(placement, out var centre, out float r))
        {
            return false;
        }

        var circle = (CircleShape)shape;
        circle.Radius = r;
        circle.Position = centre;
        return true;
    }

    private bool Measure(in Matrix3x2 placement, out nkast.Aether.Physics2D.Common.Vector2 centre, out float r)
    {
        // Row lengths are the scales of the local axes and ignore rotation: scale (2, 3) with
        // radius 0.5 gives 1.5 units, or 0.15 m.
        float scale = MathF.Max(
            MathF.Sqrt((placement.M11 * placement.M11) + (placement.M12 * placement.M12)),
            MathF.Sqrt((placement.M21 * placement.M21) + (placement.M22 * placement.M22)));
        centre = PhysicsUnits.ToMetres(Vector2.Transform(Offset, placement));
        r = MathF.Abs(radius) * scale * PhysicsUnits.MetresPerUnit;
        // Infinity passes the size test, so it needs its own check.
        return r >= PolygonOutline.MinimumSize && float.IsFinite(r);
    }
}
