/*
 * Plays the game scene over the simulated networks and checks what a rewarded video pays for
 * boosters and for gold earned while away. Play builds the scene with one setting that decides how
 * the video ends, a test then triggers the purchase, and WatchWhateverShows carries the ad to its
 * end before anything is asserted. LeaveFor adds an absence by moving the wall clock. Gold lands
 * some time after it is collected, so balances are read only after more frames have run.
 */
using BigNumbers;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Ads;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>Boosters and the multiplied offline collection bought through the real rewarded flow over the simulated networks.</summary>
public class BoosterAdsTests
{
    /// <summary>
    /// Each row holds a label, the setting to change, its value and whether the video pays. The
    /// tests also compare the label with "no network", so renaming that row would change what they
    /// expect.
    /// </summary>
    public static TheoryData<string, string, string, bool> Outcomes => new()
    {
        { "complete", "ads.ironsource.rewarded.outcome", "complete", true },
        { "closed early", "ads.ironsource.rewarded.outcome", "close-early", false },
        { "failed show", "ads.ironsource.rewarded.outcome", "fail-show", false },
        { "no fill", "ads.ironsource.rewarded.fill", "0", false },
        { "no network", "device.network", "none", false },
    };

    /// <summary>
    /// Without fill, both networks are emptied so that neither can supply a video. Settings go in
    /// before the scene is built, and 5 s then lets ads load. The caller must dispose the harness.
    /// </summary>
    private static (AdsHarness H, Gameplay Game) Play(string key, string value)
    {
        var extra = key == "ads.ironsource.rewarded.fill" ? [(key, value), ("ads.applovin.rewarded.fill", "0")] : new[] { (key, value) };
        var h = new AdsHarness(settings: extra);
        var game = PlayScene.Build(h.Engine, new PlaySceneOptions { LoadingCover = false, SoundManager = false });
        h.Run(5);
        return (h, game);
    }

