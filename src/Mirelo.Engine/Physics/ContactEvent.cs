using System.Numerics;

namespace Mirelo.Engine.Physics;

/// <summary>A begin or end recorded during a physics step, waiting to be delivered. The normal points from A to B.</summary>
internal struct ContactEvent
{
    public Collider2D A;
    public Collider2D B;
    public bool Begin;
    public bool IsTrigger;
    public bool HasPoint;
    public Vector2 Point;
    public Vector2 Normal;
    public Vector2 VelocityA;
    public Vector2 VelocityB;
}
