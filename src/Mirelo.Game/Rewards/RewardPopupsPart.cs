using Mirelo.Game.Gameplay.Parts;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The controller's part for the bonus button and pop-up, the level-up pop-up and the promotion pop-up.</summary>
public sealed class RewardPopupsPart : IRewardPopupsPart
{
    private readonly Gameplay gameplay;

    /// <summary>A part for <paramref name="gameplay"/>; the scene builder sets the pieces.</summary>
    public RewardPopupsPart(Gameplay gameplay)
    {
        this.gameplay = gameplay;
    }

    /// <summary>The bonus button (its pop-up hangs off it).</summary>
    public BonusButton? m_btnBonus;

    /// <summary>The level-up pop-up.</summary>
    public LevelUpPopup? m_levelUpPopup;

    /// <summary>The promotion pop-up.</summary>
    public PromotionPopup? m_promotionPopup;

    /// <inheritdoc/>
    public BonusButton? Bonus => m_btnBonus;

    /// <inheritdoc/>
    public LevelUpPopup? LevelUp => m_levelUpPopup;

    /// <inheritdoc/>
    public PromotionPopup? Promotion => m_promotionPopup;

    /// <inheritdoc/>
    public bool IsShown =>
        (m_levelUpPopup?.IsShown ?? false) || (m_btnBonus?.m_bonusPopup?.IsShown ?? false) || (m_promotionPopup?.IsShown ?? false);

    /// <inheritdoc/>
    public void StartRoutines()
    {
        gameplay.WaitForBonus();
        gameplay.StartCheckPromotion();
    }

    /// <inheritdoc/>
    public void ShowLevelUpReward()
    {
        var reward = gameplay.CalculateBonusForLevelUp();
        gameplay.Engine.Log.Info("TORVA - LevelUp " + gameplay.Level + " reward " + reward);
        if (m_levelUpPopup is not { } popup)
        {
            return;
        }

        if (popup.IsShown)
        {
            // The open pop-up takes the newer reward in place of its unpaid one.
            popup.Show(reward);
            return;
        }

        PopupQueue.Request(PopupKind.LevelUp, () => popup.Show(reward));
    }
}
