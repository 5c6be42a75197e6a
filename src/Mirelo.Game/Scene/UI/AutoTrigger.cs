using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene.UI;

/// <summary>Sets an animator trigger every time its object becomes active (a badge that starts breathing when shown).</summary>
public sealed class AutoTrigger : Component
{
    /// <summary>The trigger to set.</summary>
    public string Trigger { get; set; } = UiTriggers.Breathe;

    /// <inheritdoc />
    protected override void OnEnable() => GetComponent<UiAnimator>()?.SetTrigger(Trigger);
}
