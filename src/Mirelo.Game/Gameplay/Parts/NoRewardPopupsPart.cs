using BigNumbers;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>Stands in for a scene without the level-up, bonus and promotion pop-ups.</summary>
public sealed class NoRewardPopupsPart : IRewardPopupsPart
{
    /// <inheritdoc/>
    public string LeftOut => "no reward pop-ups: levels, the bonus and promotions pay no reward";

    /// <inheritdoc/>
    public bool IsShown => false;

    /// <inheritdoc/>
    public void StartRoutines(bool bonusOffered)
    {
    }

    /// <inheritdoc/>
    public BigNumber ShownLevelUpReward => BigNumber.Zero;

    /// <inheritdoc/>
    public BigNumber ShownBonusReward => BigNumber.Zero;

    /// <inheritdoc/>
    public bool OfferAgain(BigNumber levelUp, BigNumber bonus) => false;

    /// <inheritdoc/>
    public void ShowLevelUpReward()
    {
    }

    /// <inheritdoc/>
    public bool OfferBonus(BigNumber gold) => false;

    /// <inheritdoc/>
    public bool RequestPromotion() => false;
}
