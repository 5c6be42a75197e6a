/*
 * Checks what a shop row shows and does as its level and the player's gold change: texts,
 * backgrounds, buttons, effects, the new-card panel and the "Lvl Up" hint. The usual path is to
 * set the gold, step a frame so that the row refreshes its buttons, click, and read the row and
 * scene.Gameplay. Where a test needs a higher level it writes m_ownBalls and calls
 * UpdateLevelInfo, keeping the game's count and the row's in step. Shown, LineBox and Overlap turn
 * displayed text back into sums and boxes, so that the checks follow what the player sees.
 */
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Game;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Shop;
using Mirelo.Platform.Haptics;

namespace Mirelo.Game.Tests.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class ItemEntryTests
{
    [Fact]
    public void A_fresh_shop_shows_the_tap_owned_and_the_balls_unowned_without_playing_anything()
    {
        using var scene = new ShopScene();

        // Row 0 is the tap, which starts at level 1; the balls in the rows after it start at 0,
        // which leaves their level text empty and their current damage hidden.
        var tap = scene.Row(0);
        Assert.Equal(1, tap.currentLevel);
        Assert.Equal("<color=#17e0e1>Lv.</color>1", tap.m_itemLevelText!.Text);
        Assert.True(tap.m_itemCurAttackText!.GameObject.ActiveSelf);
        Assert.StartsWith("<color=#17e0e1>Cost: $</color>", tap.m_itemPriceText!.Text);
        Assert.Same(scene.Shop.TapSprite, tap.m_itemIcon!.Sprite);

        var ball = scene.Row(1);
        Assert.Equal(0, ball.currentLevel);
        Assert.Equal(string.Empty, ball.m_itemLevelText!.Text);
        Assert.False(ball.m_itemCurAttackText!.GameObject.ActiveSelf);
        Assert.Equal("<color=#17e0e1>Cost: $</color>100", ball.m_itemPriceText!.Text);
        // cardSprite has no entry for the tap, so a ball's sprite sits at its kind minus one.
        Assert.Same(scene.Gameplay.cardSprite[0], ball.m_itemIcon!.Sprite);

        // The rows were filled for the first time: no sound, burst, hint or pulse.
        Assert.DoesNotContain("levelUp", scene.Host.Audio.Played);
        Assert.DoesNotContain("upgrade", scene.Host.Audio.Played);
        Assert.All(scene.Shop.itemEntries, e => Assert.False(e.lvlUPFX!.GameObject.ActiveSelf));
        Assert.Equal(0, scene.HintsSaying("Lvl Up"));
        Assert.Equal(0, scene.Haptics.CountPulses(HapticTypes.LightImpact));
    }

