namespace Mirelo.Game.Analytics.Events;

/// <summary>
/// An item was bought: logged, then the value event ("Purchased " + name, 1), the AppsFlyer purchase and the engine's
/// purchase transaction.
/// </summary>
public readonly record struct ItemPurchased(string ItemName, float Price, string Currency, string ContentId, string ContentType, string OrderId, string Where, int Level)
    : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services)
    {
        services.Log.Error("TORVA - sendTrackingPurchased " + ItemName + "|" + TrackingText.Of(Price) + "|" + Currency + "|" + ContentId + "|" + ContentType + "|" + OrderId);
        new NamedValue("Purchased " + ItemName, 1).SendTo(services);
        services.AppsFlyer?.TrackPurchase(ItemName, ContentId, ContentType, Price, Currency, OrderId, false);
        services.EngineAnalytics.IapTransaction(Where, Price, ContentId, ContentType, TrackingText.Of(Level), OrderId);
    }
}
