/*
 * Plays out how pop-ups, ads and player input share the screen, with PopupQueue deciding when
 * something that opens by itself may appear. Tests on RewardScene drive levels, ads and offers;
 * those on PlayFixture drive taps, keys and held presses against a pop-up's guard. Time moves only
 * when a test steps the host, so the order of enqueue, close, clock reading and step decides what
 * is measured. Waits are checked on the engine's unscaled clock, while the scaled clock shows
 * whether play is held. Limits come mostly from PopupQueue's own constants, so tuning those moves
 * the expected ranges along.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Presentation;
using Mirelo.Game.Rewards;
using Mirelo.Game.Shop;
using Mirelo.Game.Tests.Gameplay;
using Mirelo.Game.Tests.Rewards;

namespace Mirelo.Game.Tests.Presentation;

public class PopupQueueTests
{
    private static Vector2 Centre(Button button) => button.GetComponent<UiRect>()!.WorldCenter;

    private static void Press(PlayFixture f, Key key)
    {
        // The snapshot is merely queued, so frames have to be stepped before the key can have an
        // effect.
        f.Host.QueueInput(new InputSnapshot(new Vector2(0f, -470f), false, false, false, KeysPressed: [key]));
        f.Step(2);
    }

    /// <summary>
    /// Reads the opening order back from the log. The prefix is 24 characters long, so the slice
    /// leaves just the kind, such as "LevelUp"; rewording that log line breaks the order check.
    /// </summary>
    private static List<string> Opened(RewardScene s) =>
        s.H.Log.Where(l => l.StartsWith("TORVA - PopupQueue open ", StringComparison.Ordinal)).Select(l => l[24..]).ToList();

    [Fact]
    public void What_opens_by_itself_waits_under_a_panel_then_comes_one_at_a_time_in_the_queue_order()
    {
        using var s = new RewardScene();
        var settings = s.Engine.Scene.FindFirst<SettingPanel>(includeInactive: true)!;
        s.Game.Level = 4;
        // Puts the last promotion far enough in the past that its interval cannot be what keeps it
        // closed.
        s.Game.lastTimeShowPromotion = -1000f;
        SettingsPanelBuilder.Open(settings);
        s.H.Run(1);

        // Under the settings: a level completes (its reward waits), an interstitial and a promotion are asked for.
        s.ClearLevel();
        var queue = PopupQueue.Instance!;
        queue.Enqueue(PopupKind.Promotion, s.Promotion.Show);
        CoreManager.Instance!.showInterstitial(true);
        s.H.Run(12);
        // The one open modal is the settings panel itself. The level-up, the interstitial and the
        // promotion make up the three that wait.
        Assert.Equal(1, Modal.OpenCount(s.Engine));
        Assert.False(s.LevelUp.IsShown);
        Assert.False(s.Promotion.IsShown);
        Assert.Null(s.H.Networks.CurrentFullScreen);
        Assert.Equal(3, queue.WaitingCount);

        int mostAtOnce = 0;
        // Advances the clock itself, 0.1 s at a time, and keeps the highest number of pop-ups seen
        // open together. Ad views and the object named "Screen" are left out of the count, since
        // an ad may be up without breaking the one-at-a-time rule.
        void Watch(double seconds)
        {
            for (double t = 0; t < seconds; t += 0.1)
            {
                s.H.Run(0.1);
                mostAtOnce = Math.Max(mostAtOnce, Modal.OpenModals(s.Engine).Count(m => m.GetComponent<SampleAdView>() is null && m.GameObject.Name != "Screen"));
            }
        }

        SettingsPanelBuilder.Close(settings);
        // Brackets the breather: nothing at 0.5 s after the close, the level-up by 1.2 s.
        Watch(0.5);
        Assert.False(s.LevelUp.IsShown);
        Watch(0.7);
        Assert.True(s.LevelUp.IsShown);
        // The interstitial asked for long ago has gone: it comes only as the pop-up that asks for it closes.
        Assert.Equal(1, queue.WaitingCount);
        // The one still waiting is the promotion. The interstitial was dropped rather than shown
        // late, which is why the final order holds a single "Interstitial", asked for by the
        // collect.
        Assert.Equal(1, queue.InterstitialsDropped);

        s.LevelUp.OnCollect_Clicked();
        Watch(0.5);
        // The half second before lets the interstitial come up; it has to be watched to its end
        // before the promotion can have its turn.
        s.WatchWhateverShows();
        Watch(1.5);
        Assert.True(s.Promotion.IsShown);
        Assert.Equal(0, queue.WaitingCount);
        Assert.Equal(1, mostAtOnce);

        // The level-up comes first, then the interstitial its collect asked for, then the promotion.
        Assert.Equal(["LevelUp", "Interstitial", "Promotion"], Opened(s));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pop_up_that_opens_by_itself_leaves_a_breather_after_the_last_one_and_waits_for_a_tapping_hand_to_rest(bool tapping)
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        var settings = s.Engine.Scene.FindFirst<SettingPanel>(includeInactive: true)!;
        SettingsPanelBuilder.Open(settings);
        s.H.Run(1);
        SettingsPanelBuilder.Close(settings);
        // One frame passes after the close before the clock is read, so the wait is measured from
        // a frame in which the panel was already closing.
        s.H.Host.StepFrame();
        double closedAt = s.Engine.Time.UnscaledTime;
        PopupQueue.Instance!.Enqueue(PopupKind.Promotion, s.Promotion.Show);
        // NaN means "not opened yet" and also ends the loop once replaced. If the promotion never
        // opens, the difference stays NaN and the range check fails.
        double openedAt = double.NaN;
        double lastTap = double.NegativeInfinity;
        // Frames last 0.1 s here, so the loop gives up after 10 s.
        for (int frame = 0; frame < 100 && double.IsNaN(openedAt); frame++)
        {
            if (tapping && frame % 2 == 0)
            {
                // A tap on the field every 0.2 s, as a player breaking shapes.
                s.H.Host.Tap(new Vector2(-200f, 400f));
                lastTap = s.Engine.Time.UnscaledTime;
            }

            s.H.Host.StepFrame();
            if (s.Promotion.IsShown)
            {
                openedAt = s.Engine.Time.UnscaledTime;
            }
        }

        // A resting hand costs the breather alone; a tapping one adds the patience, after which
        // the queue stops waiting for it. The range leaves room for about two frames of 0.1 s.
        double expected = PopupQueue.BreatherSeconds + (tapping ? PopupQueue.PatienceSeconds : 0);
        Assert.InRange(openedAt - closedAt, expected - 0.05, expected + 0.25);
        if (tapping)
        {
            // Between two presses, never under one.
            Assert.False(s.Engine.Input.PointerHeld);
            // The last tap was more recent than the idle time, so the promotion opened because
            // patience ran out and not because the hand had come to rest.
            Assert.True(openedAt - lastTap < PopupQueue.IdleSeconds);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_an_interstitial_or_a_video_no_promotion_or_bonus_offer_comes_by_itself_until_the_calm_is_over(bool video)
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.Level = 4;
        s.H.AdvanceWallClock(100);
        // 80 s of the 90 s of play pass first, which leaves the bonus about 10 s short of falling
        // due when the ad comes up.
        s.H.Run(80);
        Assert.False(s.Bonus.IsShown);

        // Both offers fall due while the ad is up or just after: the promotion's interval, the bonus's 90 s of play.
        s.Game.lastTimeShowPromotion = (float)s.Engine.Time.UnscaledTime - 118f;
        // With 118 s of the promotion's 120 s interval gone, it falls due about 2 s from here,
        // inside the calm.
        if (video)
        {
            s.Game.Parts.Ads.ShowRewarded((_, _) => { });
        }
        else
        {
            CoreManager.Instance!.showInterstitial(false);
        }

        s.H.Run(0.2);
        Assert.NotNull(s.H.Networks.CurrentFullScreen);
        s.WatchWhateverShows();
        // Has to be read after the ad was watched. The check that it is less than a second old
        // shows that it belongs to this ad.
        double closedAt = s.H.Ads.FullScreenAdClosedAt;
        Assert.True(s.Engine.Time.UnscaledTime - closedAt < 1);

        double promotionAt = double.NaN;
        double bonusAt = double.NaN;
        // Steps frame by frame to 10 s past the calm. The conditionals keep the first time each
        // offer was seen and ignore later frames; an offer that never shows stays NaN and fails
        // its range.
        while (s.Engine.Time.UnscaledTime < closedAt + PopupQueue.CalmAfterAdSeconds + 10)
        {
            s.H.Host.StepFrame();
            double now = s.Engine.Time.UnscaledTime;
            promotionAt = double.IsNaN(promotionAt) && s.Promotion.IsShown ? now : promotionAt;
            bonusAt = double.IsNaN(bonusAt) && s.Bonus.IsShown ? now : bonusAt;
        }

        Assert.InRange(promotionAt - closedAt, PopupQueue.CalmAfterAdSeconds, PopupQueue.CalmAfterAdSeconds + 0.3);
        // Both offers must arrive within the same 0.3 s although nothing closes the promotion in
        // the loop, so the bonus button does not wait for the promotion to go.
        Assert.InRange(bonusAt - closedAt, PopupQueue.CalmAfterAdSeconds, PopupQueue.CalmAfterAdSeconds + 0.3);
    }

    [Fact]
    public void A_level_completed_right_after_an_ad_opens_its_reward_after_the_breather_alone()
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        s.Game.Parts.Ads.ShowRewarded((_, _) => { });
        s.H.Run(0.2);
        s.WatchWhateverShows();
        double closedAt = s.H.Ads.FullScreenAdClosedAt;
        // The level clears straight after the ad closes, so the calm is still running when the
        // reward asks to open.
        s.ClearLevel();
        s.H.RunUntil(() => s.LevelUp.IsShown, 10);
        // The upper limit of half a second past the breather is what shows that the longer calm
        // after an ad does not hold back a level's reward.
        Assert.InRange(s.Engine.Time.UnscaledTime - closedAt, PopupQueue.BreatherSeconds, PopupQueue.BreatherSeconds + 0.5);
    }

    [Theory]
    [InlineData(false, 0.0)]
    [InlineData(true, PopupQueue.BreatherSeconds)]
    public void A_window_seen_again_after_being_minimised_gets_a_breather_before_anything_opens_by_itself(bool restored, double wait)
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        if (restored)
        {
            // No frame is stepped between the two calls, so the expected wait comes from the
            // return itself and not from time spent minimised.
            s.H.Host.Pause(true);
            s.H.Host.Pause(false);
        }

        double seenAt = s.Engine.Time.UnscaledTime;
        PopupQueue.Instance!.Enqueue(PopupKind.Promotion, s.Promotion.Show);
        // With nothing to wait for, Enqueue may open the promotion within the call, before any
        // frame. That counts as a wait of 0, the lower limit of the first case.
        double openedAt = s.Promotion.IsShown ? seenAt : double.NaN;
        for (int frame = 0; frame < 30 && double.IsNaN(openedAt); frame++)
        {
            s.H.Host.StepFrame();
            if (s.Promotion.IsShown)
            {
                openedAt = s.Engine.Time.UnscaledTime;
            }
        }

        Assert.InRange(openedAt - seenAt, wait, wait + 0.15);
    }

    [Fact]
    public void Play_holds_under_the_level_up_so_no_level_replaces_the_reward_on_show_and_no_booster_runs_out_unseen()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.OnActiveBooster(Mirelo.Game.Gameplay.BoosterType.Tapx10);
        s.ClearLevel();
        s.H.Run(0.2);
        Assert.True(s.LevelUp.IsShown);
        // Taken once the level-up is open, because the booster still runs down in the moments
        // before. The same holds for the game time below.
        float booster = s.Game.boosterDurations[(int)Mirelo.Game.Gameplay.BoosterType.Tapx10];
        Assert.True(booster > 0f);
        int level = s.Game.Level;
        var reward = s.LevelUp.m_gold;
        double gameTime = s.Engine.Time.Time;

        // Minutes under the pop-up: no ball moves, no timer runs, the reward on show stays.
        s.H.Run(300);
        // Exact equality is meant: a held clock adds nothing, so even a tiny drift over the 300 s
        // would be a leak of play time.
        Assert.Equal(gameTime, s.Engine.Time.Time);
        Assert.Equal(level, s.Game.Level);
        Assert.Equal(reward, s.LevelUp.m_gold);
        Assert.Equal(booster, s.Game.boosterDurations[(int)Mirelo.Game.Gameplay.BoosterType.Tapx10]);
        Assert.True(s.LevelUp.IsShown);

        // Should a level complete all the same, the open pop-up takes the newer reward.
        s.Game.Parts.RewardPopups.ShowLevelUpReward();
        Assert.True(s.LevelUp.IsShown);
        // The second reward reuses the open pop-up instead of stacking another modal on it.
        Assert.Equal(1, Modal.OpenCount(s.Engine));

        s.LevelUp.OnCollect_Clicked();
        // Collecting may bring up an interstitial; it is watched away before the second of play is
        // measured. The 0.9 s below leaves a frame of slack in that second.
        s.WatchWhateverShows();
        s.H.Run(1);
        Assert.True(s.Engine.Time.Time > gameTime + 0.9);
        Assert.True(s.Game.boosterDurations[(int)Mirelo.Game.Gameplay.BoosterType.Tapx10] < booster);
    }

    [Fact]
    public void A_level_completed_under_another_pop_up_waits_for_it_without_holding_play_and_opens_after_the_breather()
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        // Shown directly and not through the queue, so the promotion is open at once, and the
        // level cleared next has something to wait for.
        s.Promotion.Show();
        s.H.Run(0.5);
        s.ClearLevel();
        var queue = PopupQueue.Instance!;
        Assert.True(queue.IsWaiting(PopupKind.LevelUp));

        // The promotion does not hold play, and a waiting reward does not either: the field runs on behind the offer.
        double gameTime = s.Engine.Time.Time;
        s.H.Run(3);
        Assert.True(s.Engine.Time.Time > gameTime + 2.9);

        // Declining can bring an interstitial, which has to be gone before the breather is run
        // out.
        s.Promotion.OnNoThanks();
        s.WatchWhateverShows();
        s.H.Run(PopupQueue.BreatherSeconds + 0.2);
        Assert.True(s.LevelUp.IsShown);
        Assert.False(queue.IsWaiting(PopupKind.LevelUp));
    }

    [Fact]
    public void A_level_up_opens_in_the_frame_the_level_clears_under_a_tapping_hand_whose_taps_its_guard_keeps_off_its_buttons()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var popup = f.Game.m_levelUpPopup!;
        var collect = popup.m_btnCollect!;
        var x5 = popup.m_btnCollectX2!;
        // The button's place is read while the pop-up is still closed, so the taps can land there
        // before it exists for the player.
        var at = Centre(collect);

        // The player taps where COLLECT will be, several times a second, as the last shape breaks.
        f.Tap(at);
        int level = f.Game.Level;
        // Switching off the live shapes is how the level is cleared here; the game notices in the
        // next stepped frame.
        foreach (var shape in f.LiveShapes)
        {
            shape.GameObject.SetActive(false);
        }

        f.Host.Tap(at);
        // A single frame must both raise the level and open the pop-up. Stepping more would hide a
        // delay of a few frames.
        f.Step();
        Assert.Equal(level + 1, f.Game.Level);
        Assert.True(popup.IsShown);

        // Taps every 0.15 s keep its guard shut; once the hand rests the pop-up takes a click.
        for (int i = 0; i < 12; i++)
        {
            f.Host.Tap(at);
            f.Host.StepSeconds(0.15);
        }

        Assert.True(popup.IsShown);
        // Twelve taps spread over 1.8 s have landed by now. The clicks of both buttons are summed,
        // since a tap leaking through to either would be wrong.
        Assert.Equal(0, collect.ClickCount + x5.ClickCount);
        f.PastGuard();
        f.Tap(Centre(collect));
        Assert.False(popup.IsShown);
        Assert.Equal(1, collect.ClickCount);
    }

    [Fact]
    public void Taps_and_the_collect_key_count_while_a_level_up_waits_for_the_breather()
    {
        using var f = new PlayFixture();
        f.Step(200);
        var settings = f.Engine.Scene.FindFirst<SettingPanel>(includeInactive: true)!;
        // Opening and closing the settings exists to start a breather; without it the level-up
        // would open in the frame the level clears.
        SettingsPanelBuilder.Open(settings);
        f.Step(30);
        SettingsPanelBuilder.Close(settings);
        f.Step();
        foreach (var shape in f.LiveShapes)
        {
            shape.GameObject.SetActive(false);
        }

        f.Step();
        var queue = PopupQueue.Instance!;
        Assert.True(queue.IsWaiting(PopupKind.LevelUp));

        // Within the breather the level-up waits, and play goes on: taps hit the new shapes and C empties the bank.
        double gameTime = f.Engine.Time.Time;
        // Read after the level was cleared, so this is a shape of the new level and can still be
        // hit.
        var target = f.LiveShapes[0];
        var hp = target.Hp;
        f.Tap(target.Transform.Position);
        // Fills the bank first. The gold is then noted before C is pressed, so the later rise must
        // come from emptying the bank.
        f.Game.GainCollectGold(new BigNumber(40));
        var gold = f.Game.playerGold;
        Press(f, Key.C);
        Assert.True(queue.IsWaiting(PopupKind.LevelUp));
        Assert.True(f.Engine.Time.Time > gameTime);
        Assert.True(f.Game.playerGold > gold);
        Assert.True(target.Hp < hp);

        // Part of the breather has already passed, so stepping its full length again is sure to
        // reach the end.
        f.Host.StepSeconds(PopupQueue.BreatherSeconds);
        Assert.True(f.Game.m_levelUpPopup!.IsShown);
    }

    [Fact]
    public void A_pop_up_ignores_clicks_and_keys_for_a_moment_after_it_opens_then_takes_them()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var popup = f.Game.m_levelUpPopup!;
        var collect = popup.m_btnCollect!;
        // Opens the level-up without clearing a level, so the guard starts at a known moment.
        f.Game.Parts.RewardPopups.ShowLevelUpReward();
        Assert.True(popup.IsShown);

        // The player was clicking where the pop-up's button now is, and hits Enter at once: neither counts.
        f.Tap(Centre(collect));
        Press(f, Key.Enter);
        Assert.True(popup.IsShown);
        // The click count is checked as well as the pop-up, because a click that got through
        // without closing it would otherwise go unseen.
        Assert.Equal(0, collect.ClickCount);

        f.PastGuard();
        f.Tap(Centre(collect));
        Assert.False(popup.IsShown);
        Assert.Equal(1, collect.ClickCount);
    }

    [Fact]
    public void A_press_begun_on_the_shop_does_not_land_on_a_pop_up_that_opened_under_it()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var popup = f.Game.m_levelUpPopup!;
        var x5 = popup.m_btnCollectX2!;
        // The press goes down where x5 will be, before the pop-up opens, and is released on the
        // same spot, so position alone would make it a click.
        f.Host.PointerDown(Centre(x5));
        f.Step();
        f.Game.Parts.RewardPopups.ShowLevelUpReward();
        f.Step(3);
        // The level-up opens under the held press at once; its guard lets the release click nothing.
        Assert.True(popup.IsShown);
        f.Host.PointerUp(Centre(x5));
        f.Step(2);
        // Waits past the idle time so that a click acted on late would still be caught.
        f.Host.StepSeconds(PopupQueue.IdleSeconds + 0.1);
        Assert.True(popup.IsShown);
        Assert.Equal(0, x5.ClickCount);
    }

    [Theory]
    [InlineData(0.2)]
    [InlineData(5.0)]
    public void A_press_held_while_the_level_up_opens_clicks_nothing_on_release(double held)
    {
        using var f = new PlayFixture();
        f.Step(3);
        var popup = f.Game.m_levelUpPopup!;
        var collect = popup.m_btnCollect!;
        f.Host.PointerDown(Centre(collect));
        f.Step();
        f.Game.Parts.RewardPopups.ShowLevelUpReward();
        f.Step(3);
        Assert.True(popup.IsShown);
        f.Host.StepSeconds(held);
        f.Host.PointerUp(Centre(collect));
        f.Step(2);
        Assert.True(popup.IsShown);
        Assert.Equal(0, collect.ClickCount);
    }

    [Fact]
    public void Enter_on_a_promotion_declines_it_and_never_starts_a_video()
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        s.Promotion.Show();
        // A second lets the pop-up's guard pass; Enter pressed at once would be ignored.
        s.H.Run(1);
        s.H.Host.QueueInput(new InputSnapshot(new Vector2(0f, -470f), false, false, false, KeysPressed: [Key.Enter]));
        s.H.Run(0.3);
        Assert.False(s.Promotion.IsShown);
        Assert.False(s.H.Ads.m_bIsShowingRewardAds);
        // Either log line proves that Enter took the declining path, which asks for an
        // interstitial and not a rewarded video.
        Assert.Contains(s.H.Log, l => l.Contains("ShowInterstitial", StringComparison.Ordinal) || l.StartsWith("TORVA - SHOW INTER", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bonus_ring_stands_still_while_a_pop_up_covers_it()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var bonus = f.Game.m_btnBonus!;
        bonus.Show(new BigNumber(100));
        f.Step(100);
        float fill = bonus.m_fillImage!.FillAmount;
        f.Game.Parts.RewardPopups.ShowLevelUpReward();
        // 700 frames are more than the ring's whole life in the open, so a ring still running
        // under the pop-up would have emptied by now.
        f.Step(700);
        Assert.True(bonus.IsShown);
        Assert.Equal(fill, bonus.m_fillImage.FillAmount);

        // The pop-up is switched off directly instead of collected, so that no collect and no ad
        // take part in the count.
        f.Game.m_levelUpPopup!.GameObject.SetActive(false);
        // 100 frames before and 400 after make 500 uncovered ones, and the button still shows.
        // Five more and the grace period end it; the 700 covered frames do not count.
        f.Step(400);
        Assert.True(bonus.IsShown);
        f.Step(5);
        f.Host.StepSeconds(BonusButton.GraceSeconds + 0.05);
        Assert.False(bonus.IsShown);
    }

    [Fact]
    public void The_next_promotion_comes_120_s_after_the_last_one_closed_however_long_it_stayed_open()
    {
        using var s = new RewardScene();
        s.Game.Level = 4;
        while (!s.Promotion.IsShown)
        {
            s.H.Host.StepFrame();
        }

        // The promotion stays open for 200 s, longer than its own interval. Were the 120 s counted
        // from the opening, the next one would be overdue at the close.
        s.H.Run(200);
        Assert.True(s.Promotion.IsShown);
        double closedAt = s.Engine.Time.UnscaledTime;
        s.Promotion.OnNoThanks();
        s.H.Run(0.3);
        s.WatchWhateverShows();
        while (s.Engine.Time.UnscaledTime < closedAt + 119)
        {
            s.H.Host.StepFrame();
            Assert.False(s.Promotion.IsShown);
        }

        // Covers 119 s to about 127 s after the close, enough for the 120 s mark and any short
        // wait in the queue.
        s.H.Run(8);
        Assert.True(s.Promotion.IsShown);
    }

    [Fact]
    public void Play_holds_still_under_the_new_ball_card_and_runs_again_when_it_closes()
    {
        using var f = new PlayFixture();
        f.Step(3);
        f.Game.GainGold(new BigNumber(1000));
        // The price of 100 is covered by the 1000 just gained. The purchase is what brings up the
        // card, one frame later.
        Assert.True(f.Game.OnBuyBall(1, new BigNumber(100)));
        f.Step();
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        var card = f.Engine.Scene.FindFirst<NewCardPanel>()!;
        // The card is closed after its guard has passed, as a player could close it, and then
        // needs CLOSE_DELAY before it goes inactive.
        f.PastGuard();
        card.ClosePanel();
        f.Host.StepSeconds(NewCardPanel.CLOSE_DELAY + 0.1);
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.Game.m_activeBalls.ContainsKey(1));
    }
}
