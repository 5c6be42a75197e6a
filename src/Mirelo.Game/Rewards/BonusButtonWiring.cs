using Mirelo.Engine.UI;

namespace Mirelo.Game.Rewards;

/// <summary>What the reward pop-ups' builder hands the <see cref="BonusButton"/> once.</summary>
/// <param name="Popup">The pop-up it opens.</param>
/// <param name="Ring">The countdown ring.</param>
public sealed record BonusButtonWiring(BonusPopup Popup, UiImage Ring);
