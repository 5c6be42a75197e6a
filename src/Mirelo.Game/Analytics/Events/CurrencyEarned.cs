using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// Currency was earned: the progression L + "!Source!" + ..., "Currency Earned", Firebase's earn-virtual-currency
/// event (currency lower-cased) and the engine's item acquired; L is Level, or 1 for a level of -1.
/// </summary>
public readonly record struct CurrencyEarned(string Currency, float Amount, string ItemType, string ItemId, int Level, string Where) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var row = new CurrencyRow(Currency, Amount, ItemType, ItemId, Level, Where);
        row.Send(services, "!Source!", "Currency Earned");
        services.Firebase?.sendTrackingFirebaseCurrencyEarn(Currency.ToLowerInvariant(), Amount);
        services.EngineAnalytics.ItemAcquired(EngineAnalyticsService.Soft, row.Context, Amount,
            ItemId.ToLowerInvariant(), ItemType.ToLowerInvariant(), TrackingText.Of(row.L));
    }
}
