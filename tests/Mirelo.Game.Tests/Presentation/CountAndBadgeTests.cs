/*
 * Checks two pieces of the interface frame by frame: the label that counts up to an amount, and
 * the badges on the shop. The count tests step the host and read the label's text after the
 * frames. The badge tests set gold, owned balls and booster times directly on a gameplay
 * controller, call LateUpdate by hand and read whether the badge object is active. A badge
 * reflects a changed value after the next LateUpdate, so the order of changes and calls matters.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;

namespace Mirelo.Game.Tests.Presentation;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class CountAndBadgeTests
{
    /// <summary>
    /// Puts the label on the same object as the count. The returned list starts empty, for the
    /// caller to fill with the texts it sees.
    /// </summary>
    private static (TextTickCount Count, Label Label, List<string> Shown) Counter(float delay)
    {
        var go = new GameObject("Amount");
        var label = go.AddComponent<Label>();
        var count = go.AddComponent<TextTickCount>();
        count.delayAnim = delay;
        return (count, label, new List<string>());
    }

    [Theory]
    [InlineData(1.0 / 60.0)]
    [InlineData(0.1)]
    public void A_count_of_four_steps_shows_each_step_then_the_clamped_target_once_per_frame(double frame)
    {
        using var host = new HeadlessHost { FrameDelta = frame };
        var (count, label, shown) = Counter(0f);
        int done = 0;
        count.onCountDone += () => done++;
        host.Step();

        // From 0, adding 100 in 4 steps gives 25 per frame. Both frame lengths expect the same
        // texts, so the steps follow frames and not time. The two extra frames prove that the
        // target holds and that the done event is not raised again.
        count.StartValueCount(BigNumber.Zero, new BigNumber(100), 4);
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            shown.Add(label.Text);
        }

        Assert.Equal(new[] { "25", "50", "75", "100", "100", "100" }, shown);
        Assert.Equal(1, done);
        Assert.False(count.isCount);
    }

    [Fact]
    public void The_delay_is_counted_in_fixed_steps_per_frame()
    {
        // Frames of half a second are far longer than the delay of 0.05. If real time were
        // counted, the delay would be over after one frame, but the label is still empty after
        // two. The third frame shows the first step, 10 + 30 / 3 = 20.
        using var host = new HeadlessHost { FrameDelta = 0.5 };
        var (count, label, _) = Counter(0.05f);
        host.Step();
        count.StartValueCount(new BigNumber(10), new BigNumber(30), 3);

        host.Step(2);
        Assert.Equal(string.Empty, label.Text);
        host.Step();
        Assert.Equal("20", label.Text);
    }

    /// <summary>
    /// The cases are nothing to add, no steps to add it in, and an amount below zero. From 50 they
    /// must end at 50, 150 and 10, with the done event raised once.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(100, 0)]
    [InlineData(-40, 2)]
    public void A_count_that_cannot_step_up_lands_on_its_target_and_finishes(int bonus, int steps)
    {
        using var host = new HeadlessHost();
        var (count, label, _) = Counter(0f);
        int done = 0;
        count.onCountDone += () => done++;
        host.Step();

        count.StartValueCount(new BigNumber(50), new BigNumber(bonus), steps);
        host.Step(3);

        Assert.Equal(1, done);
        Assert.Equal((50 + bonus).ToString(), label.Text);
    }

    private static (Gameplay Gameplay, GameNotify Notify, GameObject Alien, GameObject Boost) Badges(HeadlessHost host)
    {
        // The controller is only read here, so it is put together without starting it.
        var gameplay = new GameObject("Gameplay").AddComponent<Gameplay>();
        // Kinds 0 and 1 are owned, 2 and 3 are not. With the prices below, the cheapest unowned
        // kind costs 1200, so 1199 gold must leave the ball badge hidden although it would pay for
        // both owned kinds.
        gameplay.m_ownBalls.Reset([1, 1, 0, 0]);
        var shop = new GameObject("Shop");
        var notify = shop.AddComponent<GameNotify>();
        var panel = new GameObject("BoostPanel");
        // Starts closed, so the boosters count as not yet looked at.
        panel.SetActive(false);
        notify.Wire(new GameNotifyWiring(new GameObject("AlienBadge", shop.Transform), new GameObject("BoostBadge", shop.Transform), panel));
        notify.UseBasePrices(new BigNumber[] { 25, 100, 1200, 15000 });
        return (gameplay, notify, notify.m_notifyAlien!, notify.m_notifyBoost!);
    }

    [Theory]
    [InlineData(1199, false)]
    [InlineData(1200, true)]
    [InlineData(99999, true)]
    public void The_ball_badge_shows_when_an_unowned_kind_is_affordable(int gold, bool shown)
    {
        using var host = new HeadlessHost();
        var (gameplay, notify, alien, _) = Badges(host);
        gameplay.m_playerGold = new BigNumber(gold);

        notify.LateUpdate();

        Assert.Equal(shown, alien.ActiveSelf);
    }

    [Fact]
    public void With_every_kind_owned_the_ball_badge_stays_hidden_whatever_the_gold()
    {
        using var host = new HeadlessHost();
        var (gameplay, notify, alien, _) = Badges(host);
        gameplay.m_ownBalls.Reset([1, 3, 1, 2]);
        gameplay.m_playerGold = new BigNumber("1E+30");

        notify.LateUpdate();

        Assert.False(alien.ActiveSelf);
    }

    /// <summary>
    /// A booster with time left is running, and one at 0 is ready. One ready booster among the four
    /// is enough for the badge.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10f, 10f, 10f, 10f }, false)]
    [InlineData(new[] { 10f, 0f, 10f, 10f }, true)]
    [InlineData(new[] { 0f, 0f, 0f, 0f }, true)]
    public void The_booster_badge_shows_while_a_booster_is_ready_and_the_booster_tab_has_not_been_looked_at(float[] left, bool shown)
    {
        using var host = new HeadlessHost();
        var (gameplay, notify, _, boost) = Badges(host);
        // Free uses light the badge by themselves, so they are set to 0 to let the durations alone
        // decide.
        gameplay.m_needTutorBoostTap = 0;
        gameplay.m_needTutorBoostDmg = 0;
        Array.Copy(left, gameplay.m_boosterDurations, 4);

        notify.LateUpdate();

        Assert.Equal(shown, boost.ActiveSelf);
    }

    [Fact]
    public void The_booster_badge_goes_once_the_player_looked_at_the_ready_boosters_and_comes_back_when_one_is_ready_again_or_free()
    {
        using var host = new HeadlessHost();
        var (gameplay, notify, _, boost) = Badges(host);
        gameplay.m_needTutorBoostTap = 0;
        gameplay.m_needTutorBoostDmg = 0;
        var panel = notify.m_boostPanel!;
        gameplay.m_boosterDurations[1] = 10f;
        notify.LateUpdate();
        Assert.True(boost.ActiveSelf);

        // Looking at the booster tab: the ready ones are seen and the badge goes, also after the tab is left.
        panel.SetActive(true);
        // This call, with the panel open, is what marks the ready boosters as seen. The one after
        // closing proves that they stay seen.
        notify.LateUpdate();
        panel.SetActive(false);
        notify.LateUpdate();
        Assert.False(boost.ActiveSelf);

        // The running one ends: it is ready again, and new to the player.
        gameplay.m_boosterDurations[1] = 0f;
        notify.LateUpdate();
        Assert.True(boost.ActiveSelf);
        panel.SetActive(true);
        notify.LateUpdate();
        panel.SetActive(false);
        notify.LateUpdate();
        Assert.False(boost.ActiveSelf);

        // A free booster keeps the badge until it is taken.
        gameplay.m_needTutorBoostTap = 1;
        notify.LateUpdate();
        Assert.True(boost.ActiveSelf);
    }
}
