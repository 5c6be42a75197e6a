/*
 * Runs the level-up pop-up, boosters, banner strip and native ad card in a RewardScene against the
 * simulated networks, and checks what the player is told after a press. The theory starts a
 * rewarded video, ends it in a chosen way and reads the shared Toast. The facts tap a control at
 * its world centre, step some frames, and then compare the notice shown with the clicks the
 * simulated SDK recorded. The native ad tests get their card from LevelUpWithItsAd, which has to
 * run before any of the card's buttons can be hit.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Tests.Rewards;
using Mirelo.Platform.Ads;

namespace Mirelo.Game.Tests.Ads;

/// <summary>Every press on an ad or a video gets an answer the player can see, where the player looks.</summary>
public class AdAnswersTests
{
    private static Vector2 Centre(Component piece) => piece.GameObject.GetComponent<UiRect>()!.WorldCenter;

    /// <summary>
    /// Only outcomes that the networks must produce need settings. "watched" and "closed early"
    /// give an empty list, because there the test itself lets the video play or closes it.
    /// </summary>
    private static (string, string)[] Outcome(string outcome) => outcome switch
    {
        "no fill" => [(AdSettings.TestNoFill, "true")],
        "fail show" =>
        [
            (AdSettings.Key(AdSettings.IronSource, AdKind.Rewarded, "outcome"), "fail-show"),
            (AdSettings.Key(AdSettings.AppLovin, AdKind.Rewarded, "outcome"), "fail-show"),
        ],
        _ => [],
    };

    [Theory]
    [InlineData("booster", "watched", null)]
    [InlineData("booster", "closed early", AdPart.ClosedEarlyText)]
    [InlineData("booster", "no fill", AdPart.NoVideoText)]
    [InlineData("booster", "fail show", AdPart.ShowFailedText)]
    [InlineData("level-up x5", "watched", null)]
    [InlineData("level-up x5", "closed early", AdPart.ClosedEarlyText)]
    [InlineData("level-up x5", "no fill", AdPart.NoVideoText)]
    public void A_video_that_pays_nothing_says_why_over_whatever_asked_for_it(string caller, string outcome, string? said)
    {
        using var s = new RewardScene(Outcome(outcome));
        if (caller == "booster")
        {
            s.Game.OnActiveBooster(BoosterType.Goldx2);
        }
        else
        {
            s.LevelUp.Show(new BigNumber(10));
            s.LevelUp.OnCollectX2_Clicked();
        }

        // The ad needs some frames to come up; without them CurrentFullScreen could still be null
        // in the early-close case.
        s.H.Run(0.5);
        if (outcome == "closed early")
        {
            var ad = s.H.Networks.CurrentFullScreen!;
            Assert.True(ad.CanCloseEarly);
            ad.Close();
        }

        s.WatchWhateverShows();
        var toast = Toast.Instance!;
        Assert.Equal(said, toast.Shown);
        // Each caller shows payment in its own way: the booster by time left on its duration, the
        // level-up by its pop-up having closed.
        bool paid = caller == "booster" ? s.Game.boosterDurations[(int)BoosterType.Goldx2] > 0f : !s.LevelUp.IsShown;
        // Message and payment exclude each other: a null text demands a payment, and any text
        // demands that nothing was paid.
        Assert.Equal(said is null, paid);
        if (said is null)
        {
            return;
        }

        // Over the pop-up that stayed, and gone after a few seconds.
        Assert.Same(toast.Transform, toast.Transform.Parent!.Children[^1]);
        // Runs 0.2 s beyond the display time, so the check does not fall on the very frame the
        // toast ends.
        s.H.Run(Toast.ShownSeconds + 0.2);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void A_tap_on_the_banner_counts_as_its_click_and_says_that_nothing_opens()
    {
        using var s = new RewardScene();
        var banner = s.Engine.Scene.FindFirst<BannerStripView>()!;
        int clicks = 0;
        // Listens on the simulated SDK rather than on the view, so the count shows that the click
        // reached the network.
        s.H.Sim.IronSource.BannerClicked += () => clicks++;
        s.H.Host.Tap(Centre(banner.strip!.Transform.Find("Card")!.Find("Open")!.GameObject.GetComponent<UiImage>()!));
        s.H.Run(0.2);
        Assert.Equal(1, clicks);
        var toast = Toast.Instance!;
        Assert.Equal(BannerStripView.ClickNoticeText, toast.Shown);
        // The opener records each address it is asked to open, so an empty list means the click
        // led nowhere outside the game.
        Assert.Empty(s.H.Opener.Opened);
    }

    [Fact]
    public void The_native_ads_info_mark_answers_a_press_without_counting_an_ad_click_and_its_button_still_does()
    {
        using var s = new RewardScene();
        var ad = LevelUpWithItsAd(s);
        var notice = ad.adClickNotice!;
        // Inactive children are included so the label is found while the notice is still hidden.
        var line = notice.GetComponentInChildren<Label>(includeInactive: true)!;

        s.H.Host.Tap(Centre(ad.adChoices!));
        s.H.Run(0.2);
        Assert.True(notice.ActiveInHierarchy);
        Assert.Equal(AdsAdmobNative.AdChoicesNoticeText, line.Text);
        Assert.Empty(s.H.Sim.Admob.Clicks);
        Assert.True(s.LevelUp.IsShown);

        s.H.Host.Tap(Centre(ad.adCallToAction!));
        s.H.Run(0.2);
        Assert.Equal(AdsAdmobNative.ClickNoticeText, line.Text);
        // Single also covers the earlier press: had the info mark been counted, there would be two
        // clicks here.
        Assert.Equal("cta", Assert.Single(s.H.Sim.Admob.Clicks).Asset);
    }

    [Fact]
    public void A_native_ad_that_pops_in_after_its_pop_up_ignores_presses_for_a_moment_as_the_pop_up_did()
    {
        using var s = new RewardScene();
        var ad = LevelUpWithItsAd(s);
        // Both buttons are looked up by hit test while the card is up, because a hidden card could
        // not be hit later.
        var choices = s.Engine.Ui.ButtonAt(Centre(ad.adChoices!))!;
        var install = s.Engine.Ui.ButtonAt(Centre(ad.adCallToAction!))!;

        // The card arrives late, when the pop-up's own guard has long opened: a click meant for what was under it
        // (the settings button lies under its "i") does not reach it.
        ad.GameObject.SetActive(false);
        s.H.Run(0.5);
        ad.GameObject.SetActive(true);
        // Only 0.1 s after the card returns, its own guard must still be closed, however long the
        // pop-up has been open.
        s.H.Run(0.1);
        Assert.True(PressGuard.Blocks(choices));
        Assert.True(PressGuard.Blocks(install));

        // Added to the 0.1 s already run, this takes the card past its full guard time.
        s.H.Run(PressGuard.DefaultSeconds);
        Assert.False(PressGuard.Blocks(choices));
        Assert.False(PressGuard.Blocks(install));
    }

    /// <summary>Opens the level-up pop-up and returns its native ad once the card is up.</summary>
    private static AdsAdmobNative LevelUpWithItsAd(RewardScene s)
    {
        s.LevelUp.Show(new BigNumber(10));
        s.H.Run(1);
        var ads = new List<AdsAdmobNative>();
        s.Engine.Scene.FindAll(ads);
        // Fails when no card or more than one is active, and otherwise returns the one that
        // matched.
        return Assert.Single(ads, a => a.GameObject.ActiveInHierarchy);
    }
}
