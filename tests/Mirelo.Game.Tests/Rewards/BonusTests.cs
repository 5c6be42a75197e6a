/*
 * Follows the timed bonus through its round: a wait in play time, a button whose ring empties
 * frame by frame, then either a click that opens the pop-up or a short fade. A new wait begins
 * once the pop-up has paid or the fade has ended, which IsWaitingForBonus reports. Most tests stop
 * the running wait and call Show with a known amount, so that frames can be counted from the
 * moment the button appears.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine.UI;
using Mirelo.Game.Rewards;

namespace Mirelo.Game.Tests.Rewards;

public class BonusTests
{
    [Fact]
    public void The_bonus_is_offered_after_90_s_of_play_once_it_is_worth_more_than_3_and_never_while_only_ball_1_is_owned()
    {
        using var s = new RewardScene();
        s.Own(1);
        s.H.Run(200);
        Assert.False(s.Bonus.IsShown);
        Assert.True(s.Game.IsWaitingForBonus);

        // Play time is game time: a frozen game offers nothing, however long it sits.
        s.Own(1, 2);
        s.H.Host.SetTimeScale(0f);
        s.H.Run(200);
        Assert.False(s.Bonus.IsShown);
        s.H.Host.SetTimeScale(1f);
        // The 90 s wait plus a little slack. The 200 s spent frozen must not have counted towards
        // it, and the offer must come now that ball 2 is owned.
        s.H.Run(95);
        Assert.True(s.Bonus.IsShown);
        Assert.False(s.Game.IsWaitingForBonus);
        Assert.True(s.Bonus.m_gold > new BigNumber(3));
    }

    [Fact]
    public void The_button_stays_501_frames_and_a_tap_in_its_last_frame_opens_the_pop_up_with_no_new_wait_until_it_pays()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        // Ends the wait already running, if there is one, so that only the Show below can bring up
        // the button.
        s.Game.m_crBonusCheck?.Stop();
        s.Bonus.Show(new BigNumber(500));
        s.H.Host.Step(500);
        Assert.True(s.Bonus.IsShown);
        // The ring starts full and loses one FillStep a frame; the comparison is to three decimals
        // because the float steps add up small errors.
        Assert.Equal(1f - 500 * BonusButton.FillStep, s.Bonus.m_fillImage!.FillAmount, 3);

        s.Bonus.OnButton_Clicked();
        Assert.False(s.Bonus.IsShown);
        Assert.True(s.BonusPopup.IsShown);
        Assert.Equal(new BigNumber(500), s.BonusPopup.m_gold);
        // Ten frames with the pop-up open show that the next wait does not start at the click. It
        // starts only after the collect below has paid.
        s.H.Host.Step(10);
        Assert.False(s.Game.IsWaitingForBonus);

        var gold = s.Gold;
        s.BonusPopup.OnCollect_Clicked();
        Assert.Equal(gold + new BigNumber(500), s.Gold);
        Assert.True(s.Game.IsWaitingForBonus);
    }

    [Fact]
    public void An_untouched_button_runs_out_in_its_501st_frame_fades_for_the_grace_and_then_the_wait_starts_again()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.m_crBonusCheck?.Stop();
        s.Bonus.Show(new BigNumber(500));
        // After 500 frames the button is still whole; the single step that follows is the 501st
        // and must begin the fade.
        s.H.Host.Step(500);
        Assert.True(s.Bonus.IsShown);
        Assert.False(s.Bonus.IsFading);
        s.H.Host.Step(1);
        Assert.True(s.Bonus.IsFading);
        s.H.Host.StepSeconds(BonusButton.GraceSeconds + 0.05);
        Assert.False(s.Bonus.IsShown);
        Assert.True(s.Game.IsWaitingForBonus);
        Assert.False(s.BonusPopup.IsShown);
        Assert.Contains("TORVA - BonusButton ran out unused", s.H.Log);
    }

    [Fact]
    public void A_click_that_lands_just_after_the_ring_ran_out_still_opens_the_bonus()
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.m_crBonusCheck?.Stop();
        s.Bonus.Show(new BigNumber(500));
        // Two frames past the 501st, so the button is already fading but still within its grace
        // time, when a tap must count.
        s.H.Host.Step(503);
        Assert.True(s.Bonus.IsFading);
        s.H.Host.Tap(s.Bonus.GetComponent<UiRect>()!.WorldCenter);
        s.H.Host.Step(2);
        Assert.False(s.Bonus.IsShown);
        Assert.True(s.BonusPopup.IsShown);
        Assert.Equal(new BigNumber(500), s.BonusPopup.m_gold);
        Assert.DoesNotContain("TORVA - BonusButton ran out unused", s.H.Log);
    }

    [Theory]
    [InlineData("minimised")]
    [InlineData("promotion")]
    [InlineData("video")]
    public void The_bonus_comes_only_where_it_can_be_seen_and_its_ring_runs_only_while_it_is(string cover)
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        // Puts the named cover on or takes it off. The cases guarded by "when on" come first, so a
        // plain "promotion" means taking it away, and "video" with on false falls through to the
        // default, which watches the ad to its end.
        void Cover(bool on)
        {
            switch (cover)
            {
                case "minimised":
                    s.H.Host.Pause(on);
                    break;
                case "promotion" when on:
                    s.Promotion.Show();
                    break;
                case "promotion":
                    s.Promotion.GameObject.SetActive(false);
                    break;
                case "video" when on:
                    s.Game.Parts.Ads.ShowRewarded((_, _) => { });
                    break;
                default:
                    s.WatchWhateverShows();
                    break;
            }
        }

        // The bonus wait ends behind the cover: nothing is offered until the player can see it come.
        s.H.Run(80);
        Cover(true);
        s.H.Run(30);
        Assert.False(s.Bonus.IsShown);
        Cover(false);
        s.H.RunUntil(() => s.Bonus.IsShown, 120);

        // Offered, its ring stands still under the cover and runs on once seen.
        s.H.Host.Step(100);
        float fill = s.Bonus.m_fillImage!.FillAmount;
        Cover(true);
        // 600 frames would empty the whole 501-frame ring, so an unchanged fill proves it stood
        // still.
        s.H.Host.Step(600);
        Assert.True(s.Bonus.IsShown);
        Assert.Equal(fill, s.Bonus.m_fillImage.FillAmount);
        Cover(false);
        Assert.True(s.Bonus.IsShown);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(200f, false)]
    public void A_press_on_the_button_as_it_runs_out_is_let_finish_and_the_release_decides(float releaseOffset, bool opens)
    {
        using var s = new RewardScene();
        s.Own(1, 2);
        s.Game.m_crBonusCheck?.Stop();
        s.Bonus.Show(new BigNumber(500));
        s.H.Host.Step(498);
        var centre = s.Bonus.GetComponent<UiRect>()!.WorldCenter;
        s.H.Host.PointerDown(centre);
        // 498 frames and these 8 make 506, past the 501st, yet the button must stay because it is
        // being held.
        s.H.Host.Step(8);
        Assert.True(s.Bonus.IsShown);

        // An offset of 0 lets go on the button and counts as a click; 200 to the side lets go off
        // it, so the bonus lapses and the wait starts again.
        s.H.Host.PointerUp(centre + new Vector2(releaseOffset, 0f));
        s.H.Host.Step(2);
        s.H.Host.StepSeconds(BonusButton.GraceSeconds + 0.05);
        Assert.False(s.Bonus.IsShown);
        Assert.Equal(opens, s.BonusPopup.IsShown);
        Assert.Equal(!opens, s.Game.IsWaitingForBonus);
    }
}