    /// <summary>Lets the video play out, closing it when it may be closed, until no full-screen ad is up.</summary>
    private static void WatchWhateverShows(AdsHarness h)
    {
        // Waits for both the ad and the manager's own flag to clear, since one can outlast the
        // other. The limit of 200 rounds of 0.1 s ends a stuck ad after about 20 s, and the
        // asserts then fail.
        for (int i = 0; i < 200 && (h.Networks.CurrentFullScreen is not null || h.Ads.m_bIsShowingRewardAds); i++)
        {
            if (h.Networks.CurrentFullScreen is { CanClose: true } ad)
            {
                ad.Close();
            }

            h.Run(0.1);
        }

        // A little more time lets the result of the video reach the game and its pop-ups.
        h.Run(0.3);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Every_video_outcome_leaves_the_game_running_and_grants_the_booster_only_for_a_watched_video(string outcome, string key, string value, bool granted)
    {
        var (h, game) = Play(key, value);
        using var _h = h;
        game.OnActiveBooster(BoosterType.Goldx2);
        WatchWhateverShows(h);

        Assert.Equal(1f, h.TimeScale);
        // The tolerance of 1 s allows for the booster already counting down while the last frames
        // ran.
        Assert.Equal(granted ? 150f : 0f, game.boosterDurations[(int)BoosterType.Goldx2], 1f);
        // Count means that no booster is waiting. A grant clears the wait and a missing network
        // leaves none, while a closed, failed or unfilled video keeps Goldx2 waiting.
        Assert.Equal(granted ? BoosterType.Count : outcome == "no network" ? BoosterType.Count : BoosterType.Goldx2, game.waitForBoostType);
        Assert.Equal(outcome == "no network", NetworkErrorPopup.Instance!.IsShowing);

        // The game plays on: game time runs and the booster (if any) counts down.
        var before = game.boosterDurations[(int)BoosterType.Goldx2];
        h.Run(1);
        Assert.Equal(granted ? before - 1f : 0f, game.boosterDurations[(int)BoosterType.Goldx2], 0.2f);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_multiplied_offline_collection_pays_five_times_only_for_a_watched_video_and_otherwise_keeps_the_panel(string outcome, string key, string value, bool paid)
    {
        var (h, game) = Play(key, value);
        using var _h = h;
        // With a damage of 4 and 600 s away, the plain payment is 4800 and the multiplied one five
        // times that, 24000.
        game.m_totalDamage = new BigNumber(4);
        game.m_offlineSecs = 600;
        // The game needs a few frames to notice the absence and open the panel.
        h.Run(0.2);
        Assert.True(game.m_resumeController!.GameObject.ActiveSelf);
        var gold = game.playerGold;

        game.CollectOffine(true);
        WatchWhateverShows(h);

        // The ad gives back the player's time scale; the panel, while it stays up, holds the field still itself.
        Assert.Equal(1f, h.Engine.Time.UnfrozenTimeScale);
        Assert.Equal(paid ? 1f : 0f, h.TimeScale);
        Assert.Equal(!paid, game.m_resumeController.GameObject.ActiveSelf);
        Assert.Equal(outcome == "no network", NetworkErrorPopup.Instance!.IsShowing);
        // Gives the payment time to land; in the unpaid cases it shows that none arrives late.
        h.Run(7);
        Assert.Equal(paid ? gold + new BigNumber(24000) : gold, game.playerGold);

        if (!paid)
        {
            // The panel stays usable: the plain choice still pays the absence, once.
            game.CollectOffine(false);
            h.Run(7);
            Assert.Equal(gold + new BigNumber(4800), game.playerGold);
            Assert.False(game.m_resumeController.GameObject.ActiveSelf);
            // The absence is used up with the payment, so it cannot be collected again.
            Assert.Equal(0, game.m_offlineSecs);
        }
    }
    /// <summary>Leaves the game (minimised) for <paramref name="seconds"/> of the wall clock and comes back.</summary>
    private static void LeaveFor(AdsHarness h, double seconds)
    {
        // Focus goes before the pause and returns after it. No frame runs in between, so only the
        // wall clock tells the game how long it was left.
        h.Host.Focus(false);
        h.Host.Pause(true);
        h.AdvanceWallClock(seconds);
        h.Host.Pause(false);
        h.Host.Focus(true);
    }

    [Fact]
    public void A_booster_video_that_completes_after_an_absence_was_measured_leaves_the_absence_to_be_paid()
    {
        var (h, game) = Play("ads.ironsource.rewarded.outcome", "complete");
        using var _h = h;
        game.m_totalDamage = new BigNumber(4);
        game.OnActiveBooster(BoosterType.Goldx2);
        // The video must be on screen before the player leaves, otherwise the absence would not
        // overlap it.
        h.RunUntil(() => h.Networks.CurrentFullScreen is not null);

        LeaveFor(h, 600);
        h.Run(0.2);
        Assert.Equal(600, game.OfflineSecs);

        // The welcome-back panel waits for the video to end: one pop-up at a time.
        Assert.False(game.m_resumeController!.GameObject.ActiveSelf);
        WatchWhateverShows(h);
        Assert.True(game.m_resumeController.GameObject.ActiveSelf);
        Assert.Equal(150f, game.boosterDurations[(int)BoosterType.Goldx2], 1f);
        // The finished video paid for the booster only; the measured absence is still whole.
        Assert.Equal(600, game.OfflineSecs);
        Assert.Equal("$" + new BigNumber(4800), game.m_resumeController.m_earnedText!.Text);

        var gold = game.playerGold;
        game.m_resumeController.OnCollect();
        h.Run(7);
        Assert.Equal(gold + new BigNumber(4800), game.playerGold);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_offline_payment_keeps_the_choice_it_was_collected_with(bool multipliedFirst)
    {
        var (h, game) = Play("ads.ironsource.rewarded.outcome", "complete");
        using var _h = h;
        game.m_totalDamage = new BigNumber(4);
        game.m_offlineSecs = 600;
        h.Run(0.2);
        var gold = game.playerGold;
        var plain = new BigNumber(4800);
        var multiplied = new BigNumber(24000);

        // Collects with the given choice and requires the panel to close, so a payment that was
        // refused fails here and not later in the totals.
        void Collect(bool x5)
        {
            game.CollectOffine(x5);
            WatchWhateverShows(h);
            Assert.False(game.m_resumeController!.GameObject.ActiveSelf);
        }

        Collect(multipliedFirst);
        h.Run(2);
        LeaveFor(h, 600);
        h.Run(0.2);
        Assert.True(game.m_resumeController!.GameObject.ActiveSelf);
        // The second absence takes the opposite choice, so a choice shared between the two
        // payments would show up as a wrong amount.
        Collect(!multipliedFirst);

        // The first fountain lands first, with the amount of its own choice.
        h.RunUntil(() => game.playerGold > gold);
        // Gold is compared with the balance before either payment: 24000 more if the multiplied
        // choice came first, otherwise 4800.
        Assert.Equal(gold + (multipliedFirst ? multiplied : plain), game.playerGold);
        Assert.Equal("+ " + (multipliedFirst ? multiplied : plain), game.bonusText!.Text);
        h.Run(7);
        // Both payments together give 28800 in either order.
        Assert.Equal(gold + plain + multiplied, game.playerGold);
    }
}
