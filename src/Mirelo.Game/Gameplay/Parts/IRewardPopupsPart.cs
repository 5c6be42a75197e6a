using Mirelo.Game.Rewards;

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

    /// <summary>The bonus button, when the scene has one.</summary>
    BonusButton? Bonus => null;

    /// <summary>The level-up pop-up, when the scene has one.</summary>
    LevelUpPopup? LevelUp => null;

    /// <summary>The promotion pop-up, when the scene has one.</summary>
    PromotionPopup? Promotion => null;
}
