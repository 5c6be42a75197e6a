namespace Mirelo.Game;

/// <summary>The pop-up the bonus button opens.</summary>
public sealed class BonusPopup : RewardPopup
{
}
