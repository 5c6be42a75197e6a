namespace Mirelo.Engine.Physics;

/// <summary>How <see cref="Rigidbody2D.AddForce"/> applies its vector.</summary>
public enum ForceMode2D
{
    /// <summary>
    /// A force (mass × field units/s²) that acts for the next physics step only: the velocity changes by
    /// force × step length ÷ mass (with the default mass 1 and the 0.02 s step, a force of 25000 adds 500 units/s).
    /// </summary>
    Force,

    /// <summary>An impulse (mass × field units/s) that changes the velocity at once by impulse ÷ mass.</summary>
    Impulse,
}
