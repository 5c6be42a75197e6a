/*
 * Checks the sample full-screen ad and the banner strip as the player meets them: which buttons
 * show, what the countdown says and which taps count. Scene builds a small canvas with a game
 * button and the ad views over a filled AdsHarness; tests then request ads through CoreManager and
 * tap at canvas points. Time moves in two separate ways: Run steps frames for videos and press
 * guards, while AdvanceWallClock only satisfies the pacing of interstitials. Each test disposes
 * the harness it receives.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads.View;
using static Mirelo.Game.Ads.AdsManager;

namespace Mirelo.Game.Tests.Ads;

using Scene = Mirelo.Engine.Core.Scene;

public class AdViewsTests
{
    /// <summary>
    /// The early-close button and the final close button are both tapped at this point, so the
    /// state of the ad decides which one answers.
    /// </summary>
    private static readonly Vector2 CloseButton = new(0, -330);

    /// <summary>
    /// Returns the views with the networks already filled, so an ad can be requested at once. The
    /// game button sits at (200, 400), where a tap would hit it if no ad covered it. The caller
    /// owns the harness and must dispose it.
    /// </summary>
    private static (AdsHarness H, SampleAdView FullScreen, BannerStripView Banner, Button GameButton) Scene(params (string, string)[] settings)
    {
        var h = new AdsHarness(settings: settings);
        var canvas = new GameObject("Canvas");
        var game = new GameObject("GameButton", canvas.Transform);
        game.Transform.LocalPosition = new Vector2(200, 400);
        game.AddComponent<UiRect>();
        var gameButton = game.AddComponent<Button>();
        var (fullScreen, banner) = AdsSceneBuilder.Build(canvas.Transform);
        // Something the scene adds later must still be drawn below the ad.
        new GameObject("LatePopup", canvas.Transform).AddComponent<UiRect>();
        h.Filled();
        return (h, fullScreen, banner, gameButton);
    }

    /// <summary>
    /// Steps two frames after the tap so that the press and its effects are handled before the
    /// caller asserts.
    /// </summary>
    private static void Tap(AdsHarness h, Vector2 point)
    {
        h.Host.Tap(point);
        h.Host.Step(2);
    }

    [Fact]
    public void A_rewarded_sample_ad_counts_down_offers_close_early_and_blocks_the_game()
    {
        var (h, view, _, gameButton) = Scene();
        using var _h = h;
        var calls = new List<(bool, AdError)>();
        h.Core.showRewardedAds((ok, e) => calls.Add((ok, e)));
        // The 0.3 s lets the ad open and the rest outlasts its press guard; a shorter run would
        // make the close tap below be ignored.
        h.Run(0.3 + PressGuard.DefaultSeconds);

        Assert.True(view.screen!.ActiveSelf);
        // The ad is the last child although LatePopup was added after it, so it has been moved to
        // the end to stay on top.
        Assert.Equal(view.Transform.Parent!.ChildCount - 1, view.Transform.GetSiblingIndex());
        Assert.Equal("ironSource · rewarded video", view.subtitle!.Text);
        Assert.StartsWith("Reward in ", view.countdown!.Text, StringComparison.Ordinal);
        Assert.True(view.closeEarlyButton!.GameObject.ActiveSelf);
        Assert.False(view.closeButton!.GameObject.ActiveSelf);

        // This is the game button's own position, so zero clicks shows that the ad took the press.
        Tap(h, new Vector2(200, 400));
        Assert.Equal(0, gameButton.ClickCount);

        Tap(h, CloseButton);
        // Closing early is reported as not rewarded but without an error, which keeps it distinct
        // from a failed show.
        Assert.Equal([(false, AdError.NONE)], calls);
        h.Host.StepFrame();
        Assert.False(view.screen.ActiveSelf);
        Assert.Equal(1f, h.TimeScale);
    }

    [Fact]
    public void An_interstitial_offers_its_close_button_only_at_the_end()
    {
        var (h, view, _, _) = Scene();
        using var _h = h;
        // Interstitials are paced by the wall clock, so it is moved on first; otherwise the
        // request could be refused as too soon.
        h.AdvanceWallClock(100);
        var results = new List<bool>();
        h.Core.showInterstitialWithPopup(results.Add, false);
        h.Run(0.3);
        Assert.False(view.closeButton!.GameObject.ActiveSelf);
        Assert.False(view.closeEarlyButton!.GameObject.ActiveSelf);
        // Neither close button is up yet, so a tap where they would be must not end the ad or call
        // back.
        Tap(h, CloseButton);
        Assert.Empty(results);

        // The video lasts 2 s, so this run brings it to its end and the close button appears.
        h.Run(AdsHarness.VideoLength);
        Assert.Equal("Ad finished", view.countdown!.Text);
        Assert.True(view.closeButton.GameObject.ActiveSelf);
        Tap(h, CloseButton);
        Assert.Equal([true], results);
    }

    [Fact]
    public void An_interstitial_set_to_play_for_ever_is_bounded_reported_once_and_can_be_closed_after_a_few_seconds()
    {
        var (h, view, _, _) = Scene(("ads.ironsource.interstitial.length", "999999999"));
        using var _h = h;
        h.AdvanceWallClock(100);
        var results = new List<bool>();
        h.Core.showInterstitialWithPopup(results.Add, false);
        h.Run(0.3);
        // The countdown starts from the upper limit rather than from the configured 999999999.
        Assert.Equal("Ad ends in " + (int)Mirelo.Platform.Ads.AdSettings.MaxLength + "s", view.countdown!.Text);
        Assert.False(view.closeButton!.GameObject.ActiveSelf);

        // The close button comes after SkipAfter seconds, long before the bounded video would end,
        // so the player is not held for its full length.
        h.Run(Mirelo.Platform.Ads.FullScreenAd.SkipAfter);
        Assert.True(view.closeButton.GameObject.ActiveSelf);
        Tap(h, CloseButton);
        Assert.Equal([true], results);
        Assert.Equal(1f, h.TimeScale);

        // A second show uses the same bad setting again, which gives the warning a chance to
        // repeat.
        h.AdvanceWallClock(100);
        h.Core.showInterstitialWithPopup(results.Add, false);
        h.Run(0.3);
        // The whole log is searched, so a second warning from the second show would fail this.
        Assert.Single(h.Log, m => m.Contains("ads.ironsource.interstitial.length = 999999999 is outside 0..60", StringComparison.Ordinal));
    }

    [Fact]
    public void The_sample_ad_is_clicked_only_on_its_own_button_past_its_guard_and_never_by_a_press_begun_before_it_opened()
    {
        var (h, view, _, _) = Scene();
        using var _h = h;
        h.AdvanceWallClock(100);
        var cta = view.learnMoreButton!;
        var ctaAt = cta.GetComponent<UiRect>()!.WorldCenter;

        // A press that began (on the game) before the ad opened, released on the ad's button once the guard is over.
        h.Host.PointerDown(ctaAt);
        h.Host.StepFrame();
        h.Core.showInterstitialWithPopup(_ => { }, false);
        h.Host.StepFrame();
        Assert.True(view.screen!.ActiveSelf);
        // The guard is over by the time of the release, so only the early start of the press can
        // keep it from counting.
        h.Run(PressGuard.DefaultSeconds + 0.1);
        h.Host.PointerUp(ctaAt);
        h.Host.Step(2);
        Assert.Equal(0, cta.ClickCount);

        // A fresh interstitial: taps within its guard, and taps anywhere but its button (its text, the field's place), click nothing.
        h.Run(AdsHarness.VideoLength);
        // The first video has run out by now, so this tap closes it and makes room for a new one.
        Tap(h, CloseButton);
        h.AdvanceWallClock(100);
        h.Core.showInterstitialWithPopup(_ => { }, false);
        h.Host.StepFrame();
        // One frame after the request the guard is still closed, so this tap on the button must
        // not count.
        Tap(h, ctaAt);
        h.Run(PressGuard.DefaultSeconds);
        foreach (var point in new[] { new Vector2(0, 40), new Vector2(0, 162), new Vector2(-200, 300) })
        {
            // Confirms that no button lies under the point, so the tap tests empty space and not a
            // guarded button.
            Assert.Null(h.Engine.Ui.ButtonAt(point));
            Tap(h, point);
        }

        Assert.Equal(0, cta.ClickCount);
        Assert.StartsWith("Ad ends in ", view.countdown!.Text);
        Tap(h, ctaAt);
        Assert.Equal(1, cta.ClickCount);

        // The press gets its answer in the countdown's place, and the countdown comes back.
        h.Host.StepFrame();
        Assert.Equal(SampleAdView.ClickNoticeText, view.countdown.Text);
        // Runs 0.1 s past the notice's time so that the countdown text has returned.
        h.Run(SampleAdView.ClickNoticeSeconds + 0.1);
        Assert.NotEqual(SampleAdView.ClickNoticeText, view.countdown.Text);
    }

    [Fact]
    public void A_hand_that_keeps_tapping_reaches_the_sample_ads_button_only_after_it_pauses()
    {
        var (h, view, _, _) = Scene();
        using var _h = h;
        h.AdvanceWallClock(100);
        var cta = view.learnMoreButton!;
        var ctaAt = cta.GetComponent<UiRect>()!.WorldCenter;
        h.Core.showInterstitialWithPopup(_ => { }, false);
        h.Host.StepFrame();
        // Each round steps two frames of 0.1 s and runs 0.1 s more, so taps come about every 0.3 s
        // for some 3.6 s. That is longer than the guard, yet none counts, because each tap holds
        // the guard closed.
        for (int i = 0; i < 12; i++)
        {
            Tap(h, ctaAt);
            h.Run(0.1);
        }

        Assert.Equal(0, cta.ClickCount);
        // A pause just longer than the guard is enough to let the next tap through.
        h.Run(PressGuard.DefaultSeconds + 0.05);
        Tap(h, ctaAt);
        Assert.Equal(1, cta.ClickCount);
    }

    [Fact]
    public void The_banner_strip_fills_the_bottom_of_the_canvas()
    {
        var (h, _, banner, _) = Scene();
        using var _h = h;
        Assert.Equal("ironSource", banner.ShownNetwork);
        Assert.True(banner.strip!.ActiveSelf);
        Assert.Equal("SAMPLE BANNER · ironSource", banner.label!.Text);
        // The strip's lower-left corner must be that of the canvas, and its size the full canvas
        // width by BannerHeight.
        var (min, size) = banner.strip.GetComponent<UiRect>()!.WorldRect;
        Assert.Equal(new Vector2(-Canvas.HalfWidth, -Canvas.HalfHeight), min);
        Assert.Equal(new Vector2(Canvas.Width, AdsSceneBuilder.BannerHeight), size);

        h.Ads.HideBanner(false);
        h.Host.StepFrame();
        Assert.False(banner.strip.ActiveSelf);
    }
}
