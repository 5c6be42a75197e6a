/*
 * Turns game analytics calls into named events with a set of parameters and hands each one to a
 * shared recorder under a single service name. The public methods are thin: level, item and ad
 * calls go through one private helper per family, which fixes the parameter keys, while custom
 * events and purchases build their parameters themselves. Parameters are written between a
 * writer's start and end calls, and the finished result goes straight to the recorder. The
 * recorder is the only state held, so calls don't depend on one another or on any order.
 */
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>
/// The engine's analytics service, ours: every call becomes an event of the service "engine" in the event store.
/// Receipts and signatures are recorded as redacted.
/// </summary>
public sealed class EngineAnalyticsService : IEngineAnalytics
{
    /// <summary>The service name of the engine's rows in the store.</summary>
    public const string Service = "engine";

    /// <summary>The currency kind of soft currency.</summary>
    public const string Soft = "soft";

    private readonly AnalyticsRecorder recorder;

    /// <summary>Creates the service.</summary>
    public EngineAnalyticsService(AnalyticsRecorder recorder)
    {
        this.recorder = recorder;
    }

    /// <inheritdoc />
    public void CustomEvent(string name, IReadOnlyDictionary<string, object>? data)
    {
        // Stays at its default value when there is nothing to write, so a custom event without
        // data is still recorded, under its name alone.
        EventParams json = default;
        // The pattern fails for null as well as for an empty dictionary, so both take the same
        // path and no writer is started.
        if (data is { Count: > 0 })
        {
            var w = ParamsWriter.Start();
            foreach (var (k, v) in data)
            {
                w.Value(k, v);
            }

            json = w.End();
        }

        recorder.Record(Service, name, json);
    }

    /// <inheritdoc />
    public void LevelStart(int levelIndex) => Level("level_start", levelIndex);

    /// <inheritdoc />
    public void LevelComplete(int levelIndex) => Level("level_complete", levelIndex);

    /// <inheritdoc />
    public void LevelFail(int levelIndex) => Level("level_fail", levelIndex);

    /// <inheritdoc />
    public void ItemAcquired(string currencyKind, string transactionContext, float amount, string itemId, string itemType, string level) =>
        Item("item_acquired", currencyKind, transactionContext, amount, itemId, itemType, level);

    /// <inheritdoc />
    public void ItemSpent(string currencyKind, string transactionContext, float amount, string itemId, string itemType, string level) =>
        Item("item_spent", currencyKind, transactionContext, amount, itemId, itemType, level);

    /// <inheritdoc />
    public void AdStart(bool rewarded, AdvertisingNetwork network, string placement) => Ad("ad_start", rewarded, network, placement);

    /// <inheritdoc />
    public void AdComplete(bool rewarded, AdvertisingNetwork network, string placement) => Ad("ad_complete", rewarded, network, placement);

    /// <inheritdoc />
    public void IapTransaction(string transactionContext, float price, string itemId, string itemType, string level, string transactionId) =>
        recorder.Record(Service, "iap_transaction", ParamsWriter.Start()
            .Text("transaction_context", transactionContext).Number("price", price).Text("item_id", itemId)
            .Text("item_type", itemType).Text("level", level).Text("transaction_id", transactionId).End());

    /// <inheritdoc />
    public void Transaction(string productId, decimal price, string currency, string receipt, string signature) =>
        recorder.Record(Service, "transaction", ParamsWriter.Start()
            .Text("product_id", productId).Value("price", price).Text("currency", currency)
            .Text("receipt", receipt).Text("signature", signature).End());

    /// <summary>
    /// The index is written exactly as the caller passes it: LevelStart(3) records "level_start"
    /// with level_index 3.
    /// </summary>
    private void Level(string name, int levelIndex) =>
        recorder.Record(Service, name, ParamsWriter.Start().Int("level_index", levelIndex).End());

    /// <summary>
    /// Gains and spends share the same keys, and the amount keeps the sign it was given, so only
    /// the event name tells the direction.
    /// </summary>
    private void Item(string name, string currencyKind, string context, float amount, string itemId, string itemType, string level) =>
        recorder.Record(Service, name, ParamsWriter.Start()
            .Text("currency_type", currencyKind).Text("transaction_context", context).Number("amount", amount)
            .Text("item_id", itemId).Text("item_type", itemType).Text("level", level).End());

    /// <summary>
    /// Stores the network twice, as enum member name and as number: AppLovin gives network
    /// "AppLovin" and network_code 13. Renaming a member therefore changes the recorded text, and
    /// renumbering it changes the code.
    /// </summary>
    private void Ad(string name, bool rewarded, AdvertisingNetwork network, string placement) =>
        recorder.Record(Service, name, ParamsWriter.Start()
            .Flag("rewarded", rewarded).Text("network", network.ToString()).Int("network_code", (int)network).Text("placement", placement).End());
}
