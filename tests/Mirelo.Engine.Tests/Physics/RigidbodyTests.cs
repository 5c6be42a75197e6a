/*
 * Runs small scenes on a headless host and checks how bodies move, collide and answer forces, in
 * world units. Each test creates its host before any game object, steps time by hand and then
 * reads positions, velocities or the contacts that a ContactProbe recorded. The expected numbers
 * follow from speed, step length and the sizes placed in the scene, so a change to one of those
 * moves the others.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Physics;

namespace Mirelo.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// A step of 0.02 s at speed 994 covers 19.88 units, just under the cap of 20 units (2 m).
    /// Speed 1500 would need 30 units, so it is held to 20 / 0.02 = 1000 units per second.
    /// </summary>
    [Theory]
    [InlineData(497f, 497f)]
    [InlineData(994f, 994f)]
    [InlineData(1500f, 1000f)] // the engine's 2 m per step cap at 10 units per metre
    public void Free_flight_keeps_its_speed_up_to_the_per_step_cap(float speed, float expected)
    {
        using var host = new HeadlessHost();
        var rb = PhysicsScene.Ball(null, new Vector2(-2000, 0), new Vector2(speed, 0));
        // One step runs before the start is taken, so the measured stretch begins with a body that
        // is already moving.
        host.StepFrame(0.02);
        var start = rb.Position;

        // Fifty steps of 0.02 s make one second, which is why the distance covered and the
        // velocity are compared with the same number.
        for (int i = 0; i < 50; i++)
        {
            host.StepFrame(0.02);
        }

        Assert.Equal(expected, rb.Position.X - start.X, 0.1f);
        Assert.Equal(expected, rb.Velocity.X, 0.01f);
    }

    [Fact]
    public void Body_works_in_world_space_under_a_moved_turned_and_scaled_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector2(100, 50);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector2(2f);
        var ball = new GameObject("ball", parent.Transform);
        ball.Transform.LocalPosition = new Vector2(10, 0);
        var rb = ball.AddComponent<Rigidbody2D>();
        ball.AddComponent<CircleCollider2D>().Radius = 5f;
        rb.Velocity = new Vector2(100, 0);
        // The local offset (10, 0) doubles to (20, 0), turns by 90° to (0, 20) and is added to the
        // parent's (100, 50).
        Assert.Equal(new Vector2(100, 70), ball.Transform.Position, new Vector2Comparer(1e-3f));

        host.StepFrame(0.02);
        // Velocity is in world space: 100 × 0.02 = 2 units along the world's x, although the
        // parent is turned by 90°.
        Assert.Equal(new Vector2(102, 70), ball.Transform.Position, new Vector2Comparer(1e-3f));
        // The radius follows the parent's scale: 5 local units are 10 in the world.
        Assert.NotNull(host.Engine.Physics.OverlapPoint(new Vector2(102, 79)));
        // The circle reaches from y = 70 up to y = 80, so the point at 79 hits and the one at 81
        // misses.
        Assert.Null(host.Engine.Physics.OverlapPoint(new Vector2(102, 81)));

        // Moving the parent carries the body along.
        parent.Transform.LocalPosition += new Vector2(0, 100);
        host.StepFrame(0.02);
        // The parent's move adds 100 to y and the step adds 2 to x. The velocity checked next is
        // unchanged, so being carried does not count as motion of the body.
        Assert.Equal(new Vector2(104, 170), ball.Transform.Position, new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(100, 0), rb.Velocity, new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void Compound_collider_reports_to_its_object_and_to_the_body_with_point_and_normal()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Wall(null, new Vector2(250, 0), new Vector2(100, 400));
        var carrier = new GameObject("carrier");
        var rb = carrier.AddComponent<Rigidbody2D>();
        var bodyProbe = carrier.AddComponent<ContactProbe>();
        bodyProbe.Log = new();
        var arm = new GameObject("arm", carrier.Transform);
        arm.Transform.LocalPosition = new Vector2(50, 0);
        arm.AddComponent<CircleCollider2D>().Radius = 10f;
        var armProbe = arm.AddComponent<ContactProbe>();
        armProbe.Log = new();
        rb.Velocity = new Vector2(100, 0);

        // The wall's near face is at 250 − 50 = 200. The circle touches it when the carrier is at
        // 200 − 50 − 10 = 140, after 1.4 s, so two seconds are enough for the contact.
        host.StepSeconds(2);

        // One touch is reported to both probes: the one beside the collider and the one beside the
        // body that the collider belongs to.
        var begin = Assert.Single(bodyProbe.Begins);
        Assert.Single(armProbe.Begins);
        Assert.IsType<CircleCollider2D>(begin.ThisCollider);
        Assert.Same(rb, begin.ThisCollider.AttachedRigidbody);
        Assert.IsType<BoxCollider2D>(begin.OtherCollider);
        Assert.True(begin.HasPoint);
        Assert.Equal(200f, begin.Point.X, 0.5f);
        // The normal points from the wall back towards the moving body.
        Assert.Equal(new Vector2(-1, 0), begin.Normal, new Vector2Comparer(1e-3f));
        // Relative velocity is the other side's minus this side's: 0 − 100 along x for a wall at
        // rest.
        Assert.Equal(new Vector2(-100, 0), begin.RelativeVelocity, new Vector2Comparer(0.5f));
        // The arm, not the carrier's origin, met the wall.
        Assert.True(carrier.Transform.Position.X < 145f);
    }

    [Fact]
    public void Layer_switches_and_later_layer_changes_decide_what_collides()
    {
        using var host = new HeadlessHost();
        var physics = host.Engine.Physics;
        // The switch is set for (8, 9) and read as (9, 8), because a layer pair has no order.
        physics.SetLayerCollision(8, 9, false);
        Assert.False(physics.GetLayerCollision(9, 8));
        var wall = PhysicsScene.Wall(null, new Vector2(0, 0), new Vector2(20, 400));
        wall.GameObject.Layer = 9;
        var rb = PhysicsScene.Ball(null, new Vector2(-100, 0), new Vector2(497, 0));
        var probe = rb.GetComponent<ContactProbe>()!;

        // At 497 units per second the ball covers about 248 units in half a second, from −100 to
        // about 148, well past the wall.
        host.StepSeconds(0.5);
        Assert.Equal(0, probe.BeginCount);
        Assert.True(rb.Position.X > 100, "the ball should have passed through");

        // The pair 10 and 9 was never switched off, so the same body must now collide. This shows
        // that a layer change reaches a body that has already been simulated.
        rb.GameObject.Layer = 10;
        rb.Velocity = new Vector2(-497, 0);
        host.StepSeconds(0.5);
        // The count covers the whole test, so 1 also confirms that the first crossing added
        // nothing.
        Assert.Equal(1, probe.BeginCount);
        Assert.True(rb.Position.X > 0, "the ball should have bounced off the wall");

        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerCollision(32, 0, false));
    }

    [Fact]
    public void Trigger_reports_overlap_without_pushing()
    {
        using var host = new HeadlessHost();
        var gate = PhysicsScene.Wall(null, new Vector2(0, 0), new Vector2(20, 400));
        gate.IsTrigger = true;
        var rb = PhysicsScene.Ball(null, new Vector2(-100, 0), new Vector2(497, 0), new());
        var probe = rb.GetComponent<ContactProbe>()!;

        // The ball crosses the whole gate within this time, so both the begin and the end of the
        // overlap fall inside the run.
        host.StepSeconds(0.5);

        var begin = Assert.Single(probe.Begins);
        Assert.True(begin.IsTrigger);
        // A trigger contact carries no point, so a handler must look at HasPoint before it uses
        // Point.
        Assert.False(begin.HasPoint);
        Assert.Equal(1, probe.EndCount);
        Assert.Equal(new Vector2(497, 0), rb.Velocity, new Vector2Comparer(1e-2f));
    }

    [Fact]
    public void Force_acts_for_one_step_and_impulse_at_once_both_divided_by_mass()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("coin");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Mass = 2f;
        rb.AddForce(new Vector2(0, 25000));
        host.StepFrame(0.02);
        // 25000 / 2 × 0.02 = 250. The second step leaves the velocity alone because a force is
        // spent after one step and has to be added again to keep pushing.
        Assert.Equal(new Vector2(0, 250), rb.Velocity, new Vector2Comparer(1e-2f));
        host.StepFrame(0.02);
        Assert.Equal(new Vector2(0, 250), rb.Velocity, new Vector2Comparer(1e-2f));

        rb.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        // The impulse changes the velocity by 100 / 2 = 50 with no step in between.
        Assert.Equal(new Vector2(50, 250), rb.Velocity, new Vector2Comparer(1e-2f));
    }
}
