using Mirelo.Engine.Core;

namespace Mirelo.Game.Gameplay;

/// <summary>What the play field's builder hands the controller once.</summary>
/// <param name="MapHolder">Root of the play field; its local position in the interface layer is the field's middle.</param>
/// <param name="ShapePools">One pool per shape kind, in <see cref="ShapeType"/> order.</param>
/// <param name="BallPool">The pool of ball objects.</param>
public sealed record GameplayFieldWiring(GameObject MapHolder, IReadOnlyList<ObjectPool> ShapePools, ObjectPool BallPool);
