/*
 * Drives a whole game through PlayFixture to pin what the player sees of the gold bank that the
 * collect button pays out: the bank label, the resting button and the gold label. Gold enters the
 * bank through GainCollectGold and leaves through GetCollectedGoldAds, which credits playerGold at
 * once while DisplayedGold, the amount on screen, catches up later. The sweep bar and the filled
 * bank label are read after a Step, because the game's loop brings them up to date.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Tests.Gameplay;

public class CollectLabelTests
{
    [Fact]
    public void The_collect_label_shows_the_restored_bank_from_the_first_frame_after_a_restart()
    {
        // Both runs share this backend, and the first fixture is disposed before the second opens,
        // so the bank can only come back from what was saved.
        var backend = new MemoryPreferenceBackend();
        using (var first = new PlayFixture(backend, sound: false))
        {
            first.Step();
            first.Game.GainCollectGold(new BigNumber(1234));
            first.Game.SaveProfile(true);
            first.Engine.Prefs.Save();
        }

        using var again = new PlayFixture(backend, sound: false);
        again.Step();
        Assert.Equal(new BigNumber(1234), again.Game.CollectGold);
        Assert.StartsWith("1.2", again.Game.m_collectGoldText!.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The button rests after paying out (even an empty bank: it still pays out); while it takes no presses a bar
    /// along its bottom edge runs down, and it is gone exactly when presses count again. The bar is a thin pill inside
    /// the button's rounded corners: a box over the button's face read as a drawing fault.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    public void After_paying_out_the_collect_button_shows_its_rest_running_down_until_it_takes_presses_again(int bank)
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        f.Game.GainCollectGold(new BigNumber(bank));
        var button = f.Engine.Scene.FindByName("CollectButton")!.GetComponent<Button>()!;
        var sweep = button.GetComponent<CooldownSweep>()!;
        Assert.Equal(0f, sweep.Remaining);

        f.Game.GetCollectedGoldAds(true);
        f.Step();
        Assert.False(button.Interactable);
        float before = sweep.Remaining;
        Assert.InRange(before, 0.9f, 1f);
        var (bmin, bsize) = button.GetComponent<UiRect>()!.WorldRect;
        var (smin, ssize) = sweep.Bar!.GetComponent<UiRect>()!.WorldRect;
        Assert.InRange(ssize.Y, 2f, 10f);
        Assert.InRange(smin.Y - bmin.Y, 0f, 8f);
        Assert.True(smin.X >= bmin.X + UiKit.ButtonRadius - 1f && smin.X + ssize.X <= bmin.X + bsize.X - UiKit.ButtonRadius + 1f,
            "the bar keeps inside the button's rounded corners");
        Assert.True(sweep.Bar.CornerRadius >= ssize.Y / 2f - 1f, "the bar's ends are round");
        // The rest lasts about three seconds: after 1.5 of them roughly half the bar is left, and
        // 1.5 + 1.6 = 3.1 takes it past the end.
        f.Host.StepSeconds(1.5);
        Assert.InRange(sweep.Remaining, 0.4f, 0.6f);

        f.Host.StepSeconds(1.6);
        Assert.True(button.Interactable);
        Assert.Equal(0f, sweep.Remaining);
        Assert.True(button.Click());
    }

    [Fact]
    public void A_collect_empties_the_bank_label_at_once_and_the_gold_label_waits_for_the_coins_to_land()
    {
        using var f = new PlayFixture(sound: false, without: ["Tutorial"]);
        f.Step();
        var game = f.Game;
        var bank = game.m_collectGoldText!;
        var gold = game.m_playerGoldText!;
        var before = gold.Text;

        game.GainCollectGold(new BigNumber(500));
        // The bank has grown, but its label waits for the next Step and still reads 0 here.
        Assert.Equal("0", bank.Text);
        f.Step();
        Assert.Equal(BigNumber.ToKString(new BigNumber(500), GameDefines.UNIT_COLOR), bank.Text);

        game.GetCollectedGoldAds(true);
        Assert.Equal("0", bank.Text);
        Assert.Equal(new BigNumber(500), game.playerGold);
        // The coins land between 0.7 and 0.9 seconds after the collect; until then playerGold
        // already holds 500 while the label and DisplayedGold keep the old amount.
        f.Host.StepSeconds(0.7);
        Assert.Equal(before, gold.Text);
        Assert.Equal(BigNumber.Zero, game.DisplayedGold);

        f.Host.StepSeconds(0.2);
        Assert.Equal(new BigNumber(500).ToString(GameDefines.UNIT_COLOR), gold.Text);
        Assert.Equal(new BigNumber(500), game.DisplayedGold);
    }

    [Fact]
    public void Gold_spent_while_the_coins_fly_shows_all_the_gold_left_at_once()
    {
        using var f = new PlayFixture(sound: false, without: ["Tutorial"]);
        f.Step();
        var game = f.Game;
        game.GainCollectGold(new BigNumber(500));
        f.Step();

        game.GetCollectedGoldAds(true);
        Assert.True(game.UseGold(new BigNumber(100)));

        // Spending ends the wait for the coins: 500 − 100 = 400 must show without a Step, though
        // none of the 500 had been displayed yet.
        Assert.Equal(new BigNumber(400).ToString(GameDefines.UNIT_COLOR), game.m_playerGoldText!.Text);
    }
}
