using System.Numerics;
using Mirelo.Engine.Core;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Mirelo.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider joins the nearest live <see cref="Rigidbody2D"/> on its object or its
/// ancestors (a compound body); without one it is static. Its outline is given in the object's local space, so it
/// follows the object's scale and, on a compound body, its placement under the body's object. It takes part while
/// it is enabled and its object is active, and collides by its object's <see cref="GameObject.Layer"/>.
/// </summary>
public abstract class Collider2D : Component
{
    internal const float Density = 1f;

    private float restitution;
    private float friction = 0.4f;
    private bool isTrigger;
    private Vector2 offset;

    // Physics state, kept by the world.
    internal int physicsIndex = -1;
    internal Fixture? fixture;
    internal Body? holder;
    internal Body? ownBody;
    internal Matrix3x2 builtPlacement;
    internal bool geometryDirty = true;
    internal int appliedLayer = -1;
    internal int appliedLayerVersion = -1;
    internal Vector2 syncedPosition;
    internal float syncedRotation;
    internal int syncedWorldVersion = -1;
    internal int syncedBodySetVersion = -1;

    internal Collider2D()
    {
    }

    /// <summary>Bounciness, 0 (none) to 1 (full). Pairs take the larger of their two values.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = value;
            if (fixture is not null)
            {
                fixture.Restitution = value;
            }
        }
    }

    /// <summary>Friction coefficient (default 0.4). Pairs take the square root of the product of their two values.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            if (fixture is not null)
            {
                fixture.Friction = value;
            }
        }
    }

    /// <summary>A trigger reports contacts (with <see cref="Contact2D.IsTrigger"/> set) but does not push or get pushed.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            if (fixture is not null)
            {
                fixture.IsSensor = value;
            }
        }
    }

    /// <summary>Offset of the outline from the object's origin, in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            geometryDirty = true;
        }
    }

    /// <summary>The body that carries this collider, or null while it is static (or not yet in the world).</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    /// <summary>Rebuilds the outline before the next physics step (changes of the shape's own values do this by themselves).</summary>
    public void Refresh() => geometryDirty = true;

    /// <summary>True when the world point lies inside this collider as it stands in the physics world.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (fixture is null || holder is null || !holder.Enabled || IsDestroyed)
        {
            return false;
        }

        var p = PhysicsUnits.ToMetres(worldPoint);
        return fixture.TestPoint(ref p);
    }

    /// <summary>Builds the physics shape for the given placement (local space to body space, field units), or null when it is degenerate.</summary>
    internal abstract Shape? CreateShape(in Matrix3x2 placement, PhysicsWorld world);

    /// <summary>Reshapes an existing physics shape for a new placement; false when it would be degenerate.</summary>
    internal abstract bool UpdateShape(Shape shape, in Matrix3x2 placement, PhysicsWorld world);

    internal void ApplyMaterial(Fixture f)
    {
        f.Restitution = restitution;
        f.Friction = friction;
        f.IsSensor = isTrigger;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Physics.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Physics.Unregister(this);

    /// <inheritdoc />
    protected override void OnDestroy() => Engine.Physics.Release(this);
}
