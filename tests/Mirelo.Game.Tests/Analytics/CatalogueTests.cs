/*
 * Pins down which analytics events each TrackingManager call sends, to which service and with
 * which parameters. Operations holds the calls and Rows the expected events, tied together by a
 * shared key. The main test sets the current-ad properties, runs the call of one row on a started
 * harness and compares the recorded events with the expected text. Two further tests cover the
 * mapping from SDK name to network code and the lines written to the log.
 */
using Mirelo.Game.Analytics;

namespace Mirelo.Game.Tests.Analytics;

/// <summary>
/// To cover a new call, add an entry to Operations and a row with the same key to Rows. A row
/// without an operation fails on the dictionary lookup, while an operation without a row is never
/// run and goes unnoticed.
/// </summary>
public class CatalogueTests
{
    /// <summary>
    /// Parameters shared by the Facebook and Firebase events for a shown interstitial; Facebook's
    /// rewarded events use the same text.
    /// </summary>
    private const string Inter = "{\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\"}";
    /// <summary>
    /// GameAnalytics progression payload. Its status is Start in all the rows that use it,
    /// including level complete, level fail and no-fill; the event name tells them apart.
    /// </summary>
    private const string Start = "{\"kind\":\"progression\",\"status\":\"Start\"}";
    /// <summary>
    /// The GameAnalytics form of a shown or rewarded ad. The values come from the properties set in
    /// the test, not from arguments.
    /// </summary>
    private const string AdGa = "{\"kind\":\"ad\",\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\"}";

    /// <summary>
    /// Arguments are chosen to make a conversion visible. "L6" passes 4294967301, which is 2^32 +
    /// 5, and its row expects 5, the low 32 bits. "C1" passes -1 as the number and its row expects
    /// 1, while the 3 in "C2" stays 3. "L3 stars" passes 3 stars, which appear in none of its
    /// events, and the "c9" of "L4" reaches Facebook alone.
    /// </summary>
    private static readonly Dictionary<string, Action<TrackingManager>> Operations = new()
    {
        ["G1"] = t => t.sendTracking("Show Rating"),
        ["G2"] = t => t.sendTracking("Level Gift", 3),
        ["G3"] = t => t.sendTracking("Buy", "Ball 2"),
        ["G4"] = t => t.sendTracking("Shop Open", new Dictionary<string, object> { ["Ad Placement"] = 5, ["tab"] = "Balls" }),
        ["G5"] = t => t.sendTrackingFirebase("Show Rating"),
        ["A1"] = t => t.sendTrackingAdsInter(),
        ["A2"] = t => t.sendTrackingAdsInterNoFill(),
        ["A3"] = t => t.sendTrackingAdsRewardedShown(),
        ["A4"] = t => t.sendTrackingAdsRewarded(),
        ["A5"] = t => t.sendTrackingAdsRewardedNoFill(),
        ["A6"] = t => t.sendTrackingAdsRewardedNoInternet(),
        ["A7"] = t => t.sendTrackingAdsBanner(),
        ["A8"] = t => t.sendTrackingAdsBannerNoFill(),
        ["A9"] = t => t.sendTrackingAdsNative(),
        ["A10"] = t => t.sendTrackingAdsNativeNoFill(),
        ["A11"] = t => t.sendTrackingAdImpression("ironsrc", "ironsrc", "net", "banner", "inst", "USD", "0.01"),
        ["A12"] = t => t.sendTrackingAdsNoFill("gold", "rw"),
        ["L1"] = t => t.sendTrackingLevelStart(4),
        ["L2"] = t => t.sendTrackingLevelRetry(4, 2),
        ["L3"] = t => t.sendTrackingLevelComplete(4),
        ["L3 stars"] = t => t.sendTrackingLevelComplete(4, 3),
        ["L4"] = t => t.sendTrackingLevelComplete(4, "c9"),
        ["L5"] = t => t.sendTrackingLevelFailed(4),
        ["L6"] = t => t.sendTrackingLevelCompleteTime(4, 4294967301L),
        ["L7"] = t => t.sendTrackingStageUp(4, 2),
        ["C1"] = t => t.sendTrackingCurrencyEarn("Gold", 2.5f, "Reward", "Chest", -1, "Shop"),
        ["C2"] = t => t.sendTrackingCurrencySpent("Gold", 2.5f, "Ball", "B1", 3, "Shop"),
        ["P1"] = t => t.sendTrackingCompleteTutorial(2),
        ["P2"] = t => t.sendTrackIAP("no_ads"),
        ["P3"] = t => t.sendTrackingCampaign(3, 2),
        ["P4"] = t => t.sendTrackingPurchased("Gem Pack", 0.99f, "USD", "gems", "pack", "o-1", "Shop", 5),
        ["P5"] = t => t.sendTrackingPurchased("gems", 0.99f, "USD", "receipt-text", "sig"),
        ["none"] = t =>
        {
            // These six calls must send nothing, so their row is an empty list. They share one
            // entry because a single stray event from any of them would make the comparison fail.
            t.sendAppsFlyer("x", 1);
            t.sendTrackingUnlock(2);
            t.sendTrackingBonusUsed("b");
            t.sendTrackingSessionTime(5);
            t.sendTrackingMode();
            t.SaveTracking("t");
        },
    };

