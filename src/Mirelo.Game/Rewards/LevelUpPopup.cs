namespace Mirelo.Game.Rewards;

/// <summary>
/// The pop-up of a completed level. Play holds under it, so no level completes while it is open; should one
/// complete all the same, the pop-up offers the new reward instead.
/// </summary>
public sealed class LevelUpPopup : RewardPopup
{
}
