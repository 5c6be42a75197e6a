using BigNumbers;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>The offline-earnings panel and the coin fountain that pays it.</summary>
public interface IOfflinePart : IGameplayPart
{
    /// <summary>Hides the panel (start-up and the debug reset).</summary>
    void Hide();

    /// <summary>
    /// Called on every frame while an absence is due: shows the panel with <paramref name="earned"/>, or makes the
    /// panel already shown show it when the amount grew. False when nothing can pay the absence; the controller then
    /// drops it rather than freeze play.
    /// </summary>
    bool Offer(BigNumber earned);

    /// <summary>True while the panel or the coin fountain is shown.</summary>
    bool IsShown { get; }

    /// <summary>True while the panel is shown, its two choices waiting for the player.</summary>
    bool IsPanelShown { get; }
}