    /// <summary>
    /// Each expected event reads service|name|parameters as JSON, with nothing after the last bar
    /// when there are none. The text is compared whole, so key order and number format count. Names
    /// differ by service: "Level Gift" stays as it is for GameAnalytics and Facebook but becomes
    /// level_gift for Firebase. In "G4" Firebase also gets ad_placement as the string "5", while
    /// Facebook keeps the key "Ad Placement" and the number. In "P4" af_revenue is 0.7 of the
    /// price: 0.99 × 0.7 = 0.693. "P5" expects receipt and signature to be replaced by [redacted].
    /// </summary>
    public static TheoryData<string, string[]> Rows => new()
    {
        { "G1", ["gameanalytics|Show Rating|{\"kind\":\"design\"}", "facebook|Show Rating|", "firebase|show_rating|"] },
        { "G2", ["gameanalytics|Level Gift|{\"kind\":\"design\",\"value\":3}", "facebook|Level Gift|{\"_valueToSum\":3}", "firebase|level_gift|{\"value\":3}"] },
        { "G3", ["gameanalytics|Buy_Ball 2|{\"kind\":\"design\",\"value\":1}", "facebook|Buy_Ball 2|{\"_valueToSum\":1}", "firebase|buy_ball_2|{\"value\":1}"] },
        { "G4", ["facebook|shop open|{\"Ad Placement\":5,\"tab\":\"Balls\"}", "firebase|shop_open|{\"ad_placement\":\"5\",\"tab\":\"Balls\",\"session_id\":\"{sid}\"}"] },
        { "G5", ["firebase|show_rating|"] },
        { "A1", ["gameanalytics|ad:Show:Interstitial|" + AdGa, "facebook|ad_shown_interstitial|" + Inter, "firebase|ad_shown_interstitial|" + Inter,
            "appsflyer|af_ad_view|{\"af_adrev_ad_type\":\"interstitial\"}",
            "engine|ad_complete|{\"rewarded\":false,\"network\":\"IronSource\",\"network_code\":44,\"placement\":\"shop\"}"] },
        { "A2", ["gameanalytics|1No_Ads!Inter|" + Start, "facebook|interstitial_no_fill|{\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\",\"level\":\"7\"}",
            "firebase|interstitial_no_fill|{\"level\":\"7\",\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\",\"session_id\":\"{sid}\"}"] },
        { "A3", ["gameanalytics|ad:Show:RewardedVideo|" + AdGa, "facebook|rewarded_shown|" + Inter,
            "firebase|rewarded_shown|{\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\",\"ad_item\":\"gold\"}",
            "appsflyer|af_ad_view|{\"af_adrev_ad_type\":\"rewarded\"}",
            "engine|ad_start|{\"rewarded\":true,\"network\":\"IronSource\",\"network_code\":44,\"placement\":\"shop\"}"] },
        { "A4", ["gameanalytics|ad:RewardReceived:RewardedVideo|" + AdGa, "facebook|rewarded_reward|" + Inter,
            "firebase|rewarded_reward|{\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\",\"ad_item\":\"gold\"}",
            "engine|ad_complete|{\"rewarded\":true,\"network\":\"IronSource\",\"network_code\":44,\"placement\":\"shop\"}"] },
        { "A5", ["gameanalytics|1No_Ads!Reward|" + Start, "facebook|rewarded_no_fill|{\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\",\"level\":\"7\"}",
            "firebase|rewarded_no_fill|{\"level\":\"7\",\"ad_sdk\":\"ironsrc\",\"placement\":\"shop\",\"session_id\":\"{sid}\"}"] },
        { "A6", ["gameanalytics|rewarded_no_internet|{\"kind\":\"design\",\"value\":1}", "facebook|rewarded_no_internet|{\"_valueToSum\":1}",
            "firebase|rewarded_no_internet|{\"value\":1}"] },
        { "A7", ["gameanalytics|banner_shown|{\"kind\":\"design\",\"value\":1}", "facebook|banner_shown|{\"_valueToSum\":1}",
            "firebase|banner_shown|{\"value\":1}", "appsflyer|af_ad_view|{\"af_adrev_ad_type\":\"banner\"}"] },
        { "A8", ["gameanalytics|1No_Ads!Banner|" + Start, "facebook|banner_no_fill|{\"ad_sdk\":\"ironsrc\",\"level\":\"7\"}",
            "firebase|banner_no_fill|{\"level\":\"7\",\"ad_sdk\":\"ironsrc\",\"session_id\":\"{sid}\"}"] },
        { "A9", ["gameanalytics|native_shown|{\"kind\":\"design\",\"value\":1}", "facebook|native_shown|{\"_valueToSum\":1}",
            "firebase|native_shown|{\"value\":1}", "appsflyer|af_ad_view|{\"af_adrev_ad_type\":\"native\"}"] },
        { "A10", ["gameanalytics|1No_Ads!Native|" + Start, "facebook|native_no_fill|{\"ad_sdk\":\"ironsrc\",\"level\":\"7\"}",
            "firebase|native_no_fill|{\"level\":\"7\",\"ad_sdk\":\"ironsrc\",\"session_id\":\"{sid}\"}"] },
        { "A11", ["gameanalytics|1!Ads!ironsrc!net!banner!inst!USD!0.01|" + Start,
            "firebase|ironsrc_ad_impression|{\"medium\":\"ironsrc\",\"source\":\"net\",\"content_type\":\"banner\",\"content\":\"inst\",\"currency\":\"USD\",\"value\":\"0.01\"}"] },
        { "A12", ["gameanalytics|1!No_Ads!gold_rw|" + Start, "facebook|ads_no_fill|{\"ad_sdk\":\"ironsrc\",\"level\":\"7\"}",
            "firebase|ads_no_fill|{\"level\":\"7\",\"ad_sdk\":\"ironsrc\",\"session_id\":\"{sid}\"}"] },
        { "L1", ["gameanalytics|4!Level!Start|" + Start, "facebook|Level Start|{\"level\":4}", "firebase|level_start|{\"character\":\"main\",\"level\":4}",
            "engine|level_start|{\"level_index\":4}"] },
        { "L2", ["gameanalytics|4!Level!Attempt!2|" + Start, "facebook|Level Start|{\"level\":4}", "firebase|level_start|{\"character\":\"main\",\"level\":4}",
            "engine|level_start|{\"level_index\":4}"] },
        { "L3", ["gameanalytics|4!Level!Complete|" + Start, "facebook|fb_mobile_level_achieved|{\"fb_level\":4}",
            "firebase|level_up|{\"character\":\"main\",\"level\":4}", "engine|level_complete|{\"level_index\":4}"] },
        { "L3 stars", ["gameanalytics|4!Level!Complete|" + Start, "facebook|fb_mobile_level_achieved|{\"fb_level\":4}",
            "firebase|level_up|{\"character\":\"main\",\"level\":4}", "engine|level_complete|{\"level_index\":4}"] },
        { "L4", ["gameanalytics|4!Level!Complete|" + Start, "facebook|fb_mobile_level_achieved|{\"fb_level\":4,\"fb_content_id\":\"c9\"}",
            "firebase|level_up|{\"character\":\"main\",\"level\":4}", "engine|level_complete|{\"level_index\":4}"] },
        { "L5", ["gameanalytics|4!Level!Fail|" + Start, "facebook|Level Fail|{\"level\":4}", "firebase|level_end|{\"character\":\"main\",\"level\":4}",
            "engine|level_fail|{\"level_index\":4}"] },
        { "L6", ["gameanalytics|level_completed_4_time|{\"kind\":\"design\",\"value\":5}", "facebook|level_completed_4_time|{\"_valueToSum\":5}",
            "firebase|level_completed_4_time|{\"value\":5}"] },
        { "L7", ["gameanalytics|stage_achieved_4_2|{\"kind\":\"design\",\"value\":1}", "facebook|stage_achieved_4_2|{\"_valueToSum\":1}",
            "firebase|stage_achieved_4_2|{\"value\":1}"] },
        { "C1", ["gameanalytics|1!Source!Reward!Chest!Gold!2.5|" + Start, "facebook|Currency Earned|{\"raceTimes\":1,\"name\":\"gold\",\"value\":2.5}",
            "firebase|earn_virtual_currency|{\"value\":2.5,\"virtual_currency_name\":\"gold\"}",
            "engine|item_acquired|{\"currency_type\":\"soft\",\"transaction_context\":\"shop_1\",\"amount\":2.5,\"item_id\":\"chest\",\"item_type\":\"reward\",\"level\":\"1\"}"] },
        { "C2", ["gameanalytics|3!Sink!Ball!B1!Gold!2.5|" + Start, "facebook|Currency Spent|{\"raceTimes\":3,\"name\":\"gold\",\"value\":2.5}",
            "firebase|spend_virtual_currency|{\"value\":2.5,\"virtual_currency_name\":\"Gold\"}",
            "engine|item_spent|{\"currency_type\":\"soft\",\"transaction_context\":\"shop_3\",\"amount\":2.5,\"item_id\":\"b1\",\"item_type\":\"ball\",\"level\":\"3\"}"] },
        { "P1", ["gameanalytics|1!Tutorial!2|" + Start, "facebook|Tutorial|{\"tutorialID\":2}", "firebase|level_end|{\"character\":\"main\",\"value\":\"2\"}"] },
        { "P2", ["gameanalytics|1!IAP!no_ads|" + Start, "facebook|IAP|{\"iapID\":\"no_ads\"}", "firebase|level_end|{\"character\":\"main\",\"value\":\"no_ads\"}"] },
        { "P3", ["gameanalytics|1!Campaign!Quest_3!2|" + Start, "facebook|Campaign|{\"campaignID\":3,\"starNum\":2}",
            "firebase|level_end|{\"character\":\"main\",\"value\":\"3\"}"] },
        { "P4", ["gameanalytics|Purchased Gem Pack|{\"kind\":\"design\",\"value\":1}", "facebook|Purchased Gem Pack|{\"_valueToSum\":1}",
            "firebase|purchased_gem_pack|{\"value\":1}",
            "appsflyer|af_purchase|{\"af_revenue\":\"0.693\",\"af_content_type\":\"pack\",\"af_content_id\":\"gems\",\"af_content\":\"Gem Pack\",\"af_price\":\"0.99\",\"af_currency\":\"USD\",\"af_quantity\":\"1\",\"af_order_id\":\"o-1\"}",
            "engine|iap_transaction|{\"transaction_context\":\"Shop\",\"price\":0.99,\"item_id\":\"gems\",\"item_type\":\"pack\",\"level\":\"5\",\"transaction_id\":\"o-1\"}"] },
        { "P5", ["engine|transaction|{\"product_id\":\"gems\",\"price\":0.99,\"currency\":\"USD\",\"receipt\":\"[redacted]\",\"signature\":\"[redacted]\"}"] },
        { "none", [] },
    };

