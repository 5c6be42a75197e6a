using System.Numerics;

namespace Mirelo.Engine;

/// <summary>The 2D physics world of an engine, in field units.</summary>
public sealed class PhysicsWorld
{
    private readonly GameEngine engine;
    private readonly bool[,] layerCollides = new bool[32, 32];

    internal PhysicsWorld(GameEngine engine)
    {
        this.engine = engine;
        for (int a = 0; a < 32; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                layerCollides[a, b] = true;
            }
        }
    }

    /// <summary>Switches collisions between two layers on or off (both ways).</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        layerCollides[layerA, layerB] = collide;
        layerCollides[layerB, layerA] = collide;
    }

    /// <summary>True when objects of the two layers collide.</summary>
    public bool GetLayerCollision(int layerA, int layerB) => layerCollides[layerA, layerB];

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }

    /// <summary>Delivers the contact begin and end events collected during the last step.</summary>
    internal void DispatchContacts()
    {
    }

    /// <summary>The collider under a world point, or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point)
    {
        _ = point;
        return null;
    }
}
