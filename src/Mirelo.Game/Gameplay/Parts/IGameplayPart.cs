namespace Mirelo.Game.Gameplay.Parts;

/// <summary>
/// A piece of the play scene that lives beside the controller and that the controller calls through one of the
/// part interfaces (<see cref="IShopPart"/>, <see cref="IOfflinePart"/>, <see cref="ITutorialPart"/>,
/// <see cref="IRewardPopupsPart"/>, <see cref="IAdPart"/>).
/// </summary>
public interface IGameplayPart
{
    /// <summary>
    /// What the scene goes without because this part is missing, for the start-up log; null for a part that is present.
    /// </summary>
    string? LeftOut => null;
}
