namespace Mirelo.Engine.Physics;

/// <summary>How a <see cref="Rigidbody2D"/> takes part in the simulation.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by velocity, forces and contacts.</summary>
    Dynamic,

    /// <summary>Never moved by the simulation; game code may still move its transform.</summary>
    Static,

    /// <summary>Moved by its velocity only; pushes dynamic bodies but is not pushed back.</summary>
    Kinematic,
}
