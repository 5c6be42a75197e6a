using BigNumbers;
using Mirelo.Game.Gameplay.Parts;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>The controller's part for the bonus button and pop-up, the level-up pop-up and the promotion pop-up.</summary>
public sealed class RewardPopupsPart : IRewardPopupsPart
{
    private readonly Gameplay gameplay;

    /// <summary>A part for <paramref name="gameplay"/> over the pieces its builder made.</summary>
    public RewardPopupsPart(Gameplay gameplay, BonusButton bonus, LevelUpPopup levelUp, PromotionPopup promotion)
    {
        this.gameplay = gameplay;
        m_btnBonus = bonus;
        m_levelUpPopup = levelUp;
        m_promotionPopup = promotion;
    }

    /// <summary>The bonus button (its pop-up hangs off it).</summary>
    internal BonusButton m_btnBonus { get; }

    /// <summary>The level-up pop-up.</summary>
    internal LevelUpPopup m_levelUpPopup { get; }

    /// <summary>The promotion pop-up.</summary>
    internal PromotionPopup m_promotionPopup { get; }

    /// <inheritdoc/>
    public bool IsShown => m_levelUpPopup.IsShown || (m_btnBonus.m_bonusPopup?.IsShown ?? false) || m_promotionPopup.IsShown;

    /// <inheritdoc/>
    public bool OfferBonus(BigNumber gold)
    {
        m_btnBonus.Show(gold);
        return true;
    }

    /// <inheritdoc/>
    public bool RequestPromotion()
    {
        if (m_promotionPopup.DrawOffer().Offer == PromotionType.Count)
        {
            // Every offer is running or was just shown: the check tries again rather than open an empty offer.
            return false;
        }

        PopupQueue.Request(PopupKind.Promotion, m_promotionPopup.Show);
        return true;
    }

    /// <inheritdoc/>
    public void StartRoutines(bool bonusOffered)
    {
        if (!bonusOffered)
        {
            gameplay.WaitForBonus();
        }

        gameplay.StartCheckPromotion();
    }

    /// <inheritdoc/>
    public BigNumber ShownLevelUpReward => m_levelUpPopup.IsShown ? m_levelUpPopup.m_gold : BigNumber.Zero;

    /// <inheritdoc/>
    public BigNumber ShownBonusReward => m_btnBonus.m_bonusPopup is { IsShown: true } p ? p.m_gold : BigNumber.Zero;

    /// <inheritdoc/>
    public bool OfferAgain(BigNumber levelUp, BigNumber bonus)
    {
        if (levelUp > BigNumber.Zero)
        {
            gameplay.Engine.Log.Info("TORVA - LevelUp reward offered again " + levelUp);
            var popup = m_levelUpPopup;
            PopupQueue.Request(PopupKind.LevelUp, () => popup.Show(levelUp));
        }

        if (bonus > BigNumber.Zero && m_btnBonus.m_bonusPopup is not null)
        {
            m_btnBonus.Show(bonus);
            return true;
        }

        return false;
    }

    /// <inheritdoc/>
    public void ShowLevelUpReward()
    {
        var reward = gameplay.CalculateBonusForLevelUp();
        gameplay.Engine.Log.Info("TORVA - LevelUp " + gameplay.Level + " reward " + reward);
        var popup = m_levelUpPopup;
        if (popup.IsShown)
        {
            // The open pop-up takes the newer reward in place of its unpaid one.
            popup.Show(reward);
            return;
        }

        PopupQueue.Request(PopupKind.LevelUp, () => popup.Show(reward));
    }
}
