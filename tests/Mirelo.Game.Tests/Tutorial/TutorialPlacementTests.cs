/*
 * Checks where the tutorial's pointing hands and their speech bubbles lie: inside the window, off
 * the buttons, tabs and words they must leave readable, and hidden when they have nothing to point
 * at. Each test starts a PlayFixture, brings the game to the state in which a hint appears, steps
 * it so that the hint is placed, and compares rectangles in world units. The helpers at the top
 * fetch the pointers and test their bounds; the text-box helpers estimate how much room a label's
 * words take, since its rectangle can be wider than its text.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Shop;
using Mirelo.Game.Tests.Gameplay;
using Mirelo.Game.Tutorial;

namespace Mirelo.Game.Tests.Tutorial;

public class TutorialPlacementTests
{
    private static TutorialController Beginner(PlayFixture f) => ((TutorialPart)f.Game.Parts.Tutorial).m_tutorial!;

    private static TutorialBoost Booster(PlayFixture f) => ((TutorialPart)f.Game.Parts.Tutorial).m_tutorialBoost!;

    /// <summary>
    /// Call after a step, as it measures the pointer where it stands. The window is centred on the
    /// origin, so its edges lie at plus and minus half its size. `what` names the case in the
    /// failure message.
    /// </summary>
    private static void AssertInsideAndClear(TutorialPointer pointer, string what)
    {
        var (min, max) = pointer.Bounds(pointer.Transform.Position);
        Assert.True(min.X >= -Canvas.HalfWidth && max.X <= Canvas.HalfWidth && min.Y >= -Canvas.HalfHeight && max.Y <= Canvas.HalfHeight,
            $"{what}: {min}..{max} leaves the window");
        var bubble = pointer.m_bubble!.WorldRect;
        foreach (var keep in pointer.Avoid)
        {
            var (kmin, ksize) = keep.WorldRect;
            // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
            // a bubble that just touches a neighbour's edge passes.
            bool overlap = bubble.Min.X < kmin.X + ksize.X && kmin.X < bubble.Min.X + bubble.Size.X
                && bubble.Min.Y < kmin.Y + ksize.Y && kmin.Y < bubble.Min.Y + bubble.Size.Y;
            // A hidden element has nothing to cover, so it may lie under the bubble.
            Assert.False(overlap && keep.IsActiveAndEnabled, $"{what}: the bubble hides {keep.GameObject.Name}");
        }
    }

    [Fact]
    public void The_tap_hint_stays_inside_the_window_at_every_slot_of_the_field()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var t = Beginner(f);
        // Guards the loop below: with an empty list of things to avoid, the overlap check would
        // pass without comparing anything.
        Assert.True(t.m_tapHere!.Avoid.Count >= 4);
        // The first shape stands in the middle slot, so its position less that slot's location
        // leaves the offset between slot locations and shape positions. Adding the offset to any
        // slot's location gives the place where a shape there would stand.
        var origin = f.Game.m_activeShapes[0].Transform.Position - f.Game.GetStartLocation(Mirelo.Game.Gameplay.Gameplay.MiddleSlot);
        for (int slot = 0; slot < Mirelo.Game.Gameplay.Gameplay.MaxShapes; slot++)
        {
            var shape = f.Game.m_activeShapes[0];
            shape.Transform.Position = origin + f.Game.GetStartLocation(slot);
            // The hint follows the shape during a step; without one, the previous slot's placement
            // would be measured again.
            f.Step();
            AssertInsideAndClear(t.m_tapHere, "slot " + slot);
            Assert.False(t.m_tapHere.GloveHidesButton(t.m_tapHere.Transform.Position), "slot " + slot + ": the glove hides a button");
        }
    }

    [Fact]
    public void The_collect_buy_and_booster_hints_stay_inside_the_window_and_leave_the_collect_caption_and_tabs_readable()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var t = Beginner(f);
        // The order of the steps matters from here on: banked gold brings the collect hint,
        // collecting it brings the buy hint, and owning the ball clears the way for the booster
        // hint.
        f.Game.GainCollectGold(new BigNumber(100));
        f.Step();
        AssertInsideAndClear(t.m_tapCollect!, "collect");
        var caption = f.Game.m_collectGoldText!.Transform.Parent!.Find("Caption")!.GameObject.GetComponent<UiRect>()!;
        Assert.True(t.m_tapCollect!.Transform.Position.X > caption.WorldCenter.X + 60f, "the fingertip is right of the caption");

        f.Game.GetCollectedGold();
        f.Step(2);
        AssertInsideAndClear(t.m_buyThis!, "buy");

        // Ball 1 is handed over at a price of zero, and its new-ball card is closed because hints
        // hide while something covers the screen.
        f.Game.OnBuyBall(1, BigNumber.Zero);
        f.CloseCard();
        f.Game.m_level = 3;
        f.Game.SetLevel();
        f.Step(2);
        var hand = Booster(f).m_hand!;
        Assert.True(hand.m_visual!.ActiveSelf);
        AssertInsideAndClear(hand, "booster tab");
        // The bonus button is brought up as well, and the hand is given two steps to settle beside
        // it.
        f.Game.m_btnBonus!.Show(new BigNumber(100));
        f.Step(2);
        AssertInsideAndClear(hand, "booster tab beside the bonus");
    }

    // A label's text, tags left out, as wide as 0.6 of its font size per character (the game's faces run narrower).
    private static (Vector2 Min, Vector2 Max) TextBox(Label label)
    {
        var text = System.Text.RegularExpressions.Regex.Replace(label.Text, "<[^>]*>", string.Empty);
        // Half the size of the box, to be laid around the centre. Four characters at font size 20
        // come to 4 × 20 × 0.6 = 48 wide and 20 high, so the half is 24 by 10.
        var half = new Vector2(text.Length * label.FontSize * 0.6f / 2f, label.FontSize / 2f);
        var centre = label.GetComponent<UiRect>()!.WorldCenter;
        return (centre - half, centre + half);
    }

    /// <summary>
    /// Takes corners, not sizes: callers must add the size of a `WorldRect` to its minimum first.
    /// Boxes that merely touch do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// The level of the first ball changes what its row says, so the hint is tried against several
    /// texts.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(25)]
    public void The_buy_hint_leaves_every_price_in_the_shop_readable(int tapLevel)
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var rows = f.Game.m_itemController!.itemEntries;
        // The level is written straight into the game's state, so the row has to be told
        // separately to show it.
        f.Game.m_ownBalls[0] = tapLevel;
        rows[0].UpdateLevelInfo(tapLevel, true);
        f.Game.GainCollectGold(new BigNumber(100));
        f.Step();
        f.Game.GetCollectedGold();
        f.Step(2);
        var buy = Beginner(f).m_buyThis!;
        Assert.True(buy.m_visual!.ActiveInHierarchy || buy.GameObject.ActiveSelf);
        var point = buy.Transform.Position;
        var hand = buy.HandBounds(point);
        var (bmin, bsize) = buy.m_bubble!.WorldRect;
        // Turned from corner and size into two corners, the form that `Overlap` expects.
        var bubble = (bmin, bmin + bsize);
        foreach (var row in rows.Take(4))
        {
            // No button's face, its own included: only the fingertip's rings reach its corner.
            var (fmin, fsize) = row.itemBuyButton!.GetComponent<UiRect>()!.WorldRect;
            Assert.False(Overlap(hand, (fmin, fmin + fsize)), $"the glove {hand} lies over the button of row {row.m_itemPriceText!.Text} at {fmin}");
            var price = TextBox(row.m_itemPriceText!);
            Assert.False(Overlap(hand, price), $"the glove {hand} hides {row.m_itemPriceText!.Text} at {price}");
            Assert.False(Overlap(bubble, price), $"the bubble {bubble} hides {row.m_itemPriceText!.Text} at {price}");
        }

        foreach (var tab in f.Game.m_itemController.m_listTabButton)
        {
            var (tmin, tsize) = tab.GetComponent<UiRect>()!.WorldRect;
            Assert.False(Overlap(hand, (tmin, tmin + tsize)), $"the glove {hand} reaches over a tab at {tmin}");
        }

        // It points at the button from within its row: the fingertip at the left edge, halfway up, and the finger
        // along the row, so that a little way on it is inside this button and no other row's.
        var (min, size) = rows[1].itemBuyButton!.GetComponent<UiRect>()!.WorldRect;
        Assert.InRange(point.X, min.X - 8f, min.X);
        Assert.InRange(point.Y, min.Y + (size.Y / 2f) - 4f, min.Y + (size.Y / 2f) + 4f);
        // The position alone would also fit a hand turned the wrong way, so a point 20 units
        // further along the finger must land inside the button.
        var ahead = point + (buy.m_pointing * 20f);
        Assert.True(ahead.X > min.X && ahead.X < min.X + size.X && ahead.Y > min.Y && ahead.Y < min.Y + size.Y, $"the finger points {buy.m_pointing} from {point}, away from the button at {min}");
        var (rmin, rsize) = rows[1].GetComponent<UiRect>()!.WorldRect;
        // The middle of the hand must be within the height of the row it points at, or the hint
        // would seem to belong to a neighbour.
        float handMiddle = (hand.Min.Y + hand.Max.Y) / 2f;
        Assert.InRange(handMiddle, rmin.Y, rmin.Y + rsize.Y);

        // Nor do the hand and its bubble lie on any of the rows' words.
        foreach (var row in rows.Take(4))
        {
            var labels = new List<Label>();
            row.GameObject.GetComponentsInChildren(labels);
            // Hidden and empty labels show no words, so covering them does no harm. The aligned
            // box is used here because a row's labels need not be centred in their rectangles.
            foreach (var label in labels.Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0 && l.GetComponent<UiRect>() is not null))
            {
                var box = AlignedTextBox(label);
                Assert.False(Overlap(hand, box), $"the glove {hand} hides \"{label.Text}\" at {box}");
                Assert.False(Overlap(bubble, box), $"the bubble {bubble} hides \"{label.Text}\" at {box}");
            }
        }
    }

    [Fact]
    public void Hints_hide_under_a_pop_up_and_come_back_when_it_closes()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        var tap = Beginner(f).m_tapHere!;
        f.Game.Parts.RewardPopups.ShowLevelUpReward();
        // Checked on every one of the 60 frames, so that a hint flashing up for a moment over the
        // pop-up fails.
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            Assert.False(tap.m_visual!.ActiveSelf);
        }

        f.Game.m_levelUpPopup!.GameObject.SetActive(false);
        // One visible frame among the 45 is enough: the hint has to come back, but not at once and
        // not on each frame.
        bool seen = false;
        for (int i = 0; i < 45; i++)
        {
            f.Step();
            seen |= tap.m_visual!.ActiveSelf;
        }

        Assert.True(seen);
        Assert.False(PopupQueue.IsScreenTaken(f.Engine));
    }

    [Fact]
    public void The_buy_hint_hides_while_the_ball_cannot_be_afforded_and_comes_back_when_it_can()
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        f.Game.GainCollectGold(new BigNumber(100));
        f.Step();
        f.Game.GetCollectedGold();
        f.Step(2);
        var t = Beginner(f);
        Assert.Equal(TutorialController.Step.BUY_THIS, t.m_step);
        Assert.True(t.m_buyThis!.GameObject.ActiveSelf);

        // Gold spent elsewhere (on Tap) leaves too little for the ball: the hint waits, the step stays.
        Assert.True(f.Game.UseGold(f.Game.playerGold - t.m_priceBall1 + new BigNumber(1)));
        f.Step(2);
        Assert.False(t.m_buyThis.GameObject.ActiveSelf);
        Assert.Equal(TutorialController.Step.BUY_THIS, t.m_step);

        f.Game.GainGold(new BigNumber(1));
        f.Step(2);
        Assert.True(t.m_buyThis.GameObject.ActiveSelf);
    }


    [Theory]
    [InlineData(3)]
    [InlineData(10)]
    public void The_booster_hint_lies_on_no_label_and_no_button_face_of_the_booster_rows(int level)
    {
        using var f = new PlayFixture(sound: false);
        f.Step();
        // The first ball is owned and its card closed before the level is set, so that neither the
        // beginner's hints nor the card stands in for the booster hint.
        f.Game.OnBuyBall(1, BigNumber.Zero);
        f.CloseCard();
        f.Game.m_level = level;
        f.Game.SetLevel();
        f.Step(2);
        // The hint is measured with the booster tab open, where it points into the rows; three
        // steps let it move there from the tab.
        f.Game.m_itemController!.SwitchToTab(ShopBuilder.BoosterTab);
        f.Step(3);
        var hand = Booster(f).m_hand!;
        Assert.True(hand.GameObject.ActiveInHierarchy && hand.m_visual!.ActiveSelf);
        var handBox = hand.HandBounds(hand.Transform.Position);
        var (bmin, bsize) = hand.m_bubble!.WorldRect;
        // An inactive bubble hides nothing, so its rectangle is replaced by a box without size at
        // the origin.
        var bubble = hand.m_bubble.GameObject.ActiveInHierarchy ? (bmin, bmin + bsize) : (Vector2.Zero, Vector2.Zero);

        foreach (var tab in f.Game.m_itemController.m_listTabButton)
        {
            var (tmin, tsize) = tab.GetComponent<UiRect>()!.WorldRect;
            Assert.False(Overlap(handBox, (tmin, tmin + tsize)), $"the glove {handBox} reaches over a tab at {tmin}");
        }

        // Entries can be null and rows can be inactive; the first two that are showing are
        // checked.
        foreach (var row in f.Game.boostEntry.Where(r => r is not null && r.GameObject.ActiveInHierarchy).Take(2))
        {
            var (fmin, fsize) = row!.m_boostBuyButton!.GetComponent<UiRect>()!.WorldRect;
            Assert.False(Overlap(handBox, (fmin, fmin + fsize)), $"the glove {handBox} lies over the button of {row.m_boosterType} at {fmin}");
            Assert.False(Overlap(bubble, (fmin, fmin + fsize)), $"the bubble {bubble} lies over the button of {row.m_boosterType} at {fmin}");
            var labels = new List<Label>();
            row.GameObject.GetComponentsInChildren(labels);
            foreach (var label in labels.Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0))
            {
                var box = AlignedTextBox(label);
                Assert.False(Overlap(handBox, box), $"the glove {handBox} hides \"{label.Text}\" at {box}");
                Assert.False(Overlap(bubble, box), $"the bubble {bubble} hides \"{label.Text}\" at {box}");
            }
        }
    }

    /// <summary>
    /// Estimates the box of a label's words from its alignment, where `TextBox` assumes centred
    /// text. The width stops at the rectangle's own. In a rectangle from 10 to 210, ten characters
    /// at font size 20 take 10 × 20 × 0.55 = 110, so the left edge is 10 for left, 100 for right
    /// and 55 for centred text.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) AlignedTextBox(Label label)
    {
        var (min, size) = label.GetComponent<UiRect>()!.WorldRect;
        var text = System.Text.RegularExpressions.Regex.Replace(label.Text, "<[^>]*>", string.Empty);
        float width = MathF.Min(size.X, text.Length * label.FontSize * 0.55f);
        float left = label.Alignment switch
        {
            TextAlign.Left => min.X,
            TextAlign.Right => min.X + size.X - width,
            _ => min.X + (size.X - width) / 2f,
        };
        // One line of text is assumed, centred in height whatever its alignment across.
        float mid = min.Y + size.Y / 2f;
        return (new Vector2(left, mid - label.FontSize / 2f), new Vector2(left + width, mid + label.FontSize / 2f));
    }

}
