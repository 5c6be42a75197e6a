/*
 * Checks that a reward on show survives the end of the game without being lost or paid twice. Each
 * test brings a PlayFixture to some moment of a pop-up, passes it to Restart, which ends it and
 * starts another on the same saved preferences, and compares gold and pop-ups in the new run. A
 * level-up reward comes back as an open pop-up, a bonus as its button. Gold is read before the
 * reward is shown, so every later sum is measured from there.
 */
using BigNumbers;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.Timing;
using Mirelo.Game.Ads;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class ShownRewardRestartTests
{
    private static readonly BigNumber Reward = new(137200);

    /// <summary>Ends a run: a clean quit, or (<paramref name="killed"/>) the process gone right after a save; then starts again on what was saved.</summary>
    private static PlayFixture Restart(PlayFixture first, ManualWallClock clock, bool killed)
    {
        var kept = first.Prefs;
        if (killed)
        {
            first.Game.SaveProfile(true);
            // The copy is taken right after the save and before Dispose, so nothing the ending run
            // still writes can reach the next one, just as when the process is gone.
            kept = new MemoryPreferenceBackend();
            kept.Save(first.Prefs.Saved);
        }
        else
        {
            first.Host.Quit();
        }

        first.Dispose();
        var next = new PlayFixture(kept, clock, sound: false);
        next.Step();
        // One frame starts the game, and the five seconds give a kept reward time to be offered,
        // or prove that none is.
        next.Host.StepSeconds(5);
        return next;
    }

    public static TheoryData<string, bool> Moments => new()
    {
        { "shown", false },
        { "shown", true },
        { "video", false },
        { "video", true },
        { "collected", false },
        { "collected", true },
        { "watched", false },
        { "watched", true },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void A_level_up_reward_the_pop_up_showed_is_held_exactly_once_across_restarts(string moment, bool killed)
    {
        // All runs share this clock, so a later run goes on from the time of the earlier one and
        // not from the machine's.
        var clock = new ManualWallClock();
        var first = new PlayFixture(clock: clock, sound: false);
        first.Step();
        var gold = first.Game.playerGold;
        var popup = first.Game.m_levelUpPopup!;
        popup.Show(Reward);
        first.PastGuard();
        if (moment == "video")
        {
            // No video is filled here, so the click pays nothing and the reward has to come back
            // just as in the "shown" case.
            popup.OnCollectX2_Clicked();
            first.Step();
        }
        else if (moment == "collected")
        {
            popup.OnCollect_Clicked();
            first.Step();
        }
        else if (moment == "watched")
        {
            // The end of a watched video (the play fixture's ad stand-ins fill no rewarded video).
            popup.CollectX2(true, AdsManager.AdError.NONE);
            first.Step();
        }

        // A watched video pays 5 × 137200 = 686000. In the "shown" and "video" cases this is the
        // single amount that the second run pays out.
        var paid = moment == "watched" ? Reward * 5 : Reward;

        var next = Restart(first, clock, killed);
        var again = next.Game.m_levelUpPopup!;
        if (moment is "collected" or "watched")
        {
            Assert.False(again.IsShown);
            Assert.Equal(gold + paid, next.Game.playerGold);
        }
        else
        {
            // Offered again, not yet paid: the gold label only shows it when its coins land.
            Assert.True(again.IsShown);
            Assert.Equal(Reward, again.m_gold);
            Assert.Equal(gold, next.Game.playerGold);
            next.PastGuard();
            again.OnCollect_Clicked();
            next.Host.StepSeconds(1);
            Assert.Equal(gold + Reward, next.Game.playerGold);
        }

        // A further restart, clean or after a crash, neither pays it again nor offers it again.
        using var last = Restart(next, clock, killed);
        Assert.False(last.Game.m_levelUpPopup!.IsShown);
        Assert.Equal(gold + paid, last.Game.playerGold);
    }

    [Fact]
    public void A_second_level_up_while_the_pop_up_is_open_is_kept_in_place_of_the_first_never_beside_it()
    {
        var clock = new ManualWallClock();
        var first = new PlayFixture(clock: clock, sound: false);
        first.Step();
        var gold = first.Game.playerGold;
        var popup = first.Game.m_levelUpPopup!;
        popup.Show(Reward);
        first.Step();
        // No frame runs between this and the save in Restart, so the new reward must be held from
        // the moment it is shown. What returns is 216600, neither the first 137200 nor the sum of
        // 353800.
        popup.Show(new BigNumber(216600));

        using var next = Restart(first, clock, killed: true);
        Assert.Equal(new BigNumber(216600), next.Game.m_levelUpPopup!.m_gold);
        Assert.Equal(gold, next.Game.playerGold);
    }

    [Fact]
    public void A_bonus_the_pop_up_showed_waits_on_the_bonus_button_after_a_restart()
    {
        var clock = new ManualWallClock();
        var first = new PlayFixture(clock: clock, sound: false);
        first.Step();
        var gold = first.Game.playerGold;
        var button = first.Game.m_btnBonus!;
        button.Show(new BigNumber(500));
        button.OnButton_Clicked();
        first.Step();

        using var next = Restart(first, clock, killed: false);
        var again = next.Game.m_btnBonus!;
        Assert.True(again.IsShown);
        Assert.False(next.Game.IsWaitingForBonus);
        // The way to the gold is the same as before the restart: the button opens the pop-up, and
        // only its collect pays the 500.
        again.OnButton_Clicked();
        next.PastGuard();
        again.m_bonusPopup!.OnCollect_Clicked();
        next.Host.StepSeconds(1);
        Assert.Equal(gold + new BigNumber(500), next.Game.playerGold);
    }

    /// <summary>
    /// "not an amount" cannot be read as a number at all, while "-5" can and has to be refused for
    /// its sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not an amount")]
    [InlineData("-5")]
    public void A_damaged_saved_reward_is_dropped_without_harm(string text)
    {
        // A whole run is saved first, so the next start finds a normal save in which only the
        // reward's text is damaged.
        var backend = new MemoryPreferenceBackend();
        using (var f = new PlayFixture(backend, sound: false))
        {
            f.Step();
            f.Host.Quit();
        }

        var store = new PreferenceStore(backend);
        store.SetString(Gameplay.ShownLevelUpRewardKey, text);
        // The text reaches the backend, which the next game reads, only with this save.
        store.Save();
        using var next = new PlayFixture(backend, sound: false);
        next.Step();
        next.Host.StepSeconds(5);
        Assert.False(next.Game.m_levelUpPopup!.IsShown);
    }
}
