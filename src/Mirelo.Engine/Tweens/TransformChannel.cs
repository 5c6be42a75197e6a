namespace Mirelo.Engine.Tweens;

/// <summary>The transform value a transform tween drives.</summary>
internal enum TransformChannel
{
    LocalPosition,
    Position,
    LocalScale,
    LocalRotation,
}
