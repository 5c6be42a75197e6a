using System.Globalization;
using System.Text.Json;
using Mirelo.Game.Foundation;
using Mirelo.Platform;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Settings;

namespace Mirelo.Game.Analytics;

/// <summary>
/// AppsFlyer: its start, in-app events, ad views, purchase events and purchase validation, and its callbacks. The
/// developer key and the store's licence key are build settings; neither is written to the log or the store.
/// </summary>
public sealed partial class AppsFlyerTracking : Singleton_Template<AppsFlyerTracking>, IAppsFlyerConversionListener, IAppsFlyerValidateReceipt
{
    /// <summary>The AppsFlyer developer key (setting "appsflyer.dev-key").</summary>
    public string AF_KEY;

    /// <summary>The store's licence public key used to validate purchases (setting "appsflyer.google-key").</summary>
    public string AF_GOOGLE_KEY;

    /// <summary>Reads the keys from the settings.</summary>
    public AppsFlyerTracking()
    {
        var settings = EngineSettings.Of(Mirelo.Engine.Core.GameEngine.Current);
        AnalyticsSettings.RegisterDefaults(settings);
        AF_KEY = settings.Get(AnalyticsSettings.AppsFlyerKey);
        AF_GOOGLE_KEY = settings.Get(AnalyticsSettings.AppsFlyerGoogleKey);
    }

    private IAppsFlyerSdk Sdk => AnalyticsSdks.Of(Engine).AppsFlyer;

    /// <summary>Sets the SDK up with the developer key and this object as the conversion listener, then starts it.</summary>
    public void InitSDK()
    {
        Sdk.InitSDK(AF_KEY, null, this);
        Sdk.StartSDK();
    }

    /// <summary>Hands the push registration token to AppsFlyer for uninstall measurement.</summary>
    public void UninstallListener(string token) => Sdk.UpdateServerUninstallToken(token);

    /// <summary>The event "af_ad_view" with the ad type.</summary>
    public void trackAdView(string type) => Sdk.SendEvent("af_ad_view", new Dictionary<string, string> { ["af_adrev_ad_type"] = type });

    /// <summary>An in-app event with text parameters.</summary>
    public void sendTracking(string trackingName, Dictionary<string, string> parameters)
    {
        Engine.Log.Info("TORVA - AF sendtracking " + trackingName);
        Sdk.SendEvent(trackingName, parameters);
    }

    /// <summary>A purchase: "af_purchase", or "af_subscribe" with "renewal" for a subscription.</summary>
    public void TrackPurchase(string itemName, string contentID, string contentType, float price, string currency, string orderID, bool isSubscription)
    {
        var values = PurchaseValues(itemName, contentID, contentType, price, currency, orderID);
        if (isSubscription)
        {
            values["renewal"] = "true";
        }

        Sdk.SendEvent(isSubscription ? "af_subscribe" : "af_purchase", values);
    }

    /// <summary>
    /// The purchase event's parameters in their order; the revenue is the price less a 30 % store fee, both
    /// written as 32-bit floats.
    /// </summary>
    public static Dictionary<string, string> PurchaseValues(string itemName, string contentID, string contentType, float price, string currency, string orderID)
    {
        float revenue = price * 70 / 100;
        return new Dictionary<string, string>
        {
            ["af_revenue"] = revenue.ToString(CultureInfo.InvariantCulture),
            ["af_content_type"] = contentType,
            ["af_content_id"] = contentID,
            ["af_content"] = itemName,
            ["af_price"] = price.ToString(CultureInfo.InvariantCulture),
            ["af_currency"] = currency,
            ["af_quantity"] = "1",
            ["af_order_id"] = orderID,
        };
    }

    /// <inheritdoc />
    public void onConversionDataSuccess(string conversionData)
    {
        Sdk.AFLog("onConversionDataSuccess", conversionData);
        _ = ParseAttribution(conversionData);
    }

    /// <inheritdoc />
    public void onConversionDataFail(string error) => Sdk.AFLog("onConversionDataFail", error);

    /// <inheritdoc />
    public void onAppOpenAttribution(string attributionData)
    {
        Sdk.AFLog("onAppOpenAttribution", attributionData);
        _ = ParseAttribution(attributionData);
    }

    /// <inheritdoc />
    public void onAppOpenAttributionFailure(string error) => Sdk.AFLog("onAppOpenAttributionFailure", error);

    /// <inheritdoc />
    public void didFinishValidateReceipt(string result) => Sdk.AFLog("didFinishValidateReceipt", result);

    /// <inheritdoc />
    public void didFinishValidateReceiptWithError(string error) => Sdk.AFLog("didFinishValidateReceiptWithError", error);

    private static Dictionary<string, object>? ParseAttribution(string text)
    {
        try
        {
            return JsonSerializer.Deserialize(text, GameJsonContext.Default.DictionaryStringObject);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