    /// <summary>
    /// Rows supplies one case per entry, so a failure names the key of the call that changed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_operation_sends_exactly_the_events_of_its_row(string row, string[] expected)
    {
        // The harness has to be started first, so that events go out during the call and can be
        // compared straight after it.
        using var h = new TrackingHarness().Started();
        var t = h.Tracking;
        // Lower case matters: "ironsrc" gives the network_code 44 seen in the ad rows, whereas
        // upper case would give 78.
        t.CurrentAdSdk = "ironsrc";
        t.CurrentAdPlacement = "shop";
        // Shows up as ad_item in the Firebase events of "A3" and "A4". The "gold" in the "A12"
        // event name comes from that call's own argument.
        t.CurrentAdItem = "gold";
        // A string, and different from the level 4 passed by the level calls, so a row shows which
        // source was used. It appears as "level":"7" in the no-fill rows.
        t.CurrentAdLevel = "7";

        Operations[row](t);

        // The session id belongs to the harness and is unknown when Rows is built, so the {sid}
        // mark is replaced here. The sequences must match in order and length, so an extra,
        // missing or reordered event fails the test.
        Assert.Equal(expected.Select(e => e.Replace("{sid}", h.SessionId, StringComparison.Ordinal)), h.Events());
    }

    /// <summary>
    /// Four names have a code of their own; anything else gives 78, including the empty string. The
    /// comparison is case-sensitive, which the two upper-case rows prove.
    /// </summary>
    [Theory]
    [InlineData("ironsrc", 44)]
    [InlineData("admob", 6)]
    [InlineData("facebook", 27)]
    [InlineData("applovin", 13)]
    [InlineData("IRONSRC", 78)]
    [InlineData("APPLOVIN", 78)]
    [InlineData("", 78)]
    public void The_network_code_takes_exact_lower_case_names_only(string sdk, int code)
    {
        // Not started, because the code is worked out from CurrentAdSdk alone and sends nothing.
        using var h = new TrackingHarness();
        h.Tracking.CurrentAdSdk = sdk;
        Assert.Equal(code, (int)h.Tracking.CurrentAdNetworkCode);
    }

