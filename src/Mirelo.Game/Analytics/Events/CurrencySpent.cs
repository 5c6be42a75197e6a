using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// Currency was spent: the progression L + "!Sink!" + ..., "Currency Spent", Firebase's spend-virtual-currency
/// event (currency as given) and the engine's item spent; L is Level, or 1 for a level of -1.
/// </summary>
public readonly record struct CurrencySpent(string Currency, float Amount, string ItemType, string ItemId, int Level, string Where) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        var row = new CurrencyRow(Currency, Amount, ItemType, ItemId, Level, Where);
        row.Send(services, "!Sink!", "Currency Spent");
        services.Firebase?.sendTrackingFirebaseCurrencySpent(Currency, Amount);
        services.EngineAnalytics.ItemSpent(EngineAnalyticsService.Soft, row.Context, Amount,
            ItemId.ToLowerInvariant(), ItemType.ToLowerInvariant(), TrackingText.Of(row.L));
    }
}
