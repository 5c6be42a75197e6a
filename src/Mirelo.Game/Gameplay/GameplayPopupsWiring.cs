using Mirelo.Engine.Core;

namespace Mirelo.Game.Gameplay;

/// <summary>What the play pop-ups' builder hands the controller once.</summary>
/// <param name="RatingPopup">The rating prompt.</param>
/// <param name="ReceiveMoney">The collect confirmation.</param>
public sealed record GameplayPopupsWiring(GameObject RatingPopup, ReceiveMoneyPopup ReceiveMoney);
