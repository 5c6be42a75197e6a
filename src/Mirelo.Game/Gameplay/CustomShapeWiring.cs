using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Gameplay;

/// <summary>What a shape template hands its <see cref="CustomShape"/> once.</summary>
/// <param name="Picture">The picture, turned by the shape's rotation.</param>
/// <param name="Collider">The collider the balls and taps hit.</param>
/// <param name="HpText">The hit-point label.</param>
/// <param name="Look">The flash, boss mark and idle glow.</param>
public sealed record CustomShapeWiring(Transform Picture, Collider2D Collider, Label HpText, ShapeLook Look);
