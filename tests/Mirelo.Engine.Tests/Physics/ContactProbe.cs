using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;

namespace Mirelo.Engine.Tests.Physics;

/// <summary>Records the contacts its object hears; optionally keeps its body at a fixed speed, as game balls do.</summary>
internal sealed class ContactProbe : Component, IContactListener
{
    public List<(Collider2D Self, Collider2D Other, bool Begin)>? Log { get; set; }

    public List<Contact2D> Begins { get; } = new();

    /// <summary>When above zero, every contact end sets the body's velocity back to this speed.</summary>
    public float KeepSpeed { get; set; }

    public Action<Contact2D>? OnBegin { get; set; }

    public int BeginCount { get; private set; }

    public int EndCount { get; private set; }

    public void OnContactBegin(Contact2D contact)
    {
        BeginCount++;
        Log?.Add((contact.ThisCollider, contact.OtherCollider, true));
        if (Log is not null)
        {
            Begins.Add(contact);
        }

        OnBegin?.Invoke(contact);
    }

    public void OnContactEnd(Contact2D contact)
    {
        EndCount++;
        Log?.Add((contact.ThisCollider, contact.OtherCollider, false));
        var rb = GetComponent<Rigidbody2D>();
        if (KeepSpeed > 0 && rb is not null)
        {
            var v = rb.Velocity;
            rb.Velocity = v.LengthSquared() > 1e-6f ? Vector2.Normalize(v) * KeepSpeed : new Vector2(0, KeepSpeed);
        }
    }
}
