using System.Numerics;
using Mirelo.Engine.Core;

namespace Mirelo.Engine.Physics;

/// <summary>A contact as one of its two colliders sees it. Positions and velocities are in field units.</summary>
public readonly struct Contact2D
{
    internal Contact2D(Collider2D thisCollider, Collider2D otherCollider, bool hasPoint, Vector2 point, Vector2 normal,
        Vector2 relativeVelocity, bool isTrigger)
    {
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        HasPoint = hasPoint;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        IsTrigger = isTrigger;
    }

    /// <summary>The collider of the listener's side.</summary>
    public Collider2D ThisCollider { get; }

    /// <summary>The collider on the other side.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The object of the other collider.</summary>
    public GameObject OtherObject => OtherCollider.GameObject;

    /// <summary>The body that carries the other collider, or null for a collider without one.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>True when <see cref="Point"/> and <see cref="Normal"/> are known: at the begin of a solid contact.</summary>
    public bool HasPoint { get; }

    /// <summary>The world point of contact (the middle of the two points when shapes meet along an edge).</summary>
    public Vector2 Point { get; }

    /// <summary>The unit normal at the contact, pointing from the other collider towards this one.</summary>
    public Vector2 Normal { get; }

    /// <summary>The other body's velocity minus this body's, in field units/s, when the contact was recorded.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>True when either collider is a trigger: the colliders overlap but do not push each other.</summary>
    public bool IsTrigger { get; }
}
