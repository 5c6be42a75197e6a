using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Rendering;

namespace Mirelo.Benchmarks;

/// <summary>
/// One engine frame of 0.02 s (one fixed step) of the play field: 25 static polygons in thick walls and 15 balls at
/// 497 and 994 units/s that keep their speed after every contact, and the same balls in free flight for comparison.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private HeadlessHost field = null!;
    private HeadlessHost flight = null!;

    /// <summary>Builds both scenes and runs them until contacts are in full swing.</summary>
    [GlobalSetup]
    public void Setup()
    {
        field = new HeadlessHost();
        BuildField(field.Engine);
        flight = new HeadlessHost();
        for (int i = 0; i < 15; i++)
        {
            Ball(null, new Vector2(-5000, 100 * i), new Vector2(i % 2 == 0 ? 497 : 994, 0));
        }

        for (int i = 0; i < 500; i++)
        {
            field.StepFrame(0.02);
            flight.StepFrame(0.02);
        }
    }

    /// <summary>Releases the hosts.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        field.Dispose();
        flight.Dispose();
    }

    /// <summary>One frame of the play field.</summary>
    [Benchmark]
    public void PhysicsFieldFrame() => field.StepFrame(0.02);

    /// <summary>One frame of 15 balls flying free, with no contacts.</summary>
    [Benchmark]
    public void PhysicsFreeFlightFrame() => flight.StepFrame(0.02);

    private static void BuildField(GameEngine engine)
    {
        engine.Physics.SetLayerCollision(8, 8, false);
        engine.Physics.SetLayerCollision(9, 9, false);
        const float w = 497f, h = 499f, t = 100f;
        Wall(new Vector2(0, (h / 2) + (t / 2)), new Vector2(w + (2 * t), t));
        Wall(new Vector2(0, (-h / 2) - (t / 2)), new Vector2(w + (2 * t), t));
        Wall(new Vector2((-w / 2) - (t / 2), 0), new Vector2(t, h));
        Wall(new Vector2((w / 2) + (t / 2), 0), new Vector2(t, h));
        int[] sides = { 4, 5, 6, 8, 3 };
        for (int i = 0; i < 5; i++)
        {
            for (int j = 0; j < 5; j++)
            {
                var go = new GameObject("shape") { Layer = 9 };
                go.Transform.LocalPosition = new Vector2(-168 + (84 * i), -168 + (84 * j));
                go.Transform.LocalRotation = 17f * j;
                var poly = go.AddComponent<PolygonCollider2D>();
                poly.Points = PolygonRenderer.Regular(sides[(i + j) % 5], 24f);
                poly.Restitution = 1f;
                poly.Friction = 0f;
            }
        }

        for (int k = 0; k < 15; k++)
        {
            float angle = (20f + (10f * k)) * MathF.PI / 180f;
            float speed = k % 2 == 0 ? 497f : 994f;
            Ball(null, new Vector2(-210 + (30 * k), -215), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
        }
    }

    private static void Wall(Vector2 centre, Vector2 size)
    {
        var go = new GameObject("wall");
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Restitution = 1f;
        box.Friction = 0f;
    }

    private static void Ball(Transform? parent, Vector2 position, Vector2 velocity)
    {
        var go = new GameObject("ball", parent) { Layer = 8 };
        go.Transform.LocalPosition = position;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = 10f;
        circle.Restitution = 1f;
        circle.Friction = 0f;
        go.AddComponent<SpeedKeeper>().Speed = velocity.Length();
        rb.Velocity = velocity;
    }

    /// <summary>Puts a ball back to its speed after every contact, as the game's balls do.</summary>
    private sealed class SpeedKeeper : Component, IContactListener
    {
        public float Speed { get; set; }

        public void OnContactEnd(Contact2D contact)
        {
            var rb = GetComponent<Rigidbody2D>()!;
            var v = rb.Velocity;
            rb.Velocity = v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) * Speed : new Vector2(0, Speed);
        }
    }
}
