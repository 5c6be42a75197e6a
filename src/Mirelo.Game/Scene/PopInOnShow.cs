using Mirelo.Engine;

namespace Mirelo.Game;

/// <summary>Plays its object's pop-in animation whenever the object (or its pop-up) is shown.</summary>
public sealed class PopInOnShow : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => GetComponent<UiAnimator>()?.SetTrigger(UiTriggers.PopIn);
}
