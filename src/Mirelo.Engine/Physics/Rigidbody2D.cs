using System.Numerics;
using Mirelo.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;

namespace Mirelo.Engine.Physics;

/// <summary>
/// A physics body on an object, in field units. The body works in world coordinates: it follows the object's
/// transform when game code moves it (or any of its parents) and writes its world position (and rotation, unless
/// <see cref="FixedRotation"/>) back to the transform after each physics step. The colliders on the object and on
/// descendants without a nearer body of their own make up its shape. Deactivating the object takes the body out of
/// the simulation (its contacts end); reactivating puts it back where its transform is, keeping its velocity.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private Vector2 velocity;
    private float angularVelocity;
    private float mass = 1f;
    private bool fixedRotation;
    private bool isBullet;
    private Vector2 pendingForce;

    // Physics state, kept by the world.
    internal int physicsIndex = -1;
    internal Body? body;
    internal Vector2 syncedPosition;
    internal float syncedRotation;
    internal int syncedWorldVersion = -1;
    internal bool massDirty;

    /// <summary>How the body takes part in the simulation (dynamic by default).</summary>
    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (body is not null)
            {
                body.BodyType = ToAether(value);
                massDirty = true;
            }
        }
    }

    /// <summary>Velocity in field units per second.</summary>
    public Vector2 Velocity
    {
        get => body is null ? velocity : PhysicsUnits.ToUnits(body.LinearVelocity);
        set
        {
            velocity = value;
            if (body is not null)
            {
                body.LinearVelocity = PhysicsUnits.ToMetres(value);
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body is null ? angularVelocity : body.AngularVelocity * PhysicsUnits.DegreesPerRadian;
        set
        {
            angularVelocity = value;
            if (body is not null)
            {
                body.AngularVelocity = value * PhysicsUnits.RadiansPerDegree;
            }
        }
    }

    /// <summary>Mass of the body (default 1), whatever the size of its colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            }

            mass = value;
            massDirty = true;
        }
    }

    /// <summary>Scale of the world's <see cref="PhysicsWorld.Gravity"/> on this body (default 1; the world's gravity is zero unless set).</summary>
    public float GravityScale { get; set; } = 1f;

    /// <summary>When set, the body never turns and its transform's rotation is left alone.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            if (body is not null)
            {
                body.FixedRotation = value;
            }
        }
    }

    /// <summary>Continuous collision against other moving bodies too, for fast bodies (all bodies already get it against static ones).</summary>
    public bool IsBullet
    {
        get => isBullet;
        set
        {
            isBullet = value;
            if (body is not null)
            {
                body.IsBullet = value;
            }
        }
    }

    /// <summary>World position in field units: the object's world position, which the body follows.</summary>
    public Vector2 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>
    /// Applies a force once. <see cref="ForceMode2D.Force"/> (the default) acts over the next physics step: the
    /// velocity changes by force × step ÷ <see cref="Mass"/>. <see cref="ForceMode2D.Impulse"/> changes the velocity at
    /// once by force ÷ <see cref="Mass"/>. Ignored by static and kinematic bodies.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic)
        {
            return;
        }

        if (mode == ForceMode2D.Impulse)
        {
            Velocity += force / mass;
            return;
        }

        if (body is null)
        {
            pendingForce += force;
            return;
        }

        body.ApplyForce(PhysicsUnits.ToMetres(force));
    }

    internal static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Gives a freshly created physics body the values set before it existed.</summary>
    internal void Configure(Body created)
    {
        body = created;
        created.Tag = this;
        created.IgnoreGravity = true;
        created.FixedRotation = fixedRotation;
        created.IsBullet = isBullet;
        created.LinearVelocity = PhysicsUnits.ToMetres(velocity);
        created.AngularVelocity = angularVelocity * PhysicsUnits.RadiansPerDegree;
        if (pendingForce != Vector2.Zero)
        {
            created.ApplyForce(PhysicsUnits.ToMetres(pendingForce));
            pendingForce = Vector2.Zero;
        }

        massDirty = true;
    }

    internal void ApplyMass()
    {
        massDirty = false;
        if (body is not null && body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            body.Mass = mass;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => Engine.Physics.Register(this);

    /// <inheritdoc />
    protected override void OnDisable() => Engine.Physics.Unregister(this);

    /// <inheritdoc />
    protected override void OnDestroy() => Engine.Physics.Release(this);
}
