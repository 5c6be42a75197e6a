using System.Globalization;
using Mirelo.Game.Social;
using Mirelo.Platform.Analytics.Sdks;

namespace Mirelo.Game.Analytics;

/// <summary>The progress and purchase operations (for game code; no store exists in this build).</summary>
public sealed partial class TrackingManager
{
    /// <summary>A tutorial was completed.</summary>
    public void sendTrackingCompleteTutorial(int tutorialId)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, "1!Tutorial!" + Text(tutorialId));
        FBManager.Instance?.LogAppEvent("Tutorial", new Dictionary<string, object> { ["tutorialID"] = tutorialId });
        FirebaseManager.Instance?.sendTrackingFisebaseValue(Character, tutorialId);
    }

    /// <summary>An in-app purchase offer was met.</summary>
    public void sendTrackIAP(string iapID)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, "1!IAP!" + iapID);
        FBManager.Instance?.LogAppEvent("IAP", new Dictionary<string, object> { ["iapID"] = iapID });
        FirebaseManager.Instance?.sendTrackingFisebaseValue(Character, iapID);
    }

    /// <summary>A campaign quest was played.</summary>
    public void sendTrackingCampaign(int campaignID, int starNum)
    {
        GA.NewProgressionEvent(GAProgressionStatus.Start, "1!Campaign!Quest_" + Text(campaignID) + "!" + Text(starNum));
        FBManager.Instance?.LogAppEvent("Campaign", new Dictionary<string, object> { ["campaignID"] = campaignID, ["starNum"] = starNum });
        FirebaseManager.Instance?.sendTrackingFisebaseValue(Character, campaignID);
    }

    /// <summary>An item was bought: a value event, the AppsFlyer purchase and the engine's purchase transaction.</summary>
    public void sendTrackingPurchased(string itemName, float price, string currency, string contentID, string contentType, string orderID, string where, int level)
    {
        var priceText = price.ToString(CultureInfo.InvariantCulture);
        Engine.Log.Error("TORVA - sendTrackingPurchased " + itemName + "|" + priceText + "|" + currency + "|" + contentID + "|" + contentType + "|" + orderID);
        sendTracking("Purchased " + itemName, 1);
        AppsFlyerTracking.Instance?.TrackPurchase(itemName, contentID, contentType, price, currency, orderID, false);
        Sdks.Engine.IapTransaction(where, price, contentID, contentType, Text(level), orderID);
    }

    /// <summary>A store transaction: the engine's transaction event only.</summary>
    public void sendTrackingPurchased(string productId, float price, string currency, string recepit, string signature) =>
        Sdks.Engine.Transaction(productId, (decimal)price, currency, recepit, signature);
}
