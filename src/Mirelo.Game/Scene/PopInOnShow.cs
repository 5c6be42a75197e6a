using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Scene;

/// <summary>Plays its object's pop-in animation whenever the object (or its pop-up) is shown.</summary>
public sealed class PopInOnShow : Component
{
    /// <inheritdoc />
    protected override void OnEnable() => GetComponent<UiAnimator>()?.SetTrigger(UiTriggers.PopIn);
}
