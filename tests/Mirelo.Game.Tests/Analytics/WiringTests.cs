/*
 * Runs game actions through the analytics wiring and checks what the recorder, the harness or the
 * log holds afterwards. The engine-driven tests share one path: start tracking, act, let the
 * engine step where the work needs it, then read back events written as service, name and JSON
 * values joined by bars. The float test calls the value builder directly and needs no engine.
 * Since many checks compare exact text, a changed event name, key order or number format fails
 * here.
 */
using Mirelo.Game.Ads;
using Mirelo.Game.Analytics;
using Mirelo.Game.Tests.Ads;
using Mirelo.Platform.Analytics;
using Mirelo.Platform.Analytics.Sdks;
using Mirelo.Platform.Analytics.Store;

namespace Mirelo.Game.Tests.Analytics;

public class WiringTests
{
    [Fact]
    public void The_facade_starts_tracking_and_Firebase_and_its_forwarders_and_the_rating_reach_the_manager()
    {
        using var h = new TrackingHarness();
        var core = CoreManager.Instance!;
        h.Run(1.5);
        Assert.True(h.Tracking.m_hasInitKO);
        Assert.True(FirebaseManager.Instance!.hasInitFireBase);
        // The mark comes after start-up because the list below is compared whole and names no
        // start-up event.
        h.Mark();

        core.showRating();
        // One call reaches three services, each in its own form: the number 2 is "value" for
        // GameAnalytics and Firebase but "_valueToSum" for Facebook, and Firebase gets the name in
        // lower case. The next call reaches Firebase alone, where "Opened Shop" becomes
        // "opened_shop".
        core.sendTracking("Gift", 2);
        core.sendTrackingFirebase("Opened Shop");
        core.sendTrackingGAProgression((int)GAProgressionStatus.Complete, "tutorial");
        h.Host.Step(1);

        // Banner and impression events are dropped because the comparison below is exact in both
        // content and order.
        var events = h.Events().Where(e => !e.Contains("banner", StringComparison.Ordinal) && !e.Contains("impression", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.Equal([
            "gameanalytics|Show Rating|{\"kind\":\"design\"}", "facebook|Show Rating|", "firebase|show_rating|",
            "gameanalytics|Gift|{\"kind\":\"design\",\"value\":2}", "facebook|Gift|{\"_valueToSum\":2}", "firebase|gift|{\"value\":2}",
            "firebase|opened_shop|",
            "gameanalytics|tutorial|{\"kind\":\"progression\",\"status\":\"Complete\"}"], events);
    }

    [Fact]
    public void A_rewarded_video_reports_its_show_and_reward_with_the_network_as_the_ad_sdk()
    {
        using var ads = new AdsHarness().Filled();
        var tracking = AnalyticsSetup.Install(ads.Engine)!;
        tracking.InitTracking(null);
        tracking.StartFirebase();
        ads.Run(2);
        var recorder = AnalyticsRecorder.Of(ads.Engine);
        // Total is a running count, so the difference taken later is how many events to ask for:
        // 12 before and 20 after would read the latest 8.
        long mark = recorder.Total;

        ads.Core.showRewardedAds((_, _) => { });
        ads.WatchAndClose();
        ads.Run(0.5);

        var events = recorder.Recent((int)(recorder.Total - mark)).Select(e => e.Service + "|" + e.Name).ToList();
        Assert.Contains("gameanalytics|ad:Show:RewardedVideo", events);
        Assert.Contains("firebase|rewarded_shown", events);
        Assert.Contains("engine|ad_start", events);
        Assert.Contains("firebase|rewarded_reward", events);
        Assert.Contains("engine|ad_complete", events);
        Assert.Equal("IRONSRC", tracking.CurrentAdSdk);
        Assert.Equal("default", tracking.CurrentAdPlacement);
    }

    [Fact]
    public void A_purchase_of_0_99_sends_the_32_bit_float_texts_of_revenue_and_price()
    {
        // Revenue is 70% of the price: 0.99 * 70 / 100 = 0.693. The expected list also fixes the
        // order in which the keys are enumerated.
        var values = AppsFlyerTracking.PurchaseValues("Gem Pack", "gems", "pack", 0.99f, "USD", "o-1");
        Assert.Equal(
            ["af_revenue=0.693", "af_content_type=pack", "af_content_id=gems", "af_content=Gem Pack", "af_price=0.99", "af_currency=USD", "af_quantity=1", "af_order_id=o-1"],
            values.Select(kv => kv.Key + "=" + kv.Value));
        Assert.Equal((0.99f * 70 / 100).ToString(System.Globalization.CultureInfo.InvariantCulture), values["af_revenue"]);
    }

    [Fact]
    public void A_subscription_adds_renewal_and_is_sent_as_af_subscribe_and_an_ad_view_names_its_type()
    {
        using var h = new TrackingHarness().Started();
        var af = AppsFlyerTracking.Instance!;
        af.TrackPurchase("Club", "club", "sub", 4.99f, "EUR", "o-2", true);
        af.trackAdView("banner");

        var events = h.Events();
        // Only the start and the end are compared, which leaves the revenue digits for 4.99
        // unchecked.
        Assert.StartsWith("appsflyer|af_subscribe|{\"af_revenue\":\"", events[0], StringComparison.Ordinal);
        Assert.EndsWith("\"af_order_id\":\"o-2\",\"renewal\":\"true\"}", events[0], StringComparison.Ordinal);
        Assert.Equal("appsflyer|af_ad_view|{\"af_adrev_ad_type\":\"banner\"}", events[1]);
    }

    [Fact]
    public void A_store_purchase_logs_only_the_receipt_keys_and_asks_for_validation()
    {
        using var h = new TrackingHarness().Started();
        var af = AppsFlyerTracking.Instance!;
        // Payload is itself JSON held in a string, so the signature sits two levels deep; neither
        // it nor the transaction's value may show up in the log.
        var receipt = "{\"Store\":\"GooglePlay\",\"TransactionID\":\"tok-123\",\"Payload\":\"{\\\"json\\\":\\\"{}\\\",\\\"signature\\\":\\\"sig-456\\\"}\"}";
        Assert.Equal(PurchaseProcessingResult.Complete, af.ProcessPurchase(new StorePurchase(0.99m, "USD", receipt)));
        // A receipt that does not parse must only lead to the log line checked last, not to an
        // exception.
        af.ProcessPurchase(new StorePurchase(1m, "USD", "not json"), false);
        h.Run(1);

        Assert.Contains("TORVA - AFTracking ProcessPurchase TransactionID", h.Log.Messages);
        Assert.DoesNotContain(h.Log.Messages, m => m.Contains("tok-123", StringComparison.Ordinal) || m.Contains("sig-456", StringComparison.Ordinal));
        Assert.Contains("appsflyer|af_purchase_validation|{\"af_price\":\"0.99\",\"af_currency\":\"USD\"}", h.Events());
        Assert.Contains("AppsFlyer didFinishValidateReceiptWithError: no store to validate against", h.Log.Messages);
        Assert.Contains("TORVA - AFTracking ProcessPurchase: the receipt cannot be read; the purchase is not validated.", h.Log.Messages);
    }
}
