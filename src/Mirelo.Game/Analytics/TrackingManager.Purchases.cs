using Mirelo.Game.Analytics.Events;

namespace Mirelo.Game.Analytics;

/// <summary>The progress and purchase operations (for game code; no store exists in this build).</summary>
public sealed partial class TrackingManager
{
    /// <summary>A tutorial was completed.</summary>
    public void sendTrackingCompleteTutorial(int tutorialId) => Track(new TutorialCompleted(tutorialId));

    /// <summary>An in-app purchase offer was met.</summary>
    public void sendTrackIAP(string iapID) => Track(new IapOffered(iapID));

    /// <summary>A campaign quest was played.</summary>
    public void sendTrackingCampaign(int campaignID, int starNum) => Track(new CampaignPlayed(campaignID, starNum));

    /// <summary>An item was bought: a value event, the AppsFlyer purchase and the engine's purchase transaction.</summary>
    public void sendTrackingPurchased(string itemName, float price, string currency, string contentID, string contentType, string orderID, string where, int level) =>
        Track(new ItemPurchased(itemName, price, currency, contentID, contentType, orderID, where, level));

    /// <summary>A store transaction: the engine's transaction event only.</summary>
    public void sendTrackingPurchased(string productId, float price, string currency, string recepit, string signature) =>
        Track(new StoreTransaction(productId, price, currency, recepit, signature));
}
