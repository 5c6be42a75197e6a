using System.Globalization;
using System.Text.Json;

namespace Mirelo.Game.Analytics;

/// <summary>
/// The store's purchase callbacks. No store registers this object in this build, so they are never reached; they
/// hand a purchase to AppsFlyer's validation. A receipt's values carry the purchase token and signature and are
/// never logged, only its keys.
/// </summary>
public sealed partial class AppsFlyerTracking
{
    /// <summary>A purchase handed over by the store: validated as a one-time purchase.</summary>
    public PurchaseProcessingResult ProcessPurchase(StorePurchase args)
    {
        ProcessPurchase(args, false);
        return PurchaseProcessingResult.Complete;
    }

    /// <summary>Sends a purchase to AppsFlyer's validation with the signature and purchase data of its receipt.</summary>
    public void ProcessPurchase(StorePurchase args, bool isSubscription)
    {
        var log = Engine.Log;
        log.Info("TORVA - AFTracking ProcessPurchase");
        var price = args.LocalizedPrice.ToString(CultureInfo.InvariantCulture);
        var currency = args.IsoCurrencyCode;
        try
        {
            using var receipt = JsonDocument.Parse(args.Receipt, new JsonDocumentOptions { MaxDepth = 16 });
            foreach (var member in receipt.RootElement.EnumerateObject())
            {
                log.Info("TORVA - AFTracking ProcessPurchase " + member.Name);
            }

            var payloadText = receipt.RootElement.GetProperty("Payload").GetString() ?? string.Empty;
            using var payload = JsonDocument.Parse(payloadText, new JsonDocumentOptions { MaxDepth = 16 });
            var signature = payload.RootElement.GetProperty("signature").GetString() ?? string.Empty;
            var json = payload.RootElement.GetProperty("json").GetString() ?? string.Empty;
            Sdk.ValidateAndSendInAppPurchase(AF_GOOGLE_KEY, signature, json, price, currency, null, this);
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            log.Error("TORVA - AFTracking ProcessPurchase: the receipt cannot be read; the purchase is not validated.");
        }
    }

    /// <summary>The store is ready.</summary>
    public void OnInitialized() => Engine.Log.Info("TORVA - AFTracking OnInitialized");

    /// <summary>The store could not start.</summary>
    public void OnInitializeFailed() => Engine.Log.Info("TORVA - AFTracking OnInitializeFailed");

    /// <summary>A purchase failed.</summary>
    public void OnPurchaseFailed() => Engine.Log.Info("TORVA - AFTracking OnPurchaseFailed");
}
