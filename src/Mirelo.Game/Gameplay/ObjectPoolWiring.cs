using Mirelo.Engine.Core;

namespace Mirelo.Game.Gameplay;

/// <summary>What the field's builder hands an <see cref="ObjectPool"/> once.</summary>
/// <param name="Sample">Template copied when the pool grows.</param>
/// <param name="Holder">Parent under which new copies are placed (the scene's root when none).</param>
public sealed record ObjectPoolWiring(Template Sample, Transform? Holder);
