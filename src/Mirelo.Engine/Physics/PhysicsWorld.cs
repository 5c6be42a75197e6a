using System.Numerics;
using Mirelo.Engine.Core;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Mirelo.Engine.Core.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Mirelo.Engine.Physics;

/// <summary>
/// The 2D physics world of an engine, over Aether.Physics2D, in field units (canvas units, 10 per metre).
/// Each fixed step it brings the bodies in line with their objects (moved, activated, deactivated, rescaled,
/// relayered), steps the simulation, writes the moved bodies back to their transforms, and then
/// <see cref="DispatchContacts"/> delivers the contacts collected during the step.
/// </summary>
/// <remarks>
/// Limits of the underlying engine, which are compiled into it: a body moves at most 2 metres per step, so at the
/// 0.02 s step no body goes faster than 1000 field units/s (a faster velocity is cut down to that); impacts
/// slower than 1 metre (10 field units) per second along the normal do not bounce, whatever the restitution. Keep
/// walls thick: a body that ends a step beyond a thin wall is lost for good.
/// </remarks>
public sealed class PhysicsWorld
{
    /// <summary>Field units per metre of the physics engine.</summary>
    public const float UnitsPerMetre = 10f;

    private const float PlacementTolerance = 1e-4f;

    private readonly World world;
    private readonly ContactQueue contacts;
    private readonly uint[] layerMasks = new uint[32];
    private readonly List<Rigidbody2D> bodies = new();
    private readonly List<Collider2D> colliders = new();
    private readonly List<Body> deferredRemovals = new();
    private readonly List<Body> deferredDisables = new();
    private readonly List<(Body Body, Fixture Fixture)> deferredDetaches = new();
    private readonly QueryReportFixtureDelegate pointQuery;
    private int layerVersion;
    // Bumped when a body joins, leaves or gets its physics body: colliders then look for their owner again.
    private int bodySetVersion;
    private AVector2 queryPoint;
    private uint queryMask;
    private Collider2D? queryHit;

    internal PhysicsWorld(GameEngine engine)
    {
        world = new World(AVector2.Zero);
        contacts = new ContactQueue(engine);
        // One delegate each, made once: the step path must not allocate.
        world.ContactManager.BeginContact = contacts.OnBegin;
        world.ContactManager.EndContact = contacts.OnEnd;
        pointQuery = TestQueriedFixture;
        Array.Fill(layerMasks, uint.MaxValue);
    }

    /// <summary>Gravity in field units/s², scaled per body by <see cref="Rigidbody2D.GravityScale"/>. Zero by default.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Scratch outline shared by the colliders while they build their shapes.</summary>
    internal Vertices Scratch { get; } = new(PolygonOutline.MaximumPoints);

    /// <summary>The underlying simulation (for tests and diagnostics).</summary>
    internal World AetherWorld => world;

    /// <summary>Switches collisions between two layers (0..31) on or off, both ways.</summary>
    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        if (collide)
        {
            layerMasks[layerA] |= 1u << layerB;
            layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            layerMasks[layerA] &= ~(1u << layerB);
            layerMasks[layerB] &= ~(1u << layerA);
        }

