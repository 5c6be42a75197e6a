namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>The engine's built-in analytics service: custom events and its standard events.</summary>
public interface IEngineAnalytics
{
    /// <summary>A custom event with optional data.</summary>
    void CustomEvent(string name, IReadOnlyDictionary<string, object>? data);

    /// <summary>A level began.</summary>
    void LevelStart(int levelIndex);

    /// <summary>A level was completed.</summary>
    void LevelComplete(int levelIndex);

    /// <summary>A level failed.</summary>
    void LevelFail(int levelIndex);

    /// <summary>An item (soft currency) was acquired.</summary>
    void ItemAcquired(string currencyKind, string transactionContext, float amount, string itemId, string itemType, string level);

    /// <summary>An item (soft currency) was spent.</summary>
    void ItemSpent(string currencyKind, string transactionContext, float amount, string itemId, string itemType, string level);

    /// <summary>An ad started.</summary>
    void AdStart(bool rewarded, AdvertisingNetwork network, string placement);

    /// <summary>An ad completed.</summary>
    void AdComplete(bool rewarded, AdvertisingNetwork network, string placement);

    /// <summary>An in-app purchase transaction.</summary>
    void IapTransaction(string transactionContext, float price, string itemId, string itemType, string level, string transactionId);

    /// <summary>A store transaction with its receipt.</summary>
    void Transaction(string productId, decimal price, string currency, string receipt, string signature);
}
