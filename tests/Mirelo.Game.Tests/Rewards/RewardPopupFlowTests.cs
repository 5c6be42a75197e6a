/*
 * Follows the level-up, bonus and promotion pop-ups from being shown to being paid, over simulated
 * ad networks. A test sets up a RewardScene, shows a pop-up, calls its button handlers directly
 * and lets WatchWhateverShows play out the video, then compares gold, boosters and the freeze of
 * game time. The rows of Outcomes run the same steps through each way a video can end. The rule
 * behind most checks is that a reward is paid once, whichever button or video callback comes
 * first.
 */
using BigNumbers;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Tests.Rewards;

public class RewardPopupFlowTests
{
    /// <summary>
    /// Each row holds the outcome's name, the simulation setting that causes it, that setting's
    /// value, and whether the reward is granted. The tests also compare the name, to expect the
    /// network error pop-up only for "no network".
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
    /// For "no fill" the second network is emptied as well, since its video could otherwise step in
    /// for the missing one.
    /// </summary>
    private static RewardScene Scene(string key, string value) =>
        key == "ads.ironsource.rewarded.fill" ? new RewardScene((key, value), ("ads.applovin.rewarded.fill", "0")) : new RewardScene((key, value));

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_x5_button_pays_five_times_once_for_a_watched_video_and_otherwise_keeps_the_pop_up(string outcome, string key, string value, bool paid)
    {
        using var s = Scene(key, value);
        s.LevelUp.Show(new BigNumber(40));
        var gold = s.Gold;

        // Despite the X2 in its name this handler pays five times the reward: 5 × 40 = 200.
        s.LevelUp.OnCollectX2_Clicked();
        s.WatchWhateverShows();

        // The video gives back the player's time scale; play holds still as long as the level-up stays open.
        Assert.Equal(1f, s.Engine.Time.UnfrozenTimeScale);
        Assert.Equal(!paid, s.Engine.Time.IsHeldFrozen);
        Assert.Equal(gold + new BigNumber(paid ? 200 : 0), s.Gold);
        Assert.Equal(!paid, s.LevelUp.IsShown);
        Assert.Equal(outcome == "no network", NetworkErrorPopup.Instance!.IsShowing);

        // Whatever the outcome, the pop-up still pays (once) and play goes on.
        if (!paid)
        {
            s.LevelUp.OnCollect_Clicked();
            // The second click finds the reward already paid and must add nothing, so the gold
            // grows by 40 and not by 80.
            s.LevelUp.OnCollect_Clicked();
            Assert.Equal(gold + new BigNumber(40), s.Gold);
        }

        // Paid one way or the other, the next save no longer keeps the reward to offer again.
        s.Game.SaveProfile(true);
        Assert.False(s.Engine.Prefs.HasKey(Mirelo.Game.Gameplay.Gameplay.ShownLevelUpRewardKey));

        // Game time stands still while the level-up holds it, so its advance shows that the hold
        // was released. The limit of 0.9 for a run of 1 s leaves one 0.1 s frame of slack.
        double before = s.Engine.Time.Time;
        s.H.Run(1);
        Assert.True(s.Engine.Time.Time > before + 0.9);
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_promotion_is_granted_only_for_a_watched_video_and_then_the_check_starts_again(string outcome, string key, string value, bool granted)
    {
        using var s = Scene(key, value);
        s.Game.Level = 5;
        ShowOffer(s, PromotionType.Goldx2);

        s.Promotion.OnCollect_Clicked();
        s.WatchWhateverShows();

        Assert.Equal(1f, s.H.TimeScale);
        float expected = granted ? GameDefines.BOOSTER_DURATIONS[(int)BoosterType.Goldx2] * s.Promotion.PromotionValue[(int)PromotionType.Goldx2] : 0f;
        // Frames go on after the grant, at least the last 0.3 s of WatchWhateverShows, while the
        // booster runs down; the tolerance of 1 s covers that.
        Assert.Equal(expected, s.Game.boosterDurations[(int)BoosterType.Goldx2], 1f);
        Assert.Equal(!granted, s.Promotion.IsShown);
        Assert.Equal(outcome == "no network", NetworkErrorPopup.Instance!.IsShowing);
    }

    [Theory]
    [InlineData(PromotionType.Damagex2, BoosterType.Damagex2, 0f)]
    [InlineData(PromotionType.Goldx2, BoosterType.Goldx2, 0f)]
    [InlineData(PromotionType.Speedx2, BoosterType.Speedx2, 0f)]
    [InlineData(PromotionType.Damagex2, BoosterType.Damagex2, 37.5f)]
    [InlineData(PromotionType.Speedx2, BoosterType.Speedx2, 37.5f)]
    public void A_booster_offer_adds_its_duration_times_the_modifier_to_its_own_booster_even_while_it_runs(PromotionType offer, BoosterType booster, float running)
    {
        using var s = new RewardScene();
        // The tab, the cooldown and the change flag start at values other than those checked at
        // the end, so only ActivePromotion can have set them.
        s.Game.m_itemController!.SwitchToTab(0);
        s.Game.boosterDurations[(int)booster] = running;
        s.Game.boosterCooldowns[(int)booster] = -1f;
        s.Game.m_bHasChanged = false;
        // A copy, because ActivePromotion changes the durations in place and the other boosters
        // are compared with what they were.
        var before = s.Game.boosterDurations.ToArray();

        s.Game.ActivePromotion(offer, 2.5f, BigNumber.Zero);

        for (int t = 0; t < (int)BoosterType.Count; t++)
        {
            float expected = t == (int)booster ? running + GameDefines.BOOSTER_DURATIONS[t] * 2.5f : before[t];
            Assert.Equal(expected, s.Game.boosterDurations[t], 0.01f);
        }

        Assert.Equal(GameDefines.BOOSTER_COOLDOWNS[(int)booster], s.Game.boosterCooldowns[(int)booster]);
        Assert.True(s.Game.m_bHasChanged);
        Assert.True(s.Game.m_itemController.m_listPanel[1].ActiveSelf);
        Assert.True(s.Game.boostEntry[(int)booster]!.lightningLine!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pop_up_paid_by_its_collect_button_while_its_video_plays_pays_nothing_more_when_the_video_comes_back()
    {
        using var s = new RewardScene();
        s.BonusPopup.Show(new BigNumber(40));
        var gold = s.Gold;
        // Two clicks on the video button, then a plain collect while the video is still up. The
        // collect pays 40 and closes the pop-up, so the video's callback must find nothing left to
        // pay: the sum is 40, neither 240 nor more.
        s.BonusPopup.OnCollectX2_Clicked();
        s.BonusPopup.OnCollectX2_Clicked();
        s.BonusPopup.OnCollect_Clicked();
        s.WatchWhateverShows();
        Assert.Equal(gold + new BigNumber(40), s.Gold);
        Assert.False(s.BonusPopup.IsShown);
    }

    [Fact]
    public void A_level_completed_while_the_level_up_pop_up_is_open_offers_the_new_reward_in_place_of_the_unpaid_one()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.ClearLevel();
        Assert.True(s.LevelUp.IsShown);

        // Mark the unpaid reward: the second one must replace it on the label and in what is paid.
        s.LevelUp.Show(BigNumber.Zero);
        s.ClearLevel();
        Assert.True(s.LevelUp.IsShown);
        var second = s.LevelUp.m_gold;
        Assert.NotEqual(BigNumber.Zero, second);
        Assert.Equal(second.ToString(GameDefines.UNIT_COLOR), s.LevelUp.m_textGold!.Text);
        // Two completions take level 1 to 3, so the second one counts even though the open pop-up
        // holds game time.
        Assert.Equal(3, s.Game.Level);

        var gold = s.Gold;
        s.LevelUp.OnCollect_Clicked();
        Assert.Equal(gold + second, s.Gold);
        Assert.False(s.LevelUp.IsShown);
    }

    /// <summary>
    /// Levels 3 and 4 lie on either side of the limit for the collect buttons; level 1 shows that
    /// no thanks has no such limit.
    /// </summary>
    [Theory]
    [InlineData("level-up collect", 3, false)]
    [InlineData("level-up collect", 4, true)]
    [InlineData("bonus collect", 3, false)]
    [InlineData("bonus collect", 4, true)]
    [InlineData("promotion no thanks", 1, true)]
    [InlineData("promotion no thanks", 4, true)]
    public void Collect_shows_an_interstitial_only_above_level_3_and_no_thanks_at_any_level(string button, int level, bool interstitial)
    {
        using var s = new RewardScene();
        s.H.AdvanceWallClock(100);
        s.Game.Level = level;
        switch (button)
        {
            case "level-up collect":
                s.LevelUp.Show(new BigNumber(10));
                s.LevelUp.OnCollect_Clicked();
                break;
            case "bonus collect":
                s.BonusPopup.Show(new BigNumber(10));
                s.BonusPopup.OnCollect_Clicked();
                break;
            default:
                s.Promotion.Show();
                s.Promotion.OnNoThanks();
                Assert.False(s.Promotion.IsShown);
                break;
        }

        s.H.Run(0.3);
        Assert.Equal(interstitial, s.H.Networks.CurrentFullScreen is not null);
    }

    [Theory]
    [InlineData(new[] { 1 }, false)]
    [InlineData(new[] { 1, 2 }, true)]
    public void Extra_gold_is_offered_only_for_more_gold_than_the_bonus_minimum_and_a_booster_offer_takes_its_place(int[] owned, bool extraGold)
    {
        using var s = new RewardScene();
        s.Own(owned);
        var seen = new HashSet<PromotionType>();
        // The pick is random, so the kinds are gathered over 200 shows; a single show could prove
        // neither that extra gold is left out nor that each booster comes up.
        for (int i = 0; i < 200; i++)
        {
            s.Promotion.Show();
            var type = s.Promotion.CurrentPromoteType;
            seen.Add(type);
            Assert.True(s.Promotion.PromotionList[(int)type]!.ActiveSelf);
            // The entry of the previous show has to be switched off again.
            Assert.Equal(1, s.Promotion.PromotionList.Count(o => o!.ActiveSelf));
            if (type == PromotionType.ExtraGold)
            {
                Assert.True(s.Promotion.m_gold > new BigNumber(GameDefines.BONUS_MIN_GOLD));
                Assert.Equal(s.Promotion.m_gold.ToString(GameDefines.UNIT_COLOR), s.Promotion.m_textGold!.Text);
            }
            else
            {
                Assert.StartsWith("Duration x", s.Promotion.m_textGold!.Text);
            }
        }

        Assert.Equal(extraGold, seen.Contains(PromotionType.ExtraGold));
        Assert.Contains(PromotionType.Damagex2, seen);
        Assert.Contains(PromotionType.Goldx2, seen);
        Assert.Contains(PromotionType.Speedx2, seen);
    }

    [Fact]
    public void Extra_gold_plays_the_fountain_and_pays_after_six_seconds_of_game_time()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        var gold = s.Gold;
        // The modifier of 10 must not touch extra gold: 1234 is paid, not 12340.
        s.Game.ActivePromotion(PromotionType.ExtraGold, 10f, new BigNumber(1234));
        Assert.True(s.Game.IsShowingAnyPopup());
        // The two runs stop at 5.8 s and 6.2 s, two frames of 0.1 s before and after the payment
        // is due.
        s.H.Run(5.8);
        Assert.Equal(gold, s.Gold);
        s.H.Run(0.4);
        Assert.Equal(gold + new BigNumber(1234), s.Gold);
        Assert.False(s.Game.IsShowingAnyPopup());
    }

    /// <summary>Shows the promotion pop-up until it picks <paramref name="type"/> (the pick is random).</summary>
    internal static void ShowOffer(RewardScene s, PromotionType type)
    {
        // The limit turns an offer that cannot come up, such as extra gold with ball 1 alone, into
        // a failed test instead of an endless loop. On return the pop-up is still open on the
        // wanted offer.
        for (int i = 0; i < 200; i++)
        {
            s.Promotion.Show();
            if (s.Promotion.CurrentPromoteType == type)
            {
                return;
            }
        }

        Assert.Fail("the promotion never offered " + type);
    }
}
