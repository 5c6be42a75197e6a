namespace Mirelo.Game.Rewards;

/// <summary>The pop-up the bonus button opens.</summary>
public sealed class BonusPopup : RewardPopup
{
}
