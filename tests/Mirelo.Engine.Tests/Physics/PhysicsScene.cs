using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Rendering;

namespace Mirelo.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: thick walls, static polygons and balls.</summary>
internal static class PhysicsScene
{
    public const int BallLayer = 8;
    public const int ShapeLayer = 9;
    public const float FieldWidth = 497f;
    public const float FieldHeight = 499f;
    public const float BallRadius = 10f;

    public static BoxCollider2D Wall(Transform? parent, Vector2 centre, Vector2 size)
    {
        var go = new GameObject("wall", parent);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.Restitution = 1f;
        box.Friction = 0f;
        return box;
    }

    /// <summary>Four walls, 100 units thick, whose inner faces bound a field of the given size centred on the parent.</summary>
    public static void Walls(Transform? parent, float width, float height, float thickness = 100f)
    {
        float hw = width / 2, hh = height / 2, t = thickness;
        Wall(parent, new Vector2(0, hh + (t / 2)), new Vector2(width + (2 * t), t));
        Wall(parent, new Vector2(0, -hh - (t / 2)), new Vector2(width + (2 * t), t));
        Wall(parent, new Vector2(-hw - (t / 2), 0), new Vector2(t, height));
        Wall(parent, new Vector2(hw + (t / 2), 0), new Vector2(t, height));
    }

    /// <summary>A static polygon laid out like the game's shapes: the collider sits on a child of a scaled shape object.</summary>
    public static PolygonCollider2D Shape(Transform? parent, Vector2 centre, int sides, float radius, float rotation, float scale = 0.8f)
    {
        var shape = new GameObject("shape", parent);
        shape.Transform.LocalPosition = centre;
        shape.Transform.LocalScale = new Vector2(scale);
        var body = new GameObject("collision", shape.Transform) { Tag = "Shape", Layer = ShapeLayer };
        body.Transform.LocalRotation = rotation;
        var poly = body.AddComponent<PolygonCollider2D>();
        poly.Points = PolygonRenderer.Regular(sides, radius / scale);
        poly.Restitution = 1f;
        poly.Friction = 0f;
        return poly;
    }

    /// <summary>A fast ball: a bullet body with a circle of <see cref="BallRadius"/> units (a scaled-down object).</summary>
    public static Rigidbody2D Ball(Transform? parent, Vector2 position, Vector2 velocity, List<(Collider2D, Collider2D, bool)>? log = null)
    {
        var go = new GameObject("ball", parent) { Layer = BallLayer };
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = new Vector2(0.5f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.IsBullet = true;
        rb.FixedRotation = true;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.Radius = BallRadius / 0.5f;
        circle.Restitution = 1f;
        circle.Friction = 0f;
        var probe = go.AddComponent<ContactProbe>();
        probe.Log = log;
        probe.KeepSpeed = velocity.Length();
        rb.Velocity = velocity;
        return rb;
    }

    /// <summary>
    /// The play field: thick walls around a 497 × 499 field, 25 static polygons in a 5 × 5 grid and
    /// <paramref name="ballCount"/> balls, all under a field root that is offset from the world origin. Balls never
    /// collide with balls, nor shapes with shapes.
    /// </summary>
    public static (GameObject Root, List<PolygonCollider2D> Shapes, List<Rigidbody2D> Balls) Field(
        GameEngine engine, int ballCount, float speed, List<(Collider2D, Collider2D, bool)>? log = null)
    {
        engine.Physics.SetLayerCollision(BallLayer, BallLayer, false);
        engine.Physics.SetLayerCollision(ShapeLayer, ShapeLayer, false);
        var root = new GameObject("field");
        root.Transform.LocalPosition = new Vector2(30, -40);
        Walls(root.Transform, FieldWidth, FieldHeight);
        int[] sides = { 4, 5, 6, 8, 3 };
        var shapes = new List<PolygonCollider2D>();
        for (int i = 0; i < 5; i++)
        {
            for (int j = 0; j < 5; j++)
            {
                var centre = new Vector2(-168 + (84 * i), -168 + (84 * j));
                shapes.Add(Shape(root.Transform, centre, sides[(i + j) % 5], 24f, 17f * j));
            }
        }

        var balls = new List<Rigidbody2D>();
        for (int k = 0; k < ballCount; k++)
        {
            // The first two balls start on the same spot: they would collide at once if balls touched balls.
            float x = -210 + (30 * Math.Max(k - 1, 0));
            float angle = (20f + (10f * k)) * MathF.PI / 180f;
            balls.Add(Ball(root.Transform, new Vector2(x, -215), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, log));
        }

        return (root, shapes, balls);
    }
}