    [Fact]
    public void The_logged_rows_write_their_lines_before_the_events()
    {
        using var h = new TrackingHarness().Started();
        h.Tracking.CurrentAdSdk = "ironsrc";
        // The two arguments are joined with an underscore behind the fixed prefix, giving
        // 1!No_Ads!gold_rw.
        h.Tracking.sendTrackingAdsNoFill("gold", "rw");
        // The log line has the event name in lower case, then each key and value in turn, and ends
        // with a bar: tab|Balls|n|2|.
        h.Tracking.sendTracking("Shop Open", new Dictionary<string, object> { ["tab"] = "Balls", ["n"] = 2 });
        // The log line takes the first six arguments; "Shop" and 5 are not part of it.
        h.Tracking.sendTrackingPurchased("Gem Pack", 0.99f, "USD", "gems", "pack", "o-1", "Shop", 5);
        h.Tracking.sendTrackingLevelComplete(4, "c9");

        // Each line is looked up by its text anywhere in the log, so other messages between them
        // do no harm.
        Assert.Contains("KOLU - GA Track: 1!No_Ads!gold_rw", h.Log.Messages);
        Assert.Contains("TORVA - sendTracking shop open|tab|Balls|n|2|", h.Log.Messages);
        Assert.Contains("TORVA - sendTrackingPurchased Gem Pack|0.99|USD|gems|pack|o-1", h.Log.Messages);
        // The level-complete call with a content id logs under the name sendTrackingLevelUp, so
        // search the log for that name.
        Assert.Contains("TORVA - sendTrackingLevelUp 4|c9", h.Log.Messages);
    }
}