    [Fact]
    public void Later_level_changes_play_their_effects_and_a_reset_replays_them_without_sound()
    {
        using var scene = new ShopScene();
        var row = scene.Row(0);

        // ShownPrice is the price rounded up as displayed. Holding exactly that much is enough to
        // open the button.
        scene.SetGold(row.ShownPrice);
        scene.Host.StepFrame();
        Assert.True(row.itemBuyButton!.Click());

        Assert.Equal(2, row.currentLevel);
        Assert.Contains("upgrade", scene.Host.Audio.Played);
        Assert.True(row.lvlUPFX!.GameObject.ActiveSelf);
        Assert.Equal(1, scene.HintsSaying("Lvl Up"));
        Assert.Equal(1, scene.Haptics.CountPulses(HapticTypes.LightImpact));

        // The purchase left "upgrade" in the list, which would hide whether the reset plays it
        // again.
        scene.Host.Audio.Played.Clear();
        scene.Gameplay.OnCheatReset();

        Assert.Equal(1, row.currentLevel);
        Assert.DoesNotContain("levelUp", scene.Host.Audio.Played);
        Assert.DoesNotContain("upgrade", scene.Host.Audio.Played);
        // The burst shows on each row, including balls that were at level 0 before the reset and
        // still are.
        Assert.All(scene.Shop.itemEntries, e => Assert.True(e.lvlUPFX!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The first ball costs a whole 100, so an offset of 0 means exactly enough and -1 means 99,
    /// one short.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_first_ball_bought_with_just_enough_gold_leaves_no_gold_and_shows_its_card(int goldOverPrice, bool bought)
    {
        using var scene = new ShopScene();
        var row = scene.Row(1);
        scene.SetGold(row.m_curPrice + goldOverPrice);
        scene.Host.StepFrame();

        Assert.Equal(bought, row.m_itemBuyButtonBig!.Interactable);
        Assert.Equal(bought, row.m_notify!.ActiveSelf);
        bool clicked = row.m_itemBuyButtonBig.Click();

        Assert.Equal(bought, clicked);
        Assert.Equal(bought ? 1 : 0, scene.Gameplay.GetBallLevel(1));
        Assert.Equal(bought ? 1 : 0, row.currentLevel);
        Assert.Equal(bought, scene.Card.GameObject.ActiveSelf);
        if (!bought)
        {
            // The refused click leaves the 99 untouched, and the later checks apply to a completed
            // purchase.
            Assert.Equal(new BigNumber(99), scene.Gameplay.playerGold);
            return;
        }

        Assert.Equal(BigNumber.Zero, scene.Gameplay.playerGold);
        // The next level costs 107 and a fraction: shown rounded up, so that holding the shown figure buys it.
        Assert.True(row.m_curPrice > new BigNumber(107) && row.m_curPrice < new BigNumber(108));
        Assert.Equal("<color=#17e0e1>Cost: $</color>108", row.m_itemPriceText!.Text);
        Assert.Contains("levelUp", scene.Host.Audio.Played);
        Assert.Equal(1, scene.Card.currentBallId);
        Assert.Same(scene.Gameplay.cardSprite[0], scene.Card.card!.Sprite);
        Assert.Equal(row.GetBaseInfo()["Name"]!.GetValue<string>(), scene.Card.txtCardName!.Text);

        // Owned but no longer affordable: the owned background, no arrow, no working buttons.
        scene.Host.StepFrame();
        // The purchase emptied the purse, but the buttons follow the gold when a frame runs, hence
        // the step before these checks.
        Assert.False(row.m_itemBuyButtonBig.Interactable);
        Assert.False(row.m_itemBuyButton!.Enabled);
        Assert.False(row.upgradeIcon!.ActiveSelf);
        Assert.True(row.m_itemActive!.GameObject.ActiveSelf);
        Assert.False(row.m_itemNotActive!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With 1000 gold, three rows show three states: the owned tap can be upgraded, the unowned
    /// first ball can be bought, and kind 3 is too dear.
    /// </summary>
    [Fact]
    public void An_affordable_row_shows_its_state_and_fires_its_animation()
    {
        using var scene = new ShopScene();
        scene.SetGold(new BigNumber(1000));
        scene.Host.StepFrame();

        var tap = scene.Row(0);
        Assert.True(tap.upgradeIcon!.ActiveSelf);
        // The arrow marks an upgrade to something owned; the highlight particle marks a first
        // purchase. The two animation triggers differ in the same way.
        Assert.False(tap.hilightParticle!.ActiveSelf);
        Assert.Equal(ItemEntry.TRIGGER_CAN_UPGRADE, tap.m_animator!.LastTrigger);

        var ball = scene.Row(1);
        Assert.True(ball.hilightParticle!.ActiveSelf);
        Assert.True(ball.m_notify!.ActiveSelf);
        // The active background appears for a ball that is affordable though not yet owned. An
        // owned one keeps it even without the gold for its next level.
        Assert.True(ball.m_itemActive!.GameObject.ActiveSelf);
        Assert.Equal(ItemEntry.TRIGGER_CAN_BUY, ball.m_animator!.LastTrigger);

        var dear = scene.Row(3);
        Assert.False(dear.m_itemBuyButtonBig!.Interactable);
        Assert.True(dear.m_itemNotActive!.GameObject.ActiveSelf);
        Assert.False(dear.m_notify!.ActiveSelf);
    }

    /// <summary>
    /// Either condition is enough by itself. The cases try neither, gold alone and ownership alone,
    /// so each way of opening the row is seen without help from the other.
    /// </summary>
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void The_free_ball_opens_once_its_predecessor_is_owned_or_its_table_price_is_covered(bool predecessorOwned, bool goldCoversTablePrice, bool available)
    {
        using var scene = new ShopScene();
        var row = scene.Row(ItemEntry.RATING_KIND);
        Assert.Equal("FREE", row.m_itemPriceText!.Text);

        if (predecessorOwned)
        {
            // Writing the count directly gives ownership without a purchase, so no gold moves and
            // no card opens.
            scene.Gameplay.m_ownBalls[ItemEntry.RATING_UNLOCK_KIND] = 1;
        }

        // The row reads FREE, yet its table price still serves as a threshold. Gold stays at zero
        // in the ownership case, so gold cannot be what opens the row.
        var gold = goldCoversTablePrice ? row.BasePrice : BigNumber.Zero;
        scene.SetGold(gold);
        scene.Host.StepFrame();

        Assert.Equal(available, row.m_itemBuyButtonBig!.Interactable);
        Assert.Equal(available, row.m_itemBuyButton!.Enabled);
        if (!available)
        {
            return;
        }

        // Buying it costs nothing and asks for a rating; the row waits for the unlock.
        Assert.True(row.m_itemBuyButtonBig.Click());
        Assert.Equal(gold, scene.Gameplay.playerGold);
        Assert.True(scene.Gameplay.m_ratingPopup!.ActiveSelf);
        Assert.Equal(0, row.currentLevel);
        Assert.Equal("FREE", row.m_itemPriceText.Text);

        // Going to the store is what grants the ball: the level rises from 0 to 1, FREE gives way
        // to a normal price, and the card opens for this kind.
        scene.Gameplay.GoToStore();
        Assert.Equal(1, row.currentLevel);
        Assert.StartsWith("<color=#17e0e1>Cost: $</color>", row.m_itemPriceText.Text);
        Assert.True(scene.Card.GameObject.ActiveSelf);
        Assert.Equal(ItemEntry.RATING_KIND, scene.Card.currentBallId);
    }

    [Fact]
    public void A_first_ball_is_announced_by_its_card_alone_and_its_next_level_says_lvl_up()
    {
        using var scene = new ShopScene();
        var row = scene.Row(1);
        // Going from level 0 to 1 opens the card and plays the burst but raises no hint; the hint
        // begins with the step from 1 to 2.
        scene.SetGold(row.ShownPrice);
        scene.Host.StepFrame();
        Assert.True(row.itemBuyButton!.Click());
        Assert.Equal(1, row.currentLevel);
        Assert.True(scene.Card.GameObject.ActiveSelf);
        Assert.True(row.lvlUPFX!.GameObject.ActiveSelf);
        Assert.Equal(0, scene.HintsSaying("Lvl Up"));

        scene.Card.ClosePanel();
        scene.SetGold(row.ShownPrice);
        // Sixty frames give the card time to finish closing and the row time to see the new gold
        // before the second click.
        for (int i = 0; i < 60; i++)
        {
            scene.Host.StepFrame();
        }

        Assert.True(row.itemBuyButton.Click());
        Assert.Equal(2, row.currentLevel);
        Assert.Equal(1, scene.HintsSaying("Lvl Up"));
    }

    // A short form read back ("4.4<color=#ffff00>M</color>" is 4 400 000); the caption is left out.
    private static BigNumber Shown(string text)
    {
        var plain = System.Text.RegularExpressions.Regex.Replace(text, "<[^>]*>", string.Empty).Replace("Cost: $", string.Empty);
        // -1 stands for no unit, in which case the digits are the whole figure.
        int unit = -1;
        for (int u = 0; u < BigNumber.UnitCodes.Count; u++)
        {
            // The loop runs to the end, so if two codes both fit the end of the text, the later
            // one in the list is used.
            if (plain.EndsWith(BigNumber.UnitCodes[u], StringComparison.Ordinal))
            {
                unit = u;
            }
        }

        var digits = unit < 0 ? plain : plain[..^BigNumber.UnitCodes[unit].Length];
        Assert.True(BigNumber.TryParse(digits, out var figure), plain);
        // Each unit is a thousand times the one before, starting at a thousand for index 0. M has
        // index 1, so its scale is 1E+6, and 4.4 becomes 4 400 000.
        Assert.True(BigNumber.TryParse("1E+" + (3 * (unit + 1)), out var scale));
        return unit < 0 ? figure : figure * scale;
    }

    // Gold a little under, at and over the true price (with a fraction) and the shown one, from small integer prices
    // to K and M prices, and for each: the figure does not move with the gold, the button is open exactly when the
    // shown gold reaches the shown figure, and what is left after buying is at least the shown sum.
    [Theory]
    [InlineData(0, 1, false, "0.99")]
    [InlineData(0, 1, false, "1")]
    [InlineData(0, 1, true, "0.999")]
    [InlineData(0, 1, true, "1")]
    [InlineData(0, 3, false, "1.01")]
    [InlineData(1, 10, false, "0.9999")]
    [InlineData(1, 10, false, "1.001")]
    [InlineData(1, 10, true, "1")]
    [InlineData(2, 40, false, "1.004")]
    [InlineData(2, 40, true, "0.9999")]
    [InlineData(2, 40, true, "1.0001")]
    [InlineData(3, 60, false, "1.02")]
    [InlineData(3, 60, true, "1")]
    [InlineData(0, 120, false, "1")]
    [InlineData(0, 120, true, "0.9999")]
    [InlineData(0, 120, true, "1")]
    public void A_shown_price_moves_only_with_its_row_and_the_sums_add_up_as_seen(int kind, int level, bool ofShown, string goldShare)
    {
        using var scene = new ShopScene();
        var row = scene.Row(kind);
        // The stored level and the row's own are set together, and the price text is taken at zero
        // gold, to be compared after the gold changes.
        scene.Gameplay.m_ownBalls[kind] = level;
        scene.SetGold(BigNumber.Zero);
        row.UpdateLevelInfo(level, true);
        scene.Host.StepFrame();
        string priceText = row.m_itemPriceText!.Text;

        Assert.True(BigNumber.TryParse(goldShare, out var share));
        // The share applies to the displayed price or to the true one. For example, 0.9999 of the
        // displayed price falls just under what the player reads, while 1 of the true price can
        // fall short of the displayed one by the rounding.
        var gold = (ofShown ? Shown(priceText) : row.m_curPrice) * share;
        scene.SetGold(gold);
        scene.Host.StepFrame();

        Assert.Equal(priceText, row.m_itemPriceText.Text);
        var shownGold = Shown(gold.ToString(GameDefines.UNIT_COLOR));
        var shownPrice = Shown(priceText);
        Assert.True(shownPrice >= row.m_curPrice, $"{priceText} below {row.m_curPrice}");
        // The expected state comes from the two displayed figures alone, so a button that opened
        // on the hidden fractions would fail.
        bool open = shownGold >= shownPrice;
        Assert.Equal(open, row.m_itemBuyButtonBig!.Interactable);
        Assert.Equal(open, row.RowButton!.Click());
        var left = scene.Gameplay.playerGold;
        Assert.Equal(open, left < gold);
        if (open)
        {
            // A purchase takes the true price, which is at most the displayed one. At kind 1,
            // level 10, holding the displayed 197 and paying about 196.7 leaves about 0.3, which
            // is not below 197 - 197 = 0. The next check asks the same of the remainder as
            // displayed.
            Assert.True(left >= shownGold - shownPrice, $"{shownGold} - {shownPrice} left {left}");
            Assert.True(Shown(left.ToString(GameDefines.UNIT_COLOR)) >= shownGold - shownPrice, $"{shownGold} - {shownPrice} shows {left}");
        }
    }

    [Fact]
    public void A_purchase_in_the_frame_the_gold_fell_short_of_the_shown_price_buys_nothing()
    {
        using var scene = new ShopScene();
        var row = scene.Row(1);
        // At level 10 the price is 100 times 1.07 to the tenth, about 196.7, and it is displayed
        // as 197. That leaves a gap in which the gold can cover the true price but not the
        // displayed one.
        scene.Gameplay.m_ownBalls[1] = 10;
        row.UpdateLevelInfo(10, true);
        scene.SetGold(row.ShownPrice);
        scene.Host.StepFrame();
        Assert.True(row.m_itemBuyButtonBig!.Interactable);

        // Between the frame that opened the button and the click, the gold sits between the true and the shown price.
        scene.SetGold(row.m_curPrice);
        Assert.True(row.m_curPrice < row.ShownPrice);
        // No frame runs after the gold drops, so the button still looks open. The purchase itself
        // must compare the gold with the displayed price and refuse.
        row.RowButton!.Click();
        Assert.Equal(row.m_curPrice, scene.Gameplay.playerGold);
        Assert.Equal(10, scene.Gameplay.GetBallLevel(1));
    }

    // The box a line of a label takes: its font size tall, 0.6 of it wide a character (the game's faces run
    // narrower), from the left of its rect (the row's texts are left-aligned).
    private static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) LineBox(Mirelo.Engine.UI.Label label)
    {
        // Colour tags take no room on screen, so they are removed before the characters are
        // counted.
        var text = System.Text.RegularExpressions.Regex.Replace(label.Text, "<[^>]*>", string.Empty);
        var (min, size) = label.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect;
        float middle = min.Y + size.Y / 2f;
        // A ten-character label of font size 20, in a rect that starts at y 100 and is 40 tall,
        // has its middle at 120. Its box runs from 110 to 130 and is 10 * 20 * 0.6 = 120 wide.
        return (new(min.X, middle - label.FontSize / 2f), new(min.X + text.Length * label.FontSize * 0.6f, middle + label.FontSize / 2f));
    }

    /// <summary>
    /// The boxes must overlap on both axes. The comparisons are strict, so a box ending at 130 and
    /// another starting at 130 touch without overlapping.
    /// </summary>
    private static bool Overlap((System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) a, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// The levels run from unowned to 99 998 because the damage texts change with the level, and a
    /// longer line could reach the buy button.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 999)]
    [InlineData(0, 99_998)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 250)]
    public void A_rows_name_and_damage_lines_stay_apart_inside_the_row_and_clear_of_the_buy_button(int kind, int level)
    {
        using var scene = new ShopScene();
        var row = scene.Row(kind);
        scene.Gameplay.m_ownBalls[kind] = level;
        row.UpdateLevelInfo(level, true);
        scene.Host.StepFrame();

        var (rowMin, rowSize) = row.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect;
        float buyLeft = row.m_itemBuyButton!.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect.Min.X;
        // Hidden or empty labels draw nothing, so their rects are left out. An unowned row hides
        // its current damage, which makes two lines instead of three.
        var shown = new[] { row.m_itemNameText!, row.m_itemCurAttackText!, row.m_itemAttackText! }
            .Where(l => l.GameObject.ActiveInHierarchy && l.Text.Length > 0).ToList();
        Assert.Equal(level > 0 ? 3 : 2, shown.Count);
        foreach (var label in shown)
        {
            var box = LineBox(label);
            Assert.True(box.Min.Y >= rowMin.Y && box.Max.Y <= rowMin.Y + rowSize.Y, $"{label.Text} {box} out of the row {rowMin} {rowSize}");
            Assert.True(box.Max.X <= buyLeft, $"{label.Text} ends at {box.Max.X}, on the buy button from {buyLeft}");
            foreach (var other in shown.Where(o => o != label))
            {
                Assert.False(Overlap(box, LineBox(other)), $"{label.Text} {box} on {other.Text} {LineBox(other)}");
            }
        }
    }

    [Fact]
    public void A_rows_new_lvl_up_replaces_the_one_still_rising_and_none_stays_frozen_under_a_pop_up()
    {
        using var scene = new ShopScene();
        var row = scene.Row(0);
        for (int i = 0; i < 2; i++)
        {
            // Each purchase raises the price, so the gold is set to the new displayed price on
            // each pass.
            scene.SetGold(row.ShownPrice);
            scene.Host.StepFrame();
            Assert.True(row.itemBuyButton!.Click());
        }

        // Two upgrades in quick succession: one label, not two stacked into "LLvl Up".
        Assert.Equal(1, scene.HintsSaying("Lvl Up"));

        // A pop-up opens with the label in flight: the label goes rather than standing frozen under the shade.
        var popup = new Mirelo.Engine.Core.GameObject("Popup");
        // The object is made inactive first so that it already carries its modal mark when it is
        // switched on.
        popup.SetActive(false);
        Mirelo.Game.Presentation.Modal.Mark(popup, holdsPlay: true);
        popup.SetActive(true);
        scene.Host.StepFrame();
        Assert.Equal(0, scene.HintsSaying("Lvl Up"));
        // This pop-up was made by the test and not by the scene, so the test closes it again
        // itself.
        popup.SetActive(false);
    }

    [Fact]
    public void The_top_rows_lvl_up_rises_on_its_row_and_never_over_the_tabs()
    {
        using var scene = new ShopScene();
        var row = scene.Row(0);
        scene.SetGold(row.ShownPrice);
        scene.Host.StepFrame();
        Assert.True(row.itemBuyButton!.Click());

        // The manager's list also holds inactive hints, hence the filter; Single then fails if two
        // "Lvl Up" labels are showing.
        var hint = Mirelo.Game.Gameplay.DamageHintMgr.Instance!.m_damageInfos.Single(d => d.GameObject.ActiveSelf && d.m_damage == "Lvl Up");
        // Being a child of the row, the hint moves with it when the list scrolls.
        Assert.Same(row.Transform, hint.Transform.Parent);
        var (rowMin, rowSize) = row.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect;
        var tabs = scene.Shop.m_listTabButton.Select(b => b.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect).ToList();
        float lowestTab = tabs.Min(t => t.Min.Y);
        // The position is checked on each frame of the climb, not just at the start, and the loop
        // stops early once the hint has gone.
        for (int frame = 0; frame < 60 && hint.GameObject.ActiveSelf; frame++)
        {
            // The text's middle stays on the row, its top (half a 32-unit line) below the tabs.
            float y = hint.Transform.Position.Y;
            Assert.InRange(y, rowMin.Y, rowMin.Y + rowSize.Y);
            Assert.True(y + 16f < lowestTab, $"at {y} under tabs from {lowestTab}");
            scene.Host.StepFrame();
        }
    }

    [Fact]
    public void The_rating_balls_row_says_what_unlocks_it_until_it_is_owned()
    {
        using var scene = new ShopScene();
        var row = scene.Row(ItemEntry.RATING_KIND);
        // The row names the ball just before it as the condition, so the expected name is read
        // from that ball's info.
        string before = scene.Shop.GetAlienInfo(ItemEntry.RATING_KIND - 1)["Name"]!.GetValue<string>();
        scene.Host.StepFrame();

        Assert.Equal("FREE", row.m_itemPriceText!.Text);
        Assert.True(row.m_unlockText!.GameObject.ActiveSelf);
        Assert.False(row.m_itemAttackText!.GameObject.ActiveSelf);
        Assert.Equal($"Own {before}, then <color=#17e0e1>rate the game</color>", row.m_unlockText.Text);

        // No gold is given, so the shorter text and the open button below come from owning the
        // predecessor.
        scene.Gameplay.m_ownBalls[ItemEntry.RATING_KIND - 1] = 1;
        scene.Host.StepFrame();
        Assert.Equal("<color=#17e0e1>Rate the game</color> to get it free", row.m_unlockText.Text);
        Assert.True(row.m_itemBuyButtonBig!.Interactable);

        // Raising the row's level directly passes over the rating pop-up. The unlock text and the
        // damage line share one place, so one goes as the other appears.
        row.UpdateLevelInfo(1, false);
        Assert.False(row.m_unlockText.GameObject.ActiveSelf);
        Assert.True(row.m_itemAttackText.GameObject.ActiveSelf);
        Assert.All(scene.Shop.itemEntries.Where(e => e.index != ItemEntry.RATING_KIND), e => Assert.False(e.m_unlockText!.GameObject.ActiveSelf));
    }
}
