namespace Mirelo.Game.Analytics;

/// <summary>What a store hands its purchase listener about a bought product: its price, currency and receipt.</summary>
/// <param name="LocalizedPrice">The product's price in the player's currency.</param>
/// <param name="IsoCurrencyCode">The ISO code of that currency.</param>
/// <param name="Receipt">The store's receipt (JSON text with a "Payload" member).</param>
public sealed record StorePurchase(decimal LocalizedPrice, string IsoCurrencyCode, string Receipt);
