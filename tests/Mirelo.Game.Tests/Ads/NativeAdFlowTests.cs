/*
 * Follows a native ad along its whole path: AdMob starts, an ad loads into ADMOB_NATIVE_OBJ, a
 * panel asks for it through LoadAndShowNativeAds, and hiding the panel destroys it. Filled()
 * brings AdMob up, and the first test leaves it out to see the refusal. The fill and latency
 * settings hold the simulated network at a chosen stage, such as failing each load or keeping the
 * next ad far away. NewCardPanel is covered as a pop-up that carries such a panel.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Scene;
using Mirelo.Game.Shop;
using Mirelo.Platform.Ads;
using Mirelo.Platform.Ads.Admob;

namespace Mirelo.Game.Tests.Ads;

public sealed class NativeAdFlowTests
{
    [Fact]
    public void Before_admob_starts_a_request_is_answered_no_and_sends_the_native_no_fill_event()
    {
        using var h = new AdsHarness();
        bool? answer = null;
        h.Ads.ShowNativeAds((ok, ad) => answer = ok && ad is null);
        // Assert.False rejects null, so this also proves that the callback ran before
        // ShowNativeAds returned.
        Assert.False(answer);
        Assert.Contains("TORVA - SHOW NATIVE AD START NULL", h.Log);
        Assert.Equal(["AdsNativeNoFill"], h.Tracking.Calls.Where(c => c.StartsWith("AdsNative", StringComparison.Ordinal)));
    }

    [Fact]
    public void AdMob_starts_at_the_first_ironsource_ad_hands_the_activity_its_overlay_and_loads()
    {
        using var h = new AdsHarness().Filled();
        Assert.NotNull(h.Ads.ADMOB_NATIVE_OBJ);
        Assert.True(h.Sim.Admob.IsInitialized);
        // If the activity is not the recorder the list is empty and Assert.Single fails, so a
        // missing hand-over cannot pass unnoticed.
        var (method, args) = Assert.Single(h.Sim.Admob.Activity is RecordingActivity a ? a.Calls : []);
        Assert.Equal("InitAds", method);
        // The single argument packs 11 fields between bars. The first is the app id, the second is
        // not compared, and the last nine are checked as a block.
        var fields = ((string)Assert.Single(args)).Split('|');
        Assert.Equal(11, fields.Length);
        Assert.Equal(["none", "none", "none", "0.9", "0.42", "0.08", "0.05", "#FFFFFF", "#000000"], fields[2..]);
        Assert.Equal(h.Ads.ADMOB_APP_ID, fields[0]);
        Assert.Contains("TORVA - SHOW NATIVE AD LOADED ADMOB SimulatedAdMobAdapter", h.Log);
        Assert.True(h.Ads.ADMOB_NATIVE_OBJ!.IsLoaded);
    }

    [Fact]
    public void A_failed_load_retries_after_three_real_seconds_and_a_request_meanwhile_adds_no_second_load()
    {
        using var h = new AdsHarness(false, (AdSettings.Key(AdSettings.Admob, AdKind.Native, "fill"), "0"));
        h.Filled();
        int Failures() => h.Log.Count(l => l == "TORVA - SHOW NATIVE AD FAILED ADMOB No fill");
        int before = Failures();
        // Waiting for a fresh failure puts the test at the start of a retry wait, so the times
        // below count from there.
        h.RunUntil(() => Failures() > before);
        int loads = h.Sim.Admob.LoadRequests;
        // Game time is stopped, so the retry can only come from real time: no new load at 2.8
        // seconds, exactly one by 3.2. The request in between must not add another.
        h.Host.SetTimeScale(0f);
        h.Ads.ShowNativeAds(null);
        h.Run(2.8);
        Assert.Equal(loads, h.Sim.Admob.LoadRequests);
        h.Run(0.4);
        Assert.Equal(loads + 1, h.Sim.Admob.LoadRequests);
    }

    [Fact]
    public void A_request_before_the_first_ad_loaded_hides_the_panel_and_says_so()
    {
        // A latency of 30 seconds keeps the ad from arriving before the panel asks.
        using var h = new AdsHarness(false, (AdSettings.Key(AdSettings.Admob, AdKind.Native, "latency"), "30"));
        h.Filled();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        bool? shown = null;
        panel.LoadAndShowNativeAds(ok => shown = ok);
        Assert.False(shown);
        Assert.False(panel.GameObject.ActiveSelf);
        // The logged flag is True although the panel was given no ad, so True here does not mean
        // there is something to show.
        Assert.Contains("TORVA - AdsAdmobNative LoadAndShowNativeAds isLoaded=True", h.Log);
        Assert.Contains("AdsNative", h.Tracking.Calls);
    }

    [Fact]
    public void A_showing_panel_ignores_a_second_request_and_two_panels_before_a_new_load_share_the_ad()
    {
        using var h = new AdsHarness(false, (AdSettings.Key(AdSettings.Admob, AdKind.Native, "latency"), "1"));
        h.Filled();
        var root = new GameObject("Popups").Transform;
        var first = NativeAdPanelBuilder.Build(root, default);
        var second = NativeAdPanelBuilder.Build(root, default);
        bool? answer = null;
        first.LoadAndShowNativeAds(ok => answer = ok);
        Assert.True(answer);
        // No frame runs between the two requests, so no new ad can arrive and both panels bind the
        // same instance.
        second.LoadAndShowNativeAds();
        Assert.Same(first.m_unifiedNativeAd, second.m_unifiedNativeAd);

        int calls = 0;
        // An ignored request does not call its callback at all, so callers cannot count on an
        // answer from a panel that is already showing.
        first.LoadAndShowNativeAds(_ => calls++);
        Assert.Equal(0, calls);
        Assert.Contains("TORVA - AdsAdmobNative LoadAndShowNativeAds Visible hasShownAds true", h.Log);
    }

    [Fact]
    public void The_call_to_action_is_a_click_that_the_network_records_and_the_panel_answers_and_an_impression_is_counted_once()
    {
        using var h = new AdsHarness().Filled();
        var panel = NativeAdPanelBuilder.Build(new GameObject("Popup").Transform, default);
        panel.LoadAndShowNativeAds();
        // A frame runs before the impression count is read.
        h.Host.StepFrame();
        Assert.Equal(1, h.Sim.Admob.Impressions);
        Assert.False(panel.adClickNotice!.ActiveSelf);
        // The button sits on the parent of the call-to-action text, not on the text itself.
        panel.adCallToAction!.Transform.Parent!.GameObject.GetComponent<Button>()!.Click();
        Assert.True(panel.adClickNotice.ActiveInHierarchy);
        h.Run(AdsAdmobNative.ClickNoticeSeconds + 0.2);
        Assert.False(panel.adClickNotice.ActiveSelf);
        var (ad, asset) = Assert.Single(h.Sim.Admob.Clicks);
        Assert.Same(panel.m_unifiedNativeAd, ad);
        Assert.Equal("cta", asset);
        Assert.Contains(h.Log, l => l.StartsWith("TORVA - AdsAdmobNative CallToAction clicked ", StringComparison.Ordinal));
        // The click is recorded by the network, and the game's own opener is not used.
        Assert.Empty(h.Opener.Opened);
    }

    [Fact]
    public void The_new_ball_card_shows_a_native_ad_while_open_and_destroys_it_when_it_closes()
    {
        using var h = new AdsHarness().Filled();
        var card = NewCardPanelBuilder.Build(new GameObject("Popups").Transform);
        // Activating the card is enough; the test never asks the native panel for an ad itself.
        card.GameObject.SetActive(true);
        h.Host.StepFrame();
        var native = card.adsAdmobNative!;
        Assert.True(native.hasShownAds && native.GameObject.ActiveInHierarchy);
        // The reference is kept because the panel lets go of its ad when it hides.
        var ad = native.m_unifiedNativeAd!;

        card.ClosePanel();
        // The card closes only after CLOSE_DELAY, so the run goes slightly beyond it.
        h.Run(NewCardPanel.CLOSE_DELAY + 0.2);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.True(ad.IsDestroyed);
        Assert.False(native.hasShownAds);
    }

    [Fact]
    public void An_ad_destroyed_by_a_hidden_pop_up_is_never_handed_to_the_next_one()
    {
        using var h = new AdsHarness(false, (AdSettings.Key(AdSettings.Admob, AdKind.Native, "latency"), "30"));
        h.Filled();
        h.RunUntil(() => h.Ads.ADMOB_NATIVE_OBJ!.IsLoaded);
        var root = new GameObject("Popups").Transform;
        var first = NativeAdPanelBuilder.Build(root, default);
        first.LoadAndShowNativeAds();
        // Hiding destroys the loaded ad while its replacement is held back by the 30-second
        // latency, so the next panel must be told false and not given the dead ad.
        first.HideNativeAds();

        var second = NativeAdPanelBuilder.Build(root, default);
        bool? shown = null;
        second.LoadAndShowNativeAds(ok => shown = ok);
        Assert.False(shown);
        // A rejected bind logs this error, so its absence shows that the request was refused
        // before any bind was tried.
        Assert.DoesNotContain(h.Log, l => l.StartsWith("ERROR on load native ad", StringComparison.Ordinal));
    }

}
