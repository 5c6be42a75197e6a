using BigNumbers;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>The level-up reward, the bonus button with its pop-up and the promotion pop-up.</summary>
public interface IRewardPopupsPart : IGameplayPart
{
    /// <summary>Starts the bonus wait and the promotion check (the end of start-up).</summary>
    void StartRoutines();

    /// <summary>Shows the level-up reward; the controller calls it after a level completes, before the next is built.</summary>
    void ShowLevelUpReward();

    /// <summary>True while the level-up, bonus or promotion pop-up is shown.</summary>
    bool IsShown { get; }

    /// <summary>Offers a bonus of <paramref name="gold"/> on the bonus button; false when there is no button to offer it on.</summary>
    bool OfferBonus(BigNumber gold);

    /// <summary>Asks for the promotion pop-up, which opens when the screen is free; false when there is no pop-up.</summary>
    bool RequestPromotion();
}
