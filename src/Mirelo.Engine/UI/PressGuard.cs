using Mirelo.Engine.Core;

namespace Mirelo.Engine.UI;

/// <summary>
/// Guards a pop-up against presses meant for what was under it: for <see cref="Seconds"/> of real time after the
/// object is shown, the buttons on it and under it in the hierarchy take no press and no click. A player who was
/// clicking at a button when the pop-up opened over it does not press the pop-up's button by accident; every press
/// that lands on it while it is shut shuts it again from then, so a hand that keeps clicking never reaches it until
/// it pauses.
/// </summary>
public sealed class PressGuard : Component
{
    /// <summary>How long a guard stays shut after showing, unless set otherwise.</summary>
    public const float DefaultSeconds = 0.6f;

    private double shownAt = double.NegativeInfinity;

    /// <summary>Real seconds after showing during which presses are ignored.</summary>
    public float Seconds { get; set; } = DefaultSeconds;

    /// <summary>True while the guard ignores presses.</summary>
    public bool IsShut => IsActiveAndEnabled && Engine.Time.UnscaledTime - shownAt < Seconds;

    /// <summary>True when <paramref name="button"/> lies under a shut guard.</summary>
    public static bool Blocks(Button button) => button.GameObject.GetComponentInParent<PressGuard>() is { IsShut: true };

    /// <summary>Shuts the guard again from now, as showing does: for a face that changes while it stays shown.</summary>
    public void Restart() => shownAt = Engine.Time.UnscaledTime;

    /// <inheritdoc />
    protected override void OnEnable() => Restart();
}
