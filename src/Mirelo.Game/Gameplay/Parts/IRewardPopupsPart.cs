using BigNumbers;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>The level-up reward, the bonus button with its pop-up and the promotion pop-up.</summary>
public interface IRewardPopupsPart : IGameplayPart
{
    /// <summary>Starts the bonus wait (unless a bonus is on offer already) and the promotion check (the end of start-up).</summary>
    void StartRoutines(bool bonusOffered);

    /// <summary>The reward the level-up pop-up shows and has not paid, or 0.</summary>
    BigNumber ShownLevelUpReward { get; }

    /// <summary>The bonus the bonus pop-up shows and has not paid, or 0.</summary>
    BigNumber ShownBonusReward { get; }

    /// <summary>
    /// Offers again a level-up reward and a bonus that pop-ups showed before the game closed (0 for none): the
    /// level-up pop-up opens when the screen is free, the bonus waits on the bonus button. True when a bonus is offered.
    /// </summary>
    bool OfferAgain(BigNumber levelUp, BigNumber bonus);

    /// <summary>Shows the level-up reward; the controller calls it after a level completes, before the next is built.</summary>
    void ShowLevelUpReward();

    /// <summary>True while the level-up, bonus or promotion pop-up is shown.</summary>
    bool IsShown { get; }

    /// <summary>Offers a bonus of <paramref name="gold"/> on the bonus button; false when there is no button to offer it on.</summary>
    bool OfferBonus(BigNumber gold);

    /// <summary>Asks for the promotion pop-up, which opens when the screen is free; false when there is no pop-up or nothing worth offering now.</summary>
    bool RequestPromotion();
}
