using System.Numerics;
using Mirelo.Engine.Core;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Mirelo.Engine.Physics;

/// <summary>
/// Collects the contact begins and ends the physics engine reports (inside its step, or when a body or fixture is
/// taken out) and delivers them afterwards to the listeners of both sides. The buffer only grows, so delivery
/// allocates nothing once it has reached the scene's size.
/// </summary>
internal sealed class ContactQueue
{
    private readonly GameEngine engine;
    private ContactEvent[] events = new ContactEvent[64];
    private int count;

    public ContactQueue(GameEngine engine)
    {
        this.engine = engine;
    }

    /// <summary>Events waiting to be delivered.</summary>
    public int Count => count;

    public bool OnBegin(Contact contact)
    {
        Record(contact, begin: true);
        // Never veto a contact here: layer filtering already decided whether the pair collides.
        return true;
    }

    public void OnEnd(Contact contact) => Record(contact, begin: false);

    private void Record(Contact contact, bool begin)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa?.Tag is not Collider2D a || fb?.Tag is not Collider2D b)
        {
            return;
        }

        if (count == events.Length)
        {
            Array.Resize(ref events, events.Length * 2);
        }

        ref var e = ref events[count++];
        e.A = a;
        e.B = b;
        e.Begin = begin;
        e.IsTrigger = fa.IsSensor || fb.IsSensor;
        e.HasPoint = false;
        e.Point = Vector2.Zero;
        e.Normal = Vector2.Zero;
        if (begin && !e.IsTrigger && contact.Manifold.PointCount > 0)
        {
            contact.GetWorldManifold(out AVector2 normal, out FixedArray2<AVector2> points);
            var p = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
            e.HasPoint = true;
            e.Point = PhysicsUnits.ToUnits(p);
            e.Normal = PhysicsUnits.FromAether(normal);
        }

        e.VelocityA = VelocityOf(fa.Body);
        e.VelocityB = VelocityOf(fb.Body);
    }

    private static Vector2 VelocityOf(Body? body) =>
        body is null || body.BodyType == BodyType.Static ? Vector2.Zero : PhysicsUnits.ToUnits(body.LinearVelocity);

    /// <summary>
    /// Delivers every waiting event in the order recorded. Events recorded by the callbacks themselves (an object
    /// deactivated in a begin ends its other contacts) are delivered in the same pass.
    /// </summary>
    public void Dispatch()
    {
        try
        {
            for (int i = 0; i < count; i++)
            {
                var e = events[i];
                events[i] = default;
                Deliver(e.A, e.Begin, new Contact2D(e.A, e.B, e.HasPoint, e.Point, -e.Normal, e.VelocityB - e.VelocityA, e.IsTrigger));
                Deliver(e.B, e.Begin, new Contact2D(e.B, e.A, e.HasPoint, e.Point, e.Normal, e.VelocityA - e.VelocityB, e.IsTrigger));
            }
        }
        finally
        {
            count = 0;
        }
    }

    private void Deliver(Collider2D self, bool begin, in Contact2D contact)
    {
        var go = self.GameObject;
        Notify(go, begin, contact);
        var rb = self.AttachedRigidbody;
        if (rb is not null && rb.GameObject != go)
        {
            Notify(rb.GameObject, begin, contact);
        }
    }

    private void Notify(GameObject go, bool begin, in Contact2D contact)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not IContactListener listener || c.IsDestroyed)
            {
                continue;
            }

            try
            {
                if (begin)
                {
                    listener.OnContactBegin(contact);
                }
                else
                {
                    listener.OnContactEnd(contact);
                }
            }
            catch (Exception ex)
            {
                engine.ReportException(ex);
            }
        }
    }
}
