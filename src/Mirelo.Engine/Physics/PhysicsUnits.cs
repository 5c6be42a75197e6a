/*
 * Scales positions and velocities by 10 units per metre on their way into and out of Aether, and
 * holds the factors between the transforms' degrees and the bodies' radians.
 */
using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Mirelo.Engine.Physics;

/// <summary>Conversions between field units (canvas units) and the metres the physics engine works in.</summary>
internal static class PhysicsUnits
{
    public const float MetresPerUnit = 1f / PhysicsWorld.UnitsPerMetre;
    public const float DegreesPerRadian = 180f / MathF.PI;
    public const float RadiansPerDegree = MathF.PI / 180f;

    public static AVector2 ToMetres(Vector2 v) => new(v.X * MetresPerUnit, v.Y * MetresPerUnit);

    public static Vector2 ToUnits(AVector2 v) => new(v.X * PhysicsWorld.UnitsPerMetre, v.Y * PhysicsWorld.UnitsPerMetre);

    public static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Left unscaled because a contact normal is a direction of length 1.
    /// </summary>
    public static Vector2 FromAether(AVector2 v) => new(v.X, v.Y);
}
