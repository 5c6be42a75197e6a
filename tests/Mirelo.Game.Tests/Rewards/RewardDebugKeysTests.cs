/*
 * Presses the development build's debug keys through queued input and checks what they bring up in
 * the scene, the toast and the log. RewardScene supplies the running game, the owned balls decide
 * whether a real bonus can be worked out, and a queued key takes effect only in the frames run
 * after it.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine.Input;
using Mirelo.Engine.UI;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Tests.Rewards;

public class RewardDebugKeysTests
{
    [Theory]
    [InlineData(new[] { 1 }, true)]
    [InlineData(new[] { 1, 2 }, false)]
    public void F6_offers_the_real_bonus_or_says_that_its_stand_in_sum_is_not_the_games(int[] owned, bool standIn)
    {
        using var s = new RewardScene(developmentBuild: true);
        s.Own(owned);
        s.H.Host.QueueInput(new InputSnapshot(new Vector2(0f, 300f), false, false, false, KeysPressed: [Key.F6]));
        s.H.Run(0.2);
        Assert.True(s.Bonus.IsShown);
        Assert.Equal(standIn ? RewardDebugKeys.NoRealBonusText : null, Toast.Instance!.Shown);
        if (standIn)
        {
            Assert.Equal(new BigNumber(RewardDebugKeys.DevBonusGold), s.Bonus.m_gold);
        }
        else
        {
            // A real sum has to be above the minimum; one just equal to it does not pass.
            Assert.True(s.Bonus.m_gold > new BigNumber(GameDefines.BONUS_MIN_GOLD));
        }

        s.H.Host.Tap(s.Bonus.GetComponent<UiRect>()!.WorldCenter);
        s.H.Run(0.2);
        Assert.True(s.BonusPopup.IsShown);
        Assert.Equal(s.Bonus.m_gold, s.BonusPopup.m_gold);
    }

    [Fact]
    public void F7_says_when_a_promotion_has_nothing_to_offer()
    {
        using var s = new RewardScene(developmentBuild: true);
        s.Own(1);
        // With ball 1 alone there is no extra gold to offer, and with all three boosters running
        // no booster offer is left either.
        foreach (var booster in new[] { BoosterType.Damagex2, BoosterType.Goldx2, BoosterType.Speedx2 })
        {
            s.Game.boosterDurations[(int)booster] = 100f;
        }

        s.H.Host.QueueInput(new InputSnapshot(new Vector2(0f, 300f), false, false, false, KeysPressed: [Key.F7]));
        s.H.Run(0.2);
        Assert.False(s.Promotion.IsShown);
        Assert.Equal(RewardDebugKeys.NoPromotionText, Toast.Instance!.Shown);
    }

    [Fact]
    public void A_bonus_button_left_alone_goes_after_its_countdown_and_the_log_says_so()
    {
        using var s = new RewardScene(developmentBuild: true);
        s.H.Host.QueueInput(new InputSnapshot(new Vector2(0f, 300f), false, false, false, KeysPressed: [Key.F6]));
        s.H.Run(0.2);
        Assert.True(s.Bonus.IsShown);
        // The button fills by FillStep a frame, so its time is up after 1 / FillStep frames; the 5
        // more allow for rounding and for the frames around the end.
        for (int frame = 0; frame < 1 / BonusButton.FillStep + 5; frame++)
        {
            s.H.Host.StepFrame();
        }

        Assert.False(s.Bonus.IsShown);
        Assert.False(s.BonusPopup.IsShown);
        Assert.Contains("TORVA - BonusButton ran out unused", s.H.Log);
    }
}
