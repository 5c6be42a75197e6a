using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;

namespace Mirelo.Game.Gameplay;

/// <summary>What a shape template hands its <see cref="ShapeLook"/> once.</summary>
/// <param name="Body">The body whose tint flashes.</param>
/// <param name="Shadow">The shadow below the picture.</param>
/// <param name="Glow">The glow that breathes while the shape idles.</param>
/// <param name="BossMark">Shown while the shape is a boss.</param>
/// <param name="Fill">The normal tint of the body.</param>
public sealed record ShapeLookWiring(SpriteRenderer Body, SpriteRenderer Shadow, SpriteRenderer Glow, GameObject BossMark, Color Fill);
