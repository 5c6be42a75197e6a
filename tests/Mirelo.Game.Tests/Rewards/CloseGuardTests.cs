using System.Numerics;
using BigNumbers;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Tests.Rewards;

public class CloseGuardTests
{
    /// <summary>
    /// The bonus pop-up's COLLECT lies over the bank's: the second click of a double-click on it lands on the bank
    /// once the pop-up is gone. A press made after a look at the field collects the bank as ever.
    /// </summary>
    [Theory]
    [InlineData(0.08, false)]
    [InlineData(0.3, false)]
    [InlineData(0.64, true)]
    public void The_second_click_of_a_double_click_on_the_bonus_collect_leaves_the_bank_under_it_alone(double gap, bool bankCollects)
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.m_crBonusCheck?.Stop();
        s.Bonus.Show(new BigNumber(500));
        s.Bonus.OnButton_Clicked();
        s.H.Run(PressGuard.DefaultSeconds + 0.1);
        Assert.True(s.BonusPopup.IsShown);
        s.Game.m_collectGold = new BigNumber(1000);
        var at = s.BonusPopup.m_btnCollect!.GetComponent<UiRect>()!.WorldCenter;
        var bank = s.Game.m_collectGoldText!.Transform.Parent!.GameObject.GetComponent<Button>()!;
        Assert.True(bank.GetComponent<UiRect>()!.Contains(at));
        var gold = s.Gold;

        // Frames of 0.02 s: the first press, its release (the pop-up collects and closes), then the second press
        // the gap after the first.
        s.H.Host.Tap(at);
        s.H.Host.StepFrame(0.02);
        s.H.Host.StepFrame(0.02);
        Assert.False(s.BonusPopup.IsShown);
        Assert.True(s.Gold > gold);
        for (int i = 0; i < (int)Math.Round((gap - 0.04) / 0.02); i++)
        {
            s.H.Host.StepFrame(0.02);
        }

        s.H.Host.Tap(at);
        s.H.Host.StepFrame(0.02);
        s.H.Host.StepFrame(0.02);
        s.H.Run(0.3);

        bool touched = s.Game.m_collectGold.IsZero || s.Game.m_receiveMoneyPopup!.GameObject.ActiveSelf;
        Assert.Equal(bankCollects, touched);
    }

    [Fact]
    public void A_press_held_on_the_bank_while_a_pop_up_opens_and_closes_over_it_is_let_go_without_a_click()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.m_crBonusCheck?.Stop();
        s.Game.m_collectGold = new BigNumber(1000);
        var bank = s.Game.m_collectGoldText!.Transform.Parent!.GameObject.GetComponent<Button>()!;
        var at = bank.GetComponent<UiRect>()!.WorldCenter;
        s.H.Host.PointerDown(at);
        s.H.Host.Step(1);
        Assert.Same(bank, s.Engine.Ui.PressedButton);

        // The pop-up opens under the held hand and is closed by its key.
        s.Bonus.Show(new BigNumber(500));
        s.Bonus.OnButton_Clicked();
        s.H.Run(0.2);
        s.BonusPopup.OnCollect_Clicked();
        s.H.Run(1);
        s.H.Host.PointerUp(at);
        s.H.Run(0.3);

        Assert.False(s.Game.m_collectGold.IsZero);
        Assert.False(s.Game.m_receiveMoneyPopup!.GameObject.ActiveSelf);
        Assert.True(bank.Interactable);
    }
}
