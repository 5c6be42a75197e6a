using Mirelo.Engine.Core;

namespace Mirelo.Game.Gameplay.Offline;

/// <summary>What the offline part's builder hands the fountain's <see cref="RevenueGun"/> once.</summary>
/// <param name="Coin">One fountain coin.</param>
/// <param name="CoinHolder">Parent of the coins (above the interface).</param>
public sealed record RevenueGunWiring(Template Coin, Transform CoinHolder);
