/*
 * Runs the full play field, with walls, a grid of polygons and fast balls, as a long simulation,
 * and separately queries single points in it. The balls' probes write each contact begin and end
 * to one shared list, which is replayed after the run to check pairing and layers. Positions are
 * checked in every frame, so a brief escape is caught too.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Physics;

namespace Mirelo.Engine.Tests.Physics;

public class PhysicsFieldTests
{
    [Theory]
    [InlineData(497f)]
    [InlineData(994f)]
    public void Balls_stay_in_the_field_for_a_minute_with_alternating_contacts_and_never_touch_each_other(float speed)
    {
        using var host = new HeadlessHost();
        var log = new List<(Collider2D Self, Collider2D Other, bool Begin)>();
        var (_, _, balls) = PhysicsScene.Field(host.Engine, 15, speed, log);
        // Half the field less the ball's radius, plus 1 unit of tolerance: 248.5 - 10 + 1 = 239.5
        // across and 240.5 up.
        float maxX = (PhysicsScene.FieldWidth / 2) - PhysicsScene.BallRadius + 1f;
        float maxY = (PhysicsScene.FieldHeight / 2) - PhysicsScene.BallRadius + 1f;

        for (int frame = 0; frame < 3000; frame++)
        {
            host.StepFrame(0.02);
            foreach (var ball in balls)
            {
                // Local to the field root, which is offset from the world origin, so the limits
                // apply around zero.
                var p = ball.Transform.LocalPosition;
                Assert.True(MathF.Abs(p.X) <= maxX && MathF.Abs(p.Y) <= maxY, $"ball left the field at {p} in frame {frame}");
            }
        }

        var touching = new HashSet<(Collider2D, Collider2D)>();
        foreach (var (self, other, begin) in log)
        {
            Assert.False(self.GameObject.Layer == PhysicsScene.BallLayer && other.GameObject.Layer == PhysicsScene.BallLayer,
                "a ball touched a ball");
            if (begin)
            {
                // Add returns false if the pair is already touching, and Remove if it is not.
                // Pairs still touching when the run stops are allowed.
                Assert.True(touching.Add((self, other)), "a begin without an end before it");
            }
            else
            {
                Assert.True(touching.Remove((self, other)), "an end without a begin before it");
            }
        }

        foreach (var ball in balls)
        {
            Assert.True(ball.GetComponent<ContactProbe>()!.BeginCount >= 30, "a ball hardly bounced: the run proves little");
        }

        // Walls alone could supply all the bounces, so at least one contact must be with a
        // polygon.
        Assert.Contains(log, e => e.Other.GameObject.CompareTag("Shape"));
    }

    [Fact]
    public void Point_query_finds_the_shape_under_a_point_and_nothing_on_empty_ground()
    {
        using var host = new HeadlessHost();
        var (root, shapes, _) = PhysicsScene.Field(host.Engine, 0, 0);
        var physics = host.Engine.Physics;

        foreach (var shape in shapes)
        {
            var centre = shape.Transform.Position;
            Assert.Same(shape, physics.OverlapPoint(centre));
            // Even the triangle, the narrowest shape, reaches 24 × 0.5 = 12 units from its centre
            // in every direction, so 10 is inside.
            Assert.Same(shape, physics.OverlapPoint(centre + new Vector2(0, 10)));
            Assert.Null(physics.OverlapPoint(centre, ~(1 << PhysicsScene.ShapeLayer)));
        }

        var origin = root.Transform.Position;
        // Midway between four shapes 84 apart: about 59 units from each centre, against a radius
        // of 24.
        Assert.Null(physics.OverlapPoint(origin + new Vector2(42, 42)));
        Assert.Null(physics.OverlapPoint(origin + new Vector2(-126, 210)));
        // The top wall spans 249.5 to 349.5, so 260 hits it and 400 lies beyond it.
        Assert.IsType<BoxCollider2D>(physics.OverlapPoint(origin + new Vector2(0, 260)));
        Assert.Null(physics.OverlapPoint(origin + new Vector2(0, 400)));
    }
}
