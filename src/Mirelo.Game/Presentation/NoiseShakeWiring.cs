namespace Mirelo.Game.Presentation;

/// <summary>What the effects' builder hands a <see cref="NoiseShake"/> once: its scene values.</summary>
/// <param name="Duration">Shake length in game seconds.</param>
/// <param name="Magnitude">Largest offset in canvas units.</param>
/// <param name="Test">While set, the shake restarts every frame (for tuning in a debug scene).</param>
public sealed record NoiseShakeWiring(float Duration, float Magnitude, bool Test = false);
