/*
 * Checks how time away from the game is measured, offered on the welcome-back panel and paid. An
 * absence is the wall-clock time from a quit, pause or focus loss to the return; from 180 seconds
 * on it is offered at income rate × seconds × 2, capped at 1800 seconds on a cold start but not on
 * a resume. Collecting closes the panel and starts a fountain of six seconds, at whose end the
 * gold reaches playerGold. ManualWallClock sets the length of an absence, Host.StepSeconds runs
 * game time, and a shared MemoryPreferenceBackend carries the profile from one run to the next.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Offline;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Tests.Gameplay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;
using Scene = Mirelo.Engine.Core.Scene;

public class OfflineTests
{
    /// <summary>A first session that leaves ball 1 at level 4 (an income rate of 4 per second) and closes the game.</summary>
    private static MemoryPreferenceBackend EarningAtFourPerSecond(ManualWallClock clock)
    {
        var backend = new MemoryPreferenceBackend();
        using var f = new PlayFixture(backend, clock, sound: false);
        f.Step();
        f.Game.GainGold(new BigNumber(100));
        Assert.True(f.Game.OnBuyBall(1, new BigNumber(100)));
        // Level 4 is written straight into m_ownBalls, so UpdateTotalDamage has to follow to turn
        // it into the rate of 4 kept in m_totalDamage.
        f.Game.m_ownBalls[1] = 4;
        f.Game.UpdateTotalDamage();
        // Marks the profile changed, so that the quit below writes the ball and its level to the
        // backend the next run starts from.
        f.Game.SaveProfile(false);

        Assert.Equal(new BigNumber(4), f.Game.m_totalDamage);
        f.Host.Quit();
        f.Step();
        return backend;
    }

    /// <summary>
    /// Starts a second run on the saved profile of the first. The clock moves only after the first
    /// run has quit, so the second sees exactly that time as its absence. The fixture comes back
    /// with its first Step done, and the caller must dispose it.
    /// </summary>
    private static PlayFixture ColdStartAfter(TimeSpan away, out ManualWallClock clock)
    {
        clock = new ManualWallClock();
        var backend = EarningAtFourPerSecond(clock);
        clock.Advance(away);
        var f = new PlayFixture(backend, clock, sound: false);
        f.Step();
        return f;
    }

    [Fact]
    public void Ten_minutes_away_shows_4800_keeps_the_field_drawn_throws_no_ball_until_the_fountain_pays_and_pays_once()
    {
        using var f = ColdStartAfter(TimeSpan.FromMinutes(10), out _);
        var panel = f.Game.m_resumeController!;
        Assert.True(panel.GameObject.ActiveSelf);
        // 4 per second × 600 seconds × 2 = 4800.
        Assert.Equal("$" + new BigNumber(4800), panel.m_earnedText!.Text);
        Assert.True(f.Game.m_mapHolder!.ActiveSelf);
        Assert.True(f.Engine.Time.IsHeldFrozen);
        Assert.Empty(f.Game.m_activeBalls);

        var gold = f.Game.playerGold;
        panel.OnCollect();
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(f.Engine.Time.IsHeldFrozen);
        Assert.True(f.Game.moneyGun!.ActiveSelf);
        // 5.9 seconds is just short of the fountain's six: the gold is not yet in playerGold, and
        // the ball bought in the first run is still held back.
        f.Host.StepSeconds(5.9);
        Assert.Empty(f.Game.m_activeBalls);
        Assert.Equal(gold, f.Game.playerGold);

        f.Host.StepSeconds(0.2);
        Assert.Equal(gold + new BigNumber(4800), f.Game.playerGold);
        Assert.True(f.Game.m_activeBalls.ContainsKey(1));
        Assert.False(f.Game.moneyGun.ActiveSelf);
        Assert.Equal("+ " + new BigNumber(4800), f.Game.bonusText!.Text);

        f.Host.StepSeconds(10);
        Assert.Equal(gold + new BigNumber(4800), f.Game.playerGold);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    /// <summary>
    /// One second under the threshold counts as 0 here, and three hours, 10800 seconds, are cut to
    /// 1800. Without a panel, ball 1 is on the field after the first Step.
    /// </summary>
    [Theory]
    [InlineData(179, false, 0)]
    [InlineData(180, true, 180)]
    [InlineData(3 * 3600, true, 1800)]
    public void A_cold_start_offers_an_absence_of_three_minutes_or_more_capped_to_half_an_hour(int secondsAway, bool panel, int counted)
    {
        using var f = ColdStartAfter(TimeSpan.FromSeconds(secondsAway), out _);
        Assert.Equal(panel, f.Game.m_resumeController!.GameObject.ActiveSelf);
        Assert.Equal(counted, f.Game.m_offlineSecs);
        Assert.Equal(!panel, f.Game.m_activeBalls.ContainsKey(1));
    }

    /// <summary>
    /// Unlike a cold start, a resume leaves the count uncapped and keeps the 179 seconds it does
    /// not offer. A clock set back an hour gives −3600, which must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600, 10800, true)]
    [InlineData(180, 180, true)]
    [InlineData(179, 179, false)]
    [InlineData(-3600, 0, false)]
    public void A_resume_counts_the_whole_absence_and_a_clock_set_back_counts_nothing(int secondsAway, int counted, bool panel)
    {
        var clock = new ManualWallClock();
        using var f = new PlayFixture(clock: clock, sound: false);
        f.Step();
        f.Game.m_totalDamage = new BigNumber(4);
        // Leaving and returning each raise two events, pause and focus, and the pair must count
        // the absence once: 180 seconds stay 180, not 360.
        f.Host.Pause(true);
        f.Host.Focus(false);
        clock.Advance(TimeSpan.FromSeconds(secondsAway));
        f.Host.Pause(false);
        f.Host.Focus(true);
        f.Step();

        Assert.Equal(counted, f.Game.m_offlineSecs);
        Assert.Equal(panel, f.Game.m_resumeController!.GameObject.ActiveSelf);
        if (panel)
        {
            Assert.Equal("$" + new BigNumber(4.0 * counted * 2), f.Game.m_resumeController.m_earnedText!.Text);
        }
    }

    [Fact]
    public void Behind_the_welcome_back_panel_the_field_and_its_shapes_stay_drawn_and_a_flying_ball_stands_still_until_it_closes()
    {
        var clock = new ManualWallClock();
        using var f = new PlayFixture(clock: clock, sound: false);
        f.Step();
        f.Game.GainGold(new BigNumber(100));
        Assert.True(f.Game.OnBuyBall(1, new BigNumber(100)));
        // The purchase brings up a card, which is closed before ball 1 is thrown; one second of
        // play then leaves the ball in flight.
        f.CloseCard();
        f.Game.OnThrowBall(1);
        f.Host.StepSeconds(1);
        var ball = f.Game.m_activeBalls[1];
        f.Host.Pause(true);
        f.Host.Focus(false);
        clock.Advance(TimeSpan.FromMinutes(5));
        f.Host.Pause(false);
        f.Host.Focus(true);
        f.Step();
        Assert.True(f.Game.m_resumeController!.GameObject.ActiveSelf);

        // Position and bank are taken with the panel already up, so two seconds without change
        // show that the ball neither moves nor earns.
        var at = ball.Transform.Position;
        var bank = f.Game.CollectGold;
        f.Host.StepSeconds(2);
        Assert.True(f.Game.m_mapHolder!.ActiveInHierarchy);
        Assert.True(ball.GameObject.ActiveInHierarchy);
        Assert.True(f.LiveShapes[0].GameObject.ActiveInHierarchy);
        Assert.Equal(at, ball.Transform.Position);
        Assert.Equal(bank, f.Game.CollectGold);

        f.Game.m_resumeController.OnCollect();
        f.Host.StepSeconds(0.5);
        Assert.NotEqual(at, ball.Transform.Position);
    }

    [Fact]
    public void A_return_without_a_new_leave_does_not_pay_the_same_absence_again()
    {
        var clock = new ManualWallClock();
        using var f = new PlayFixture(clock: clock, sound: false);
        f.Step();
        f.Game.m_totalDamage = new BigNumber(4);
        f.Host.Pause(true);
        clock.Advance(TimeSpan.FromHours(1));
        f.Host.Pause(false);
        f.Step();
        f.Game.CollectOffine(false);
        // Seven seconds outlast the fountain's six, so the hour has been paid and its count
        // cleared before the stray events arrive.
        f.Host.StepSeconds(7);
        Assert.Equal(0, f.Game.m_offlineSecs);

        // A stray return event with no leave before it finds no leave time to measure from.
        f.Game.OnApplicationFocus(true);
        f.Game.OnApplicationPause(false);
        f.Step();
        Assert.Equal(0, f.Game.m_offlineSecs);
        Assert.False(f.Game.m_resumeController!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_the_game_with_the_panel_up_offers_the_absence_again_at_the_next_start_under_the_cap()
    {
        var clock = new ManualWallClock();
        var backend = EarningAtFourPerSecond(clock);
        clock.Advance(TimeSpan.FromMinutes(10));
        using (var first = new PlayFixture(backend, clock, sound: false))
        {
            first.Step();
            Assert.True(first.Game.m_resumeController!.GameObject.ActiveSelf);

            // Something marks the profile changed, so the quit really writes it.
            first.Game.SaveProfile(false);
            clock.Advance(TimeSpan.FromMinutes(1));
            first.Host.Quit();
            first.Step();
        }

        clock.Advance(TimeSpan.FromMinutes(30));
        using var next = new PlayFixture(backend, clock, sound: false);
        next.Step();
        Assert.True(next.Game.m_resumeController!.GameObject.ActiveSelf);
        // Ten minutes unclaimed, one with the panel up and thirty more come to 41, but a cold
        // start counts no more than 30 minutes, 1800 seconds.
        Assert.Equal(1800, next.Game.m_offlineSecs);
    }

    /// <summary>Moments of a quit inside the six seconds of the fountain, and whether the process ends without its quit.</summary>
    public static TheoryData<double, bool> FountainQuits => new()
    {
        { 0.0, false },
        { 3.0, false },
        { 5.9, false },
        { 3.0, true },
    };

    /// <summary>
    /// Ends the first run at a moment of the fountain: a clean quit, or (<paramref name="killed"/>) the process
    /// gone right after a save, with nothing of the quit run, and starts again on what was saved.
    /// </summary>
    private static PlayFixture RestartAfter(PlayFixture first, MemoryPreferenceBackend backend, ManualWallClock clock, double seconds, bool killed)
    {
        first.Host.StepSeconds(seconds);
        var kept = backend;
        if (killed)
        {
            first.Game.SaveProfile(true);
            // The next run gets its own backend holding what had been saved by now; the forced
            // save above has to be enough, since no quit follows.
            kept = new MemoryPreferenceBackend();
            kept.Save(backend.Saved);
        }
        else
        {
            first.Host.Quit();
        }

        // The first run has to end before the second opens on the saved profile; the callers'
        // using declarations cover only the fixture returned here.
        first.Dispose();
        var next = new PlayFixture(kept, clock, sound: false);
        next.Step();
        return next;
    }

    [Theory]
    [MemberData(nameof(FountainQuits))]
    public void Gold_collected_from_the_panel_is_kept_by_a_quit_at_any_moment_of_the_fountain(double quitAfter, bool killed)
    {
        var clock = new ManualWallClock();
        var backend = EarningAtFourPerSecond(clock);
        clock.Advance(TimeSpan.FromMinutes(10));
        var first = new PlayFixture(backend, clock, sound: false);
        first.Step();
        var gold = first.Game.playerGold;
        first.Game.m_resumeController!.OnCollect();

        // The clock does not move between the runs, so there is no new absence: a panel in the
        // second run would mean the collected one was saved as still unpaid. The 4800 must be in
        // playerGold after that run's first Step, with no fountain to wait for.
        using var next = RestartAfter(first, backend, clock, quitAfter, killed);
        Assert.Equal(gold + new BigNumber(4800), next.Game.playerGold);
        Assert.False(next.Game.m_resumeController!.GameObject.ActiveSelf);
        Assert.True(next.Game.m_activeBalls.ContainsKey(1));

        // Paid once: nothing more lands later.
        next.Host.StepSeconds(7);
        Assert.Equal(gold + new BigNumber(4800), next.Game.playerGold);
    }

    [Theory]
    [MemberData(nameof(FountainQuits))]
    public void Extra_gold_of_a_promotion_is_kept_by_a_quit_at_any_moment_of_the_fountain(double quitAfter, bool killed)
    {
        var clock = new ManualWallClock();
        var backend = new MemoryPreferenceBackend();
        var first = new PlayFixture(backend, clock, sound: false);
        first.Step();
        var gold = first.Game.playerGold;
        // The first run starts from an empty backend with no absence, so the promotion's 1234 is
        // the whole difference expected between the two runs.
        first.Game.ActivePromotion(PromotionType.ExtraGold, 3f, new BigNumber(1234));

        using var next = RestartAfter(first, backend, clock, quitAfter, killed);
        Assert.Equal(gold + new BigNumber(1234), next.Game.playerGold);
        next.Host.StepSeconds(7);
        Assert.Equal(gold + new BigNumber(1234), next.Game.playerGold);
    }

    [Fact]
    public void Leaving_again_with_the_panel_up_adds_the_new_absence_to_what_the_panel_shows_and_pays()
    {
        var clock = new ManualWallClock();
        using var f = new PlayFixture(clock: clock, sound: false);
        f.Step();
        f.Game.m_totalDamage = new BigNumber(4);
        // Each absence is worth 4 × 600 × 2 = 4800. The second leave happens with the first offer
        // unclaimed, so the panel must show 9600 and the one collect below pays both.
        foreach (int minutes in new[] { 10, 10 })
        {
            f.Host.Focus(false);
            clock.Advance(TimeSpan.FromMinutes(minutes));
            f.Host.Focus(true);
            f.Step();
        }

        Assert.Equal("$" + new BigNumber(9600), f.Game.m_resumeController!.m_earnedText!.Text);
        var gold = f.Game.playerGold;
        f.Game.m_resumeController.OnCollect();
        f.Host.StepSeconds(6.1);
        Assert.Equal(gold + new BigNumber(9600), f.Game.playerGold);
    }

    [Fact]
    public void While_the_panel_is_up_levels_do_not_complete_and_booster_time_stands_still()
    {
        using var f = ColdStartAfter(TimeSpan.FromMinutes(10), out _);
        f.Game.boosterDurations[(int)BoosterType.Goldx2] = 30f;
        // Without the panel a level completes on the frame after its last shape goes; here the
        // shapes are gone for three seconds and the level must hold. The booster's 30 seconds must
        // not run down either.
        foreach (var s in f.LiveShapes)
        {
            s.GameObject.SetActive(false);
        }

        int level = f.Game.Level;
        f.Host.StepSeconds(3);
        Assert.Equal(level, f.Game.Level);
        Assert.Equal(30f, f.Game.boosterDurations[(int)BoosterType.Goldx2]);
        Assert.True(f.Game.IsShowingAnyPopup());
    }

    [Fact]
    public void A_booster_still_pending_when_the_absence_is_collected_is_granted_without_wiping_the_reward()
    {
        using var f = ColdStartAfter(TimeSpan.FromMinutes(10), out _);
        // This booster is still waiting to be granted when the absence is collected. Collecting
        // must start its 120 seconds and leave the 4800 to land after the fountain.
        f.Game.waitForBoostType = BoosterType.Speedx2;
        var gold = f.Game.playerGold;
        f.Game.CollectOffine(false);
        Assert.Equal(120f, f.Game.boosterDurations[(int)BoosterType.Speedx2]);
        f.Host.StepSeconds(6.1);
        Assert.Equal(gold + new BigNumber(4800), f.Game.playerGold);
    }

    [Fact]
    public void The_fountain_bursts_70_to_99_coins_at_a_time_that_fly_to_the_gold_label()
    {
        using var f = ColdStartAfter(TimeSpan.FromMinutes(10), out _);
        var gun = f.Game.bonusGun!;
        f.Game.CollectOffine(false);
        f.Host.StepSeconds(1.5);
        var coins = new List<RevenueCoin>();
        f.Engine.Scene.FindAll(coins);
        Assert.NotEmpty(coins);
        Assert.Contains(coins, c => c.Transform.Position.Y > gun.Transform.Position.Y + 20f);
        // 1.5 + 4.4 = 5.9 seconds, just inside the fountain's six, by which time loopCount bursts
        // must have gone off.
        f.Host.StepSeconds(4.4);
        Assert.Equal(gun.loopCount, gun.Bursts.Count);
        Assert.All(gun.Bursts, n => Assert.InRange(n, 70, 99));

        f.Host.StepSeconds(6);
        coins.Clear();
        f.Engine.Scene.FindAll(coins);
        Assert.Empty(coins);
    }

    [Fact]
    public void A_shape_breaking_as_the_panel_hides_the_field_breaks_once_the_field_is_back()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var shape = f.LiveShapes[0];
        // The hit takes all the shape's hit points, but the pause comes before any Step, so the
        // break must survive the hidden second and finish after the field returns.
        shape.Hit(shape.Hp, 1f);
        f.Game.PauseGameplay(true);
        f.Host.StepSeconds(1);
        f.Game.PauseGameplay(false);
        f.Host.StepSeconds(0.5);

        // Level 1's only shape broke, so the level moved on.
        Assert.Equal(2, f.Game.Level);
    }
}
