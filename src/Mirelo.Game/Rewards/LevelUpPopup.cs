namespace Mirelo.Game.Rewards;

/// <summary>The pop-up of a completed level; a level completed while it is open offers the new reward instead.</summary>
public sealed class LevelUpPopup : RewardPopup
{
}
