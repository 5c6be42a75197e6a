using Mirelo.Engine.Core;

namespace Mirelo.Game.Presentation;

/// <summary>What the effects' builder hands the <see cref="SpecialEffectsScript"/> once: its templates (a missing one is logged at start).</summary>
/// <param name="Explosion">The tap explosion.</param>
/// <param name="Vortex">The vortex effect.</param>
/// <param name="LevelUp">The level-up effect.</param>
/// <param name="Trail">The trail effect.</param>
/// <param name="PlanetExplosions">The planet explosions, by planet id.</param>
public sealed record SpecialEffectsWiring(Template? Explosion, Template? Vortex, Template? LevelUp, Template? Trail, IReadOnlyList<Template> PlanetExplosions);
