namespace Mirelo.Game.Analytics.Events;

/// <summary>A store transaction: the engine's transaction event only, with the price as a decimal.</summary>
public readonly record struct StoreTransaction(string ProductId, float Price, string Currency, string Receipt, string Signature) : ITrackingEvent
{
    /// <inheritdoc />
    public void SendTo(ITrackingServices services) => services.EngineAnalytics.Transaction(ProductId, (decimal)Price, Currency, Receipt, Signature);

    /// <inheritdoc />
    public override string ToString() => "StoreTransaction { ProductId = " + ProductId + " }";
}
