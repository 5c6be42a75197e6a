using Mirelo.Engine.Core;

namespace Mirelo.Game.Presentation;

/// <summary>What the shop's builder hands its <see cref="GameNotify"/> once: the two tab badges and the booster panel.</summary>
/// <param name="NotifyAlien">Badge on the ball tab.</param>
/// <param name="NotifyBoost">Badge on the booster tab.</param>
/// <param name="BoostPanel">The booster panel.</param>
public sealed record GameNotifyWiring(GameObject NotifyAlien, GameObject NotifyBoost, GameObject BoostPanel);
