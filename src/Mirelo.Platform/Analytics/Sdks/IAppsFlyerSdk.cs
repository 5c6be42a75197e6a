namespace Mirelo.Platform.Analytics.Sdks;

/// <summary>What the game asks of the AppsFlyer SDK.</summary>
public interface IAppsFlyerSdk
{
    /// <summary>Sets the SDK up with the developer key, an app id and the listener of conversion data.</summary>
    void InitSDK(string devKey, string? appId, IAppsFlyerConversionListener? listener);

    /// <summary>Starts the SDK.</summary>
    void StartSDK();

    /// <summary>Sends an in-app event with text parameters.</summary>
    void SendEvent(string eventName, IReadOnlyDictionary<string, string> values);

    /// <summary>Hands over the push registration token for uninstall measurement.</summary>
    void UpdateServerUninstallToken(string token);

    /// <summary>Asks AppsFlyer to validate a store purchase and send it as an in-app purchase.</summary>
    void ValidateAndSendInAppPurchase(string publicKey, string signature, string purchaseData, string price, string currency,
        IReadOnlyDictionary<string, string>? additionalParameters, IAppsFlyerValidateReceipt? callback);

    /// <summary>Writes a line to AppsFlyer's own log under <paramref name="tag"/>.</summary>
    void AFLog(string tag, string message);
}