        layerVersion++;
    }

    /// <summary>True when objects of the two layers (0..31) collide.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA, nameof(layerA));
        CheckLayer(layerB, nameof(layerB));
        return (layerMasks[layerA] & (1u << layerB)) != 0;
    }

    /// <summary>
    /// The collider under a world point (field units), or null. Only colliders on the layers in
    /// <paramref name="layerMask"/> (bit n for layer n) count; triggers count too. When colliders overlap there,
    /// any one of them may be returned.
    /// </summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = ~0)
    {
        if (!world.IsLocked)
        {
            Synchronise();
        }

        queryPoint = PhysicsUnits.ToMetres(point);
        queryMask = unchecked((uint)layerMask);
        queryHit = null;
        var margin = new AVector2(PolygonOutline.MinimumSize, PolygonOutline.MinimumSize);
        var box = new AABB(queryPoint - margin, queryPoint + margin);
        world.QueryAABB(pointQuery, ref box);
        var hit = queryHit;
        queryHit = null;
        return hit;
    }

    private bool TestQueriedFixture(Fixture fixture)
    {
        if (fixture.Tag is Collider2D c && !c.IsDestroyed && (queryMask & (1u << c.appliedLayer)) != 0 &&
            fixture.TestPoint(ref queryPoint))
        {
            queryHit = c;
            return false;
        }

        return true;
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        Synchronise();
        ApplyGravity();
        world.Step(dt);
        ApplyDeferred();
        WriteBack();
    }

    /// <summary>Delivers the contact begin and end events collected since the last delivery.</summary>
    internal void DispatchContacts()
    {
        if (contacts.Count > 0)
        {
            contacts.Dispatch();
        }
    }

    internal void Register(Rigidbody2D rb)
    {
        if (rb.physicsIndex < 0)
        {
            rb.physicsIndex = bodies.Count;
            bodies.Add(rb);
            bodySetVersion++;
        }
    }

    internal void Unregister(Rigidbody2D rb)
    {
        RemoveAt(bodies, rb.physicsIndex, static (r, i) => r.physicsIndex = i);
        rb.physicsIndex = -1;
        bodySetVersion++;
        if (rb.body is not null)
        {
            DisableBody(rb.body);
        }
    }

    internal void Release(Rigidbody2D rb)
    {
        if (rb.body is not null)
        {
            RemoveBody(rb.body);
            rb.body = null;
            bodySetVersion++;
        }
    }

    internal void Register(Collider2D c)
    {
        if (c.physicsIndex < 0)
        {
            c.physicsIndex = colliders.Count;
            colliders.Add(c);
        }
    }

    internal void Unregister(Collider2D c)
    {
        RemoveAt(colliders, c.physicsIndex, static (x, i) => x.physicsIndex = i);
        c.physicsIndex = -1;
        if (c.ownBody is not null)
        {
            DisableBody(c.ownBody);
        }
        else
        {
            Detach(c);
        }
    }

    internal void Release(Collider2D c)
    {
        Detach(c);
        if (c.ownBody is not null)
        {
            RemoveBody(c.ownBody);
            c.ownBody = null;
        }

        c.fixture = null;
        c.AttachedRigidbody = null;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count)
        {
            return;
        }

        int last = list.Count - 1;
        if (index != last)
        {
            var moved = list[last];
            list[index] = moved;
            setIndex(moved, index);
        }

        list.RemoveAt(last);
    }

    /// <summary>Brings bodies and colliders in line with their objects before a step or a query.</summary>
    private void Synchronise()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            SyncBody(bodies[i]);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            SyncCollider(colliders[i]);
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.massDirty)
            {
                rb.ApplyMass();
            }
        }
    }

    private void SyncBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var body = rb.body;
        if (body is not null && body.Enabled && t.WorldVersion == rb.syncedWorldVersion)
        {
            return;
        }

        var position = t.Position;
        float rotation = t.Rotation;
        if (body is null)
        {
            body = world.CreateBody(PhysicsUnits.ToMetres(position), rotation * PhysicsUnits.RadiansPerDegree,
                Rigidbody2D.ToAether(rb.BodyType));
            rb.Configure(body);
            bodySetVersion++;
        }
        else
        {
            Follow(body, position, rotation, rb.syncedPosition, rb.syncedRotation);
        }

        rb.syncedPosition = position;
        rb.syncedRotation = rotation;
        rb.syncedWorldVersion = t.WorldVersion;
    }

    /// <summary>Puts a body back in the world, or moves it, when its object was (re)activated or moved since the last sync.</summary>
    private static void Follow(Body body, Vector2 position, float rotation, Vector2 syncedPosition, float syncedRotation)
    {
        if (!body.Enabled)
        {
            Teleport(body, position, rotation);
            body.Enabled = true;
        }
        else if (position != syncedPosition || rotation != syncedRotation)
        {
            Teleport(body, position, rotation);
        }
    }

    private static void Teleport(Body body, Vector2 position, float rotation)
    {
        var p = PhysicsUnits.ToMetres(position);
        body.SetTransform(ref p, rotation * PhysicsUnits.RadiansPerDegree);
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
        }
    }

    private void SyncCollider(Collider2D c)
    {
        if (c.holder is not null && !c.geometryDirty && c.Transform.WorldVersion == c.syncedWorldVersion &&
            c.syncedBodySetVersion == bodySetVersion && (c.ownBody is null || c.ownBody.Enabled))
        {
            // Neither the collider nor its body moved or changed since the last step: only the layer may have.
            ApplyLayer(c);
            return;
        }

        var owner = FindOwner(c);
        if (owner != c.AttachedRigidbody)
        {
            Detach(c);
            c.AttachedRigidbody = owner;
        }

        Body target;
        Transform frame;
        if (owner is not null)
        {
            if (c.ownBody is not null)
            {
                Detach(c);
                RemoveBody(c.ownBody);
                c.ownBody = null;
            }

            target = owner.body!;
            frame = owner.Transform;
        }
        else
        {
            frame = c.Transform;
            target = SyncOwnBody(c);
        }

        var placement = Placement(c.Transform, frame);
        if (c.fixture is null)
        {
            var shape = c.CreateShape(placement, this);
            if (shape is null)
            {
                return;
            }

            var fixture = target.CreateFixture(shape);
            fixture.Tag = c;
            c.ApplyMaterial(fixture);
            c.fixture = fixture;
            c.holder = target;
            c.builtPlacement = placement;
            c.geometryDirty = false;
            c.appliedLayer = -1;
            owner?.massDirty = true;
        }
        else if (c.geometryDirty || !NearlyEqual(placement, c.builtPlacement))
        {
            if (!c.UpdateShape(c.fixture.Shape, placement, this))
            {
                // Degenerate for now (scaled to nothing): out of the world until it has a size again.
                Detach(c);
                c.geometryDirty = true;
                return;
            }

            c.builtPlacement = placement;
            c.geometryDirty = false;
            owner?.massDirty = true;
            if (c.holder is not null && target.Enabled)
            {
                // The broad phase keeps the old bounds until the body's fixtures are synchronised.
                var p = target.Position;
                target.SetTransform(ref p, target.Rotation);
            }
        }

        if (c.holder is null)
        {
            target.Add(c.fixture);
            c.holder = target;
            owner?.massDirty = true;
        }

        c.syncedWorldVersion = c.Transform.WorldVersion;
        c.syncedBodySetVersion = bodySetVersion;
        ApplyLayer(c);
    }

    private void ApplyLayer(Collider2D c)
    {
        int layer = (uint)c.GameObject.Layer < 32 ? c.GameObject.Layer : 0;
        if (layer != c.appliedLayer || layerVersion != c.appliedLayerVersion)
        {
            c.fixture!.CollisionCategories = (Category)unchecked((int)(1u << layer));
            c.fixture.CollidesWith = (Category)unchecked((int)layerMasks[layer]);
            c.appliedLayer = layer;
            c.appliedLayerVersion = layerVersion;
        }
    }

    private Body SyncOwnBody(Collider2D c)
    {
        var t = c.Transform;
        var position = t.Position;
        float rotation = t.Rotation;
        var body = c.ownBody;
        if (body is null)
        {
            body = world.CreateBody(PhysicsUnits.ToMetres(position), rotation * PhysicsUnits.RadiansPerDegree, BodyType.Static);
            body.Tag = c;
            c.ownBody = body;
        }
        else
        {
            Follow(body, position, rotation, c.syncedPosition, c.syncedRotation);
        }

        c.syncedPosition = position;
        c.syncedRotation = rotation;
        return body;
    }

    /// <summary>The nearest live body on the collider's object or its ancestors.</summary>
    private static Rigidbody2D? FindOwner(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D rb && rb.physicsIndex >= 0 && rb.body is not null)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Matrix from the collider's local space to the body frame (position and rotation of <paramref name="frame"/>), in field units.</summary>
    private static Matrix3x2 Placement(Transform collider, Transform frame)
    {
        var toWorld = collider.LocalToWorld;
        var fromFrame = Matrix3x2.CreateTranslation(-frame.Position) *
            Matrix3x2.CreateRotation(-frame.Rotation * PhysicsUnits.RadiansPerDegree);
        return toWorld * fromFrame;
    }

    private static bool NearlyEqual(in Matrix3x2 a, in Matrix3x2 b)
    {
        return Near(a.M11, b.M11) && Near(a.M12, b.M12) && Near(a.M21, b.M21) && Near(a.M22, b.M22) &&
            Near(a.M31, b.M31) && Near(a.M32, b.M32);

        static bool Near(float x, float y) => MathF.Abs(x - y) <= PlacementTolerance * (1f + MathF.Abs(x));
    }

    /// <summary>Takes the collider's fixture off the body that holds it (its contacts end).</summary>
    private void Detach(Collider2D c)
    {
        var holder = c.holder;
        if (c.fixture is null || holder is null)
        {
            return;
        }

        c.holder = null;
        if (holder.World is null)
        {
            // The body left the world with the fixture still on it; a fresh one is built when needed.
            c.fixture = null;
            c.geometryDirty = true;
            return;
        }

        if (world.IsLocked)
        {
            deferredDetaches.Add((holder, c.fixture));
        }
        else
        {
            holder.Remove(c.fixture);
        }

        if (holder.Tag is Rigidbody2D rb)
        {
            rb.massDirty = true;
        }
    }

    private void RemoveBody(Body body)
    {
        if (world.IsLocked)
        {
            deferredRemovals.Add(body);
        }
        else if (body.World == world)
        {
            world.Remove(body);
        }
    }

    private void DisableBody(Body body)
    {
        if (world.IsLocked)
        {
            deferredDisables.Add(body);
        }
        else
        {
            body.Enabled = false;
        }
    }

    private void ApplyDeferred()
    {
        for (int i = 0; i < deferredDetaches.Count; i++)
        {
            var (body, fixture) = deferredDetaches[i];
            if (body.World == world && fixture.Body == body)
            {
                body.Remove(fixture);
            }
        }

        deferredDetaches.Clear();
        for (int i = 0; i < deferredDisables.Count; i++)
        {
            deferredDisables[i].Enabled = false;
        }

        deferredDisables.Clear();
        for (int i = 0; i < deferredRemovals.Count; i++)
        {
            if (deferredRemovals[i].World == world)
            {
                world.Remove(deferredRemovals[i]);
            }
        }

        deferredRemovals.Clear();
    }

    private void ApplyGravity()
    {
        var g = Gravity;
        if (g == Vector2.Zero)
        {
            return;
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            if (body is not null && body.Enabled && body.BodyType == BodyType.Dynamic && rb.GravityScale != 0)
            {
                body.ApplyForce(PhysicsUnits.ToMetres(g * (rb.GravityScale * rb.Mass)));
            }
        }
    }

    /// <summary>Moves the transforms of the bodies the step moved.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.body;
            if (body is null || !body.Enabled || body.BodyType == BodyType.Static || !body.Awake)
            {
                continue;
            }

            var t = rb.Transform;
            t.Position = PhysicsUnits.ToUnits(body.Position);
            if (!rb.FixedRotation)
            {
                t.Rotation = body.Rotation * PhysicsUnits.DegreesPerRadian;
            }

            rb.syncedPosition = t.Position;
            rb.syncedRotation = t.Rotation;
            rb.syncedWorldVersion = t.WorldVersion;
        }
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= 32)
        {
            throw new ArgumentOutOfRangeException(name, layer, "Layers run from 0 to 31.");
        }
    }
}
