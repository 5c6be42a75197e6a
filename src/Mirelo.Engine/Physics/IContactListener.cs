namespace Mirelo.Engine.Physics;

/// <summary>
/// A component that hears the contacts of the colliders on its object (and, on an object that carries a
/// <see cref="Rigidbody2D"/>, of every collider that body carries). Contacts are collected during the physics step
/// and delivered right after it, so a listener may set velocities, deactivate or destroy objects freely. For every
/// pair of colliders, begin and end strictly alternate; an end still reaches a listener whose object was deactivated
/// after the begin. Listeners hear contacts even while disabled, as long as they are not destroyed.
/// </summary>
public interface IContactListener
{
    /// <summary>Two colliders started touching (or a trigger started overlapping).</summary>
    void OnContactBegin(Contact2D contact) { }

    /// <summary>Two colliders stopped touching: they separated, or one was deactivated, destroyed or filtered out.</summary>
    void OnContactEnd(Contact2D contact) { }
}
