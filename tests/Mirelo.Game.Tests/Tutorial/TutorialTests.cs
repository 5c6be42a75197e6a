/*
 * Plays the real game frame by frame through PlayFixture and checks which hint the beginner
 * tutorial and the booster hint show, and when they move on. A test changes the game (gold, banked
 * gold, taps, purchases, level or shop tab), calls Step so the tutorial can react, and then reads
 * the step and its pointers. The first Step comes before a controller is looked up, and an
 * assertion placed ahead of the reacting Step would still see the old state. The step and the
 * drawing of its pointer are checked separately, because a step can go on while its hint is
 * hidden.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Prefs;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene;
using Mirelo.Game.Shop;
using Mirelo.Game.Tests.Gameplay;
using Mirelo.Game.Tutorial;

namespace Mirelo.Game.Tests.Tutorial;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class TutorialTests
{
    /// <summary>
    /// The amount that ends the tapping step. The InlineData rows split it into plain numbers such
    /// as 60 and 40, so a change here has to be carried into them by hand.
    /// </summary>
    private static readonly BigNumber Price = new(100);

    /// <summary>
    /// The cast to the concrete part gives access to the controller field. The null-forgiving mark
    /// checks nothing, so a missing controller shows up as a failure at its first use in the test.
    /// </summary>
    private static TutorialController Beginner(PlayFixture f) => ((TutorialPart)f.Game.Parts.Tutorial).m_tutorial!;

    private static TutorialBoost Booster(PlayFixture f) => ((TutorialPart)f.Game.Parts.Tutorial).m_tutorialBoost!;

    /// <summary>
    /// Entry 1 is the row whose click raises GetBallLevel(1). The position is read anew on each
    /// call, so it follows the row if the list is laid out again.
    /// </summary>
    private static Vector2 BuyButton(PlayFixture f) => f.Game.m_itemController!.itemEntries[1].itemBuyButton!.Transform.Position;

    [Fact]
    public void A_new_player_is_led_from_the_first_tap_through_collecting_to_buying_the_first_ball()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var t = Beginner(f);
        Assert.Equal(TutorialController.Step.TAP_HERE, t.m_step);
        Assert.True(f.Game.Parts.Tutorial.IsBeginnerShown);
        // The offset is written as numbers here, while a later test uses
        // TutorialController.TapOffset; moving the pointer in the controller therefore has to be
        // confirmed in this line.
        Assert.Equal(f.Game.m_activeShapes[0].Transform.Position + new Vector2(20f, -70f), t.m_tapHere!.Transform.Position);
        Assert.True(t.m_tapHere.GameObject.ActiveSelf);
        Assert.False(t.m_tapCollect!.GameObject.ActiveSelf || t.m_buyThis!.GameObject.ActiveSelf);

        // The pointer blinks: 20 frames drawn, 20 not.
        var drawn = new List<bool>();
        // 80 frames are two full blink cycles of 40, so exactly 40 of them are drawn wherever in
        // the cycle the loop begins.
        for (int i = 0; i < 80; i++)
        {
            f.Step();
            drawn.Add(t.m_tapHere.m_visual!.ActiveSelf);
        }

        // Turns the frames into lengths of equal neighbours: drawn, drawn, hidden becomes 2, 1.
        // The list starts with 1 because the first frame has no neighbour before it to be compared
        // with.
        var runs = new List<int> { 1 };
        for (int i = 1; i < drawn.Count; i++)
        {
            if (drawn[i] == drawn[i - 1])
            {
                runs[^1]++;
            }
            else
            {
                runs.Add(1);
            }
        }

        // The window may cut the first and last runs short, so only the inner ones must be 20.
        // Starting 5 frames into a drawn phase gives 15, 20, 20, 20, 5, of which 15 + 20 + 5 = 40
        // are drawn.
        Assert.All(runs.Skip(1).SkipLast(1), r => Assert.Equal(20, r));
        Assert.Equal(40, drawn.Count(d => d));

        // This goes to the bank, not to the player's gold, so the goal of tapping is met while
        // there is still something to collect.
        f.Game.GainCollectGold(Price);
        f.Step();
        Assert.Equal(TutorialController.Step.COLLECT, t.m_step);
        Assert.Equal(TutorialController.CollectPoint(f.Game.m_collectGoldText!.GameObject), t.m_tapCollect.Transform.Position);
        Assert.False(t.m_tapHere.GameObject.ActiveSelf);

        // While the tutorial runs the collect button pays at once.
        f.Game.GetCollectedGold();
        f.Step();
        Assert.Equal(Price, f.Game.playerGold);
        Assert.Equal(TutorialController.Step.BUY_THIS, t.m_step);
        Assert.Equal(BuyButton(f) + TutorialController.BuyOffset, t.m_buyThis!.Transform.Position);

        // The click goes through the shop's own button, so the purchase and the tutorial's
        // reaction to it are tested together; two frames are allowed for both.
        f.Game.m_itemController!.itemEntries[1].itemBuyButton!.Click();
        f.Step(2);
        Assert.True(f.Game.GetBallLevel(1) > 0);
        Assert.Equal(TutorialController.Step.NONE, t.m_step);
        Assert.False(f.Game.Parts.Tutorial.IsBeginnerShown);
        Assert.False(t.GameObject.ActiveSelf);
    }

    [Fact]
    public void When_level_1_breaks_before_the_bank_holds_the_price_the_tap_pointer_moves_to_a_shape_still_standing()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var t = Beginner(f);
        // Hiding the shapes clears the level without tapping out its gold, so level 2 begins with
        // the price still unmet.
        foreach (var s in f.Game.m_activeShapes)
        {
            s.GameObject.SetActive(false);
        }

        f.Step(2);
        Assert.Equal(2, f.Game.Level);
        Assert.Equal(TutorialController.Step.TAP_HERE, t.m_step);
        // Any shape still standing will do as the target, so the test does not depend on which one
        // the controller picks.
        var live = f.LiveShapes.Select(s => s.Transform.Position + TutorialController.TapOffset).ToList();
        Assert.Contains(t.m_tapHere!.Transform.Position, live);
    }

    /// <summary>
    /// Gold alone at 100 skips straight to buying. 60 + 40 reaches the price only together with the
    /// bank, so collecting comes first; 60 + 30 = 90 falls short and tapping goes on.
    /// </summary>
    [Theory]
    [InlineData(100, 0, "BUY_THIS")]
    [InlineData(60, 40, "COLLECT")]
    [InlineData(60, 30, "TAP_HERE")]
    [InlineData(0, 100, "COLLECT")]
    public void A_step_whose_goal_is_already_met_moves_on_at_once(int gold, int bank, string step)
    {
        // A player who collected early has the gold in hand: tapping on is not what they need to learn.
        using var f = new PlayFixture(sound: false);
        // The tutorial is already running before the gold arrives. The single Step after the gains
        // shows that one frame is enough, even from TAP_HERE past COLLECT to BUY_THIS.
        f.Step();
        f.Game.GainGold(new BigNumber(gold));
        f.Game.GainCollectGold(new BigNumber(bank));
        f.Step();
        Assert.Equal(Enum.Parse<TutorialController.Step>(step), Beginner(f).m_step);
    }

    /// <summary>
    /// The limit is a quarter of the price: with 100 to pay, a bank of 25 draws the hint and 24
    /// does not. The step itself depends on the sum, so 90 + 24 is COLLECT without a visible hint,
    /// and gold of 100 or more goes to BUY_THIS.
    /// </summary>
    [Theory]
    [InlineData(99, 1, "COLLECT", false)]
    [InlineData(90, 24, "COLLECT", false)]
    [InlineData(80, 25, "COLLECT", true)]
    [InlineData(0, 100, "COLLECT", true)]
    [InlineData(100, 1, "BUY_THIS", false)]
    [InlineData(150, 24, "BUY_THIS", false)]
    public void The_collect_hint_is_drawn_only_while_the_bank_holds_a_share_of_the_price_worth_collecting(int gold, int bank, string step, bool drawn)
    {
        // The play-tester collected early, so the hint came with 1 gold in the bank and asked for a collect that
        // changed nothing they could see.
        using var f = new PlayFixture(sound: false);
        f.Step();
        var t = Beginner(f);
        f.Game.GainGold(new BigNumber(gold));
        f.Game.GainCollectGold(new BigNumber(bank));
        var seen = new List<bool>();
        // 45 frames outlast the 40-frame blink, so a hint that is shown must appear in at least
        // one of them. Looking at a single frame could hit the dark half and prove nothing.
        for (int i = 0; i < 45; i++)
        {
            f.Step();
            seen.Add(t.m_tapCollect!.GameObject.ActiveInHierarchy && t.m_tapCollect.m_visual!.ActiveSelf);
        }

        Assert.Equal(Enum.Parse<TutorialController.Step>(step), t.m_step);
        Assert.Equal(drawn, seen.Contains(true));
    }

    [Fact]
    public void The_tap_hint_is_no_longer_drawn_once_the_player_has_tapped_enough_though_its_step_waits_for_the_price()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var t = Beginner(f);
        // Taps are counted directly and no shape is hit, so the learning limit is reached while
        // the price is still out of reach.
        for (int i = 0; i < TutorialController.TapsLearnt; i++)
        {
            f.Game.State.CountTap();
        }

        var seen = new List<bool>();
        for (int i = 0; i < 45; i++)
        {
            f.Step();
            seen.Add(t.m_tapHere!.m_visual!.ActiveSelf);
        }

        Assert.Equal(TutorialController.Step.TAP_HERE, t.m_step);
        Assert.DoesNotContain(true, seen);
    }

    [Fact]
    public void Gold_from_elsewhere_reaching_the_price_keeps_the_collect_hint_until_the_player_collects()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var t = Beginner(f);
        f.Game.GainGold(new BigNumber(60));
        f.Game.GainCollectGold(new BigNumber(40));
        f.Step();
        Assert.Equal(TutorialController.Step.COLLECT, t.m_step);

        // A reward paid straight to the gold (a level-up's) passes the price while the bank still holds 40.
        f.Game.GainGold(new BigNumber(50));
        // Gold is now 110, which would lead from TAP_HERE straight to BUY_THIS. Once COLLECT has
        // begun, gold alone does not end it; the loop runs past a whole blink to show that the
        // hint stays too.
        var drawn = new List<bool>();
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            drawn.Add(t.m_tapCollect!.GameObject.ActiveSelf && t.m_tapCollect.m_visual!.ActiveSelf);
        }

        Assert.Equal(TutorialController.Step.COLLECT, t.m_step);
        Assert.Contains(true, drawn);

        f.Game.GetCollectedGold();
        f.Step();
        Assert.Equal(TutorialController.Step.BUY_THIS, t.m_step);
        Assert.False(t.m_tapCollect!.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_a_restart_at_level_1_with_ball_1_owned_the_tutorial_ends_at_once()
    {
        // Both games share this backend, which carries the saved profile from one to the other.
        // The inner using block ends the first game before the second one starts.
        var backend = new MemoryPreferenceBackend();
        using (var first = new PlayFixture(backend, sound: false))
        {
            first.Step();
            first.Game.OnBuyBall(1, BigNumber.Zero);
            // The profile is saved first and the preferences after it, so that the purchase is
            // among what the second game loads.
            first.Game.SaveProfile(true);
            first.Engine.Prefs.Save();
        }

        using var f = new PlayFixture(backend, sound: false);
        f.Step();
        var t = Beginner(f);
        Assert.Equal(1, f.Game.Level);
        Assert.True(f.Game.GetBallLevel(1) > 0);
        f.Step();
        Assert.Equal(TutorialController.Step.NONE, t.m_step);
        Assert.False(t.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_booster_tab_hides_the_buy_pointer_while_the_step_stays_buy_this()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        f.Game.GainCollectGold(Price);
        f.Step();
        f.Game.GetCollectedGold();
        f.Step();
        var t = Beginner(f);
        Assert.True(t.m_buyThis!.GameObject.ActiveSelf);

        // Changing the tab only hides the pointer. The step must survive it, or coming back to the
        // balls would not bring the pointer up again.
        f.Game.m_itemController!.SwitchToTab(ShopBuilder.BoosterTab);
        f.Step();
        Assert.False(t.m_buyThis.GameObject.ActiveSelf);
        Assert.Equal(TutorialController.Step.BUY_THIS, t.m_step);

        f.Game.m_itemController.SwitchToTab(ShopBuilder.BallTab);
        f.Step();
        Assert.True(t.m_buyThis.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_level_3_the_hand_points_at_the_booster_tab_then_at_the_tap_booster_whose_first_use_is_free()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        // Setting the level and building it with SetLevel reaches level 3 without playing there,
        // which leaves the beginner tutorial unfinished for the checks below.
        f.Game.m_level = 3;
        f.Game.SetLevel();
        f.Step();
        var b = Booster(f);
        Assert.True(b.IsShown);
        Assert.True(b.m_hand!.GameObject.ActiveInHierarchy);

        // One hint at a time: the hand waits, hidden, while the beginner tutorial still runs.
        Assert.True(Beginner(f).IsShown);
        Assert.False(b.m_hand.m_visual!.ActiveSelf);
        // Owning ball 1 ends the beginner tutorial, which frees the waiting hand to be drawn.
        f.Game.OnBuyBall(1, BigNumber.Zero);
        f.CloseCard();
        f.Step(2);
        Assert.False(Beginner(f).IsShown);
        Assert.True(b.m_hand.m_visual.ActiveSelf);
        Assert.True(b.m_boostTab!.GetComponent<Mirelo.Engine.UI.UiRect>()!.Contains(b.m_hand.Transform.Position));

        // The list lays its rows out in the frame it opens; the hand follows them from the next.
        f.Game.m_itemController!.SwitchToTab(ShopBuilder.BoosterTab);
        f.Step(2);
        Assert.True(b.m_hand.GameObject.ActiveInHierarchy);
        // Beside the button's left end (the first row's hand points up from beside the row below, clear of the tabs).
        var (tapMin, tapSize) = b.m_boostTap!.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect;
        // The fingertip may lie up to 30 units left of the button but not past its left edge, so
        // the hand keeps off the label.
        Assert.InRange(b.m_hand.Transform.Position.X, tapMin.X - 30f, tapMin.X);
        Assert.InRange(b.m_hand.Transform.Position.Y, tapMin.Y - 4f, tapMin.Y + tapSize.Y);

        b.m_boostTap!.Click();
        f.Step();
        Assert.False(b.IsShown);
        Assert.False(f.Game.NeedTutorBoostTap);
        // The default of 1 makes a missing key fail the test: 0 can only come back if the used-up
        // hint was really stored.
        Assert.Equal(0, f.Engine.Prefs.GetInt("NeedTutorBoostTap", 1));
        // The booster starts at 60 and one frame has run since the click, hence a range instead of
        // an exact value.
        Assert.InRange(f.Game.boosterDurations[(int)BoosterType.Tapx10], 59f, 60f);

        // Built again, level 3 no longer shows the hand.
        f.Game.SetLevel();
        f.Step();
        Assert.False(b.IsShown);
    }

    [Fact]
    public void Reaching_level_10_before_using_the_tap_booster_moves_the_hand_to_the_damage_booster_and_the_tap_booster_stays_free()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        // Level 3 is built first so that the tap booster's hint is pending when level 10 replaces
        // it with the damage booster's.
        f.Game.m_level = 3;
        f.Game.SetLevel();
        f.Game.m_level = 10;
        f.Game.SetLevel();
        f.Game.m_itemController!.SwitchToTab(ShopBuilder.BoosterTab);
        f.Step(2);
        var b = Booster(f);
        Assert.Equal(BoosterType.Damagex2, b.m_boostType);
        Assert.Equal(BesideCorner(b.m_boostDmg!, b.m_hand!), b.m_hand!.Transform.Position);
        Assert.True(f.Game.NeedTutorBoostTap);
        Assert.True(f.Game.IsBoosterFree(BoosterType.Tapx10));
    }

    /// <summary>Where the booster hint's fingertip goes: beside the button's upper left corner, its hand off the label.</summary>
    private static Vector2 BesideCorner(Mirelo.Engine.UI.Button button, TutorialPointer hand)
    {
        // The anchor is the button's centre: min (10, 20) and size (100, 40) give (60, 40). The
        // offset comes from the controller's own BesideCorner, so the test checks which button is
        // pointed at and from where, not the offset's value.
        var (min, size) = button.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect;
        return min + (size / 2f) + TutorialController.BesideCorner(size, hand.GlovePictureSize);
    }

}
