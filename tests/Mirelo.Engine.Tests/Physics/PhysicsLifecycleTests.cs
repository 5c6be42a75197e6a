/*
 * Tests what happens to bodies, colliders and contacts when objects are switched off, destroyed,
 * moved or given a rigidbody while the simulation runs. Small scenes are stepped through the
 * headless host, and point queries show where the physics world believes a collider is. The
 * allocation test calls Step and DispatchContacts itself, in that order, because contacts gathered
 * by a step reach the listeners only on dispatch.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Physics;

namespace Mirelo.Engine.Tests.Physics;

public class PhysicsLifecycleTests
{
    [Fact]
    public void Deactivated_ball_has_no_contacts_and_comes_back_where_its_transform_is()
    {
        using var host = new HeadlessHost();
        var log = new List<(Collider2D Self, Collider2D Other, bool Begin)>();
        // Walls 100 wide at ±150 leave inner faces at ±100, so a ball of radius 10 travels between
        // -90 and 90.
        PhysicsScene.Wall(null, new Vector2(-150, 0), new Vector2(100, 400));
        PhysicsScene.Wall(null, new Vector2(150, 0), new Vector2(100, 400));
        var rb = PhysicsScene.Ball(null, new Vector2(0, 0), new Vector2(497, 0), log);
        var ball = rb.GameObject;
        var probe = ball.GetComponent<ContactProbe>()!;
        var physics = host.Engine.Physics;

        host.StepSeconds(1);
        // At 497 units a second the ball meets a wall after about 90, 270 and 450 units, which
        // makes three contacts.
        Assert.True(probe.BeginCount >= 3);

        ball.SetActive(false);
        int begins = probe.BeginCount;
        var frozenAt = ball.Transform.Position;
        // A switched-off collider must leave the queries at once, before any further step.
        Assert.Null(physics.OverlapPoint(frozenAt));
        host.StepSeconds(1);
        Assert.Equal(begins, probe.BeginCount);
        Assert.Equal(probe.BeginCount, probe.EndCount); // a contact cut short by the deactivation still ended
        Assert.Equal(frozenAt, ball.Transform.Position);

        ball.Transform.Position = new Vector2(20, 50);
        ball.SetActive(true);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), physics.OverlapPoint(new Vector2(20, 50)));
        host.StepFrame(0.02);
        Assert.Equal(50f, ball.Transform.Position.Y, 1e-3f);
        // One frame at the old speed covers 497 × 0.02 = 9.94 units, so the velocity survived the
        // pause. The direction depends on the last bounce, hence the absolute value.
        Assert.Equal(9.94f, MathF.Abs(ball.Transform.Position.X - 20f), 0.01f);
        host.StepSeconds(1);
        Assert.True(probe.BeginCount > begins, "contacts should resume");

        // Replays the whole log: the contact ended by the deactivation must not leave its pair
        // open, or a later begin of the same pair would fail here.
        var touching = new HashSet<(Collider2D, Collider2D)>();
        foreach (var (self, other, begin) in log)
        {
            Assert.True(begin ? touching.Add((self, other)) : touching.Remove((self, other)));
        }
    }

    [Fact]
    public void Destroying_objects_inside_contact_callbacks_is_safe_and_frees_their_bodies()
    {
        using var host = new HeadlessHost();
        PhysicsScene.Wall(null, new Vector2(-200, 0), new Vector2(100, 400));
        var right = PhysicsScene.Wall(null, new Vector2(200, 0), new Vector2(100, 400));
        var shape = PhysicsScene.Shape(null, new Vector2(0, 0), 6, 30f, 0f);
        var rb = PhysicsScene.Ball(null, new Vector2(-100, 0), new Vector2(497, 0));
        var probe = rb.GetComponent<ContactProbe>()!;
        bool hitShape = false, hitRight = false;
        probe.OnBegin = c =>
        {
            if (c.OtherCollider == shape)
            {
                hitShape = true;
                // The collider sits on a child, so its parent is destroyed to remove the whole
                // shape while its contact is still being delivered.
                c.OtherObject.Transform.Parent!.GameObject.Destroy();
            }
            else if (c.OtherCollider == right)
            {
                hitRight = true;
                // Here the ball destroys itself, and with it the probe whose callback is running.
                c.ThisCollider.GameObject.Destroy();
            }
        };
        var world = host.Engine.Physics.AetherWorld;
        // In this frame the ball moves only about 10 units, to x = -90, well short of the shape,
        // so the count includes both bodies that are destroyed later.
        host.StepFrame(0.02);
        int bodiesAtStart = world.BodyList.Count;

        host.StepSeconds(2);

        Assert.True(hitShape);
        Assert.True(hitRight, "the ball should fly through where the shape was");
        Assert.False(rb.GameObject.IsAlive());
        Assert.Null(host.Engine.Physics.OverlapPoint(Vector2.Zero));
        // Exactly the shape's and the ball's bodies are gone; a body left behind would make the
        // count higher.
        Assert.Equal(bodiesAtStart - 2, world.BodyList.Count);
    }

    [Fact]
    public void Step_and_contact_delivery_allocate_nothing_after_warm_up()
    {
        using var host = new HeadlessHost();
        var physics = host.Engine.Physics;
        var flying = new List<Rigidbody2D>();
        for (int i = 0; i < 15; i++)
        {
            // The rows are 100 units apart and start far to the left. In the 8 seconds stepped
            // below they advance 3976 units, to about x = -1024, and never reach the field.
            flying.Add(PhysicsScene.Ball(null, new Vector2(-5000, 100 * i), new Vector2(497, 0)));
        }

        PhysicsScene.Field(host.Engine, 15, 994f);
        // Warm-up: first-time work and growing buffers may allocate here without being counted.
        for (int i = 0; i < 200; i++)
        {
            host.StepFrame(0.02);
        }

        // The field keeps contacts coming; its own steps allocate inside the physics engine, so only delivery is
        // measured there. Free flight measures the whole step.
        long delivery = 0;
        for (int i = 0; i < 200; i++)
        {
            physics.Step(0.02f);
            // Read after the step, so that only the delivery falls between the two readings.
            long before = GC.GetAllocatedBytesForCurrentThread();
            physics.DispatchContacts();
            delivery += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, delivery);
        // An empty scene clears away the field and the old balls, leaving only free flight to
        // measure.
        host.Engine.Scene.Load(() => { });
        for (int i = 0; i < 15; i++)
        {
            PhysicsScene.Ball(null, new Vector2(-5000, 100 * i), new Vector2(497, 0));
        }

        // The new balls need their own warm-up before the counter is read.
        for (int i = 0; i < 50; i++)
        {
            physics.Step(0.02f);
            physics.DispatchContacts();
        }

        long step = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            physics.Step(0.02f);
            physics.DispatchContacts();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - step);
    }

    [Fact]
    public void Resting_colliders_follow_later_moves_of_ancestors_and_bodies_that_come_and_go_above_them()
    {
        using var host = new HeadlessHost();
        var physics = host.Engine.Physics;
        var root = new GameObject("root");
        var shape = PhysicsScene.Shape(root.Transform, new Vector2(100, 0), 4, 20f, 0f);
        host.Step(3);
        Assert.Same(shape, physics.OverlapPoint(new Vector2(100, 0)));

        // Only the ancestor moves; the collider's own local position stays at (100, 0), so its
        // world position becomes (100, 200).
        root.Transform.LocalPosition = new Vector2(0, 200);
        host.Step(3);
        Assert.Null(physics.OverlapPoint(new Vector2(100, 0)));
        Assert.Same(shape, physics.OverlapPoint(new Vector2(100, 200)));

        // A rigidbody on the root takes over the collider below it, as the next frame shows.
        var rb = root.AddComponent<Rigidbody2D>();
        host.StepFrame(0.02);
        Assert.Same(rb, shape.AttachedRigidbody);
        rb.Velocity = new Vector2(0, -100);
        host.StepSeconds(1);
        var centre = shape.Transform.Position;
        // Falling from 200 at 100 units a second for one second ends near 100; the range leaves
        // room for stepping.
        Assert.InRange(centre.Y, 50f, 150f);
        Assert.Same(shape, physics.OverlapPoint(centre));

        // Without the body the collider must stand on its own again, at the place the body had
        // carried it to, not where it started.
        rb.Enabled = false;
        host.Step(3);
        Assert.Null(shape.AttachedRigidbody);
        Assert.Same(shape, physics.OverlapPoint(centre));
    }
}
