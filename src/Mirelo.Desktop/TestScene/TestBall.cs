using System.Numerics;
using Mirelo.Engine;

namespace Mirelo.Desktop;

/// <summary>
/// Moves a test-scene ball at a fixed speed in the fixed step, bouncing off the field's walls and off the shapes
/// (taken as circles). The test scene only needs lively, bounded motion, not the game's physics.
/// </summary>
internal sealed class TestBall : Component, IFixedUpdatable
{
    /// <summary>Velocity in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>The ball's radius.</summary>
    public float Radius { get; set; } = 10f;

    /// <summary>Half the field's inner size, in the parent's space (the field is centred on the parent).</summary>
    public Vector2 HalfField { get; set; }

    /// <summary>Centres of the obstacles, in the parent's space.</summary>
    public Vector2[] Obstacles { get; set; } = Array.Empty<Vector2>();

    /// <summary>Radius of the obstacles.</summary>
    public float ObstacleRadius { get; set; }

    /// <inheritdoc />
    public void FixedUpdate()
    {
        float dt = Engine.Time.DeltaTime;
        var p = Transform.LocalPosition + Velocity * dt;
        var v = Velocity;
        var lim = HalfField - new Vector2(Radius);
        if (p.X < -lim.X || p.X > lim.X)
        {
            v.X = -v.X;
            p.X = Math.Clamp(p.X, -lim.X, lim.X);
        }

        if (p.Y < -lim.Y || p.Y > lim.Y)
        {
            v.Y = -v.Y;
            p.Y = Math.Clamp(p.Y, -lim.Y, lim.Y);
        }

        float reach = ObstacleRadius + Radius;
        foreach (var o in Obstacles)
        {
            var d = p - o;
            float dist = d.Length();
            if (dist >= reach || dist < 1e-4f)
            {
                continue;
            }

            var n = d / dist;
            float along = Vector2.Dot(v, n);
            if (along < 0f)
            {
                v -= 2f * along * n;
            }

            p = o + n * reach;
        }

        Velocity = v;
        Transform.LocalPosition = p;
    }
}
