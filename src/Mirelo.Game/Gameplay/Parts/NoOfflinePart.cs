using BigNumbers;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>Stands in for a scene without the offline-earnings panel.</summary>
public sealed class NoOfflinePart : IOfflinePart
{
    /// <inheritdoc/>
    public string LeftOut => "no offline panel: absences are not paid";

    /// <inheritdoc/>
    public bool IsShown => false;

    /// <inheritdoc/>
    public bool IsPanelShown => false;

    /// <inheritdoc/>
    public void Hide()
    {
    }

    /// <inheritdoc/>
    public bool Offer(BigNumber earned) => false;
}
