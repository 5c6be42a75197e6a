using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Rendering;

namespace Mirelo.Game.Gameplay;

/// <summary>What the ball template hands its <see cref="BallController"/> once.</summary>
/// <param name="Body">The physics body.</param>
/// <param name="Circle">The collision circle.</param>
/// <param name="Trail">The trail in the ball's colour.</param>
/// <param name="WhiteTrail">The white trail.</param>
/// <param name="Picture">The object that turns with the flight (the picture's parent).</param>
/// <param name="Image">The ball's picture.</param>
public sealed record BallControllerWiring(
    Rigidbody2D Body,
    CircleCollider2D Circle,
    TrailRenderer Trail,
    TrailRenderer WhiteTrail,
    Transform Picture,
    SpriteRenderer Image);
