using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay.Offline;

namespace Mirelo.Game.Gameplay;

/// <summary>What the offline part's builder hands the controller once: the coin fountain.</summary>
/// <param name="MoneyGun">The coin fountain.</param>
/// <param name="Gun">The fountain's coin gun.</param>
/// <param name="BonusText">The label that shows the amount paid, near the gold label (none without a gold label).</param>
/// <param name="Glow">The glow behind the fountain.</param>
public sealed record GameplayFountainWiring(GameObject MoneyGun, RevenueGun Gun, Label? BonusText, GameObject Glow);
