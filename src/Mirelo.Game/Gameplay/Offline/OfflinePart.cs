using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Parts;

namespace Mirelo.Game.Gameplay.Offline;

/// <summary>The controller's part for the offline-earnings panel and the coin fountain that pays it.</summary>
public sealed class OfflinePart : IOfflinePart
{
    private BigNumber offered = BigNumber.Zero;

    /// <summary>A part over the panel and the coin fountain its builder made.</summary>
    public OfflinePart(ResumeController panel, GameObject fountain)
    {
        m_resumeController = panel;
        moneyGun = fountain;
    }

    /// <summary>The panel.</summary>
    internal ResumeController m_resumeController { get; }

    /// <summary>The fountain.</summary>
    internal GameObject moneyGun { get; }

    /// <inheritdoc/>
    public bool IsPanelShown => m_resumeController.IsAlive() && m_resumeController.GameObject.ActiveInHierarchy;

    /// <inheritdoc/>
    public bool IsShown => (m_resumeController.IsAlive() && m_resumeController.GameObject.ActiveSelf) || (moneyGun.IsAlive() && moneyGun.ActiveSelf);

    /// <inheritdoc/>
    public void Hide() => m_resumeController.GameObject.SetActive(false);

    /// <inheritdoc/>
    public bool Offer(BigNumber earned)
    {
        if (!m_resumeController.IsAlive())
        {
            return false;
        }

        // A further absence measured while the panel is up adds to the amount: the label follows, so that the
        // panel always shows what its buttons pay.
        if (!m_resumeController.GameObject.ActiveSelf || earned.CompareTo(offered) != 0)
        {
            offered = earned;
            m_resumeController.Show(earned.ToString());
        }

        return true;
    }
}
