/*
 * Checks the shop controller through a full ShopScene: one row per sheet kind, the two tabs, and
 * the list's answer to wheel, drag, tap and flick. Each test builds its own scene, queues input on
 * scene.Host, steps frames so that it is handled, then reads scroll offsets, ball levels and
 * played sounds. The list and the buy buttons share the same pointer presses, so the scrolling
 * tests also check that moving the list does not buy. Drag supplies the slow gesture they use.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Shop;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

public class ItemControllerTests
{
    [Fact]
    public void Load_makes_one_row_per_kind_opens_the_ball_tab_and_feeds_the_badges()
    {
        using var scene = new ShopScene();
        var shop = scene.Shop;
        int kinds = ItemController.KindCount(scene.Gameplay.BallSheet);

        Assert.Equal(kinds, shop.itemEntries.Count);
        // Row order matters as well as the count: position and index must agree, running 0, 1, 2
        // and so on up to kinds - 1.
        Assert.Equal(Enumerable.Range(0, kinds), shop.itemEntries.Select(e => e.index));
        Assert.Equal(kinds, shop.GetComponent<GameNotify>()!.listBasePrice.Count);
        Assert.Equal(new BigNumber(100), shop.GetComponent<GameNotify>()!.listBasePrice[1]);

        // The open tab's own button is switched off, so it cannot be selected again while its
        // panel is showing.
        Assert.False(shop.itemTabButton!.Interactable);
        Assert.True(scene.Gameplay.IsActiveBallTab());
        Assert.True(shop.m_listPanel[0].ActiveSelf);
        Assert.False(shop.m_listPanel[1].ActiveSelf);
        Assert.Same(shop.m_tabHili, shop.m_listTabImage[0].Sprite);
        Assert.Same(shop.m_tabUnli, shop.m_listTabImage[1].Sprite);

        // A second load (the debug reset) refills the same rows.
        var rows = shop.itemEntries.ToArray();
        shop.Load(scene.Gameplay.BallSheet);
        // The comparison goes element by element, so a reload that appended rows or changed their
        // order would fail here.
        Assert.Equal(rows, shop.itemEntries);
    }

    [Fact]
    public void Selecting_the_booster_tab_plays_the_tab_sound_and_swaps_the_panels()
    {
        using var scene = new ShopScene();
        // Building the scene may already have played sounds; clearing them lets the exact list
        // below hold the tab sound alone.
        scene.Host.Audio.Played.Clear();

        Assert.True(scene.Shop.m_listTabButton[1].Click());

        Assert.Equal(new[] { "tabSelect" }, scene.Host.Audio.Played);
        Assert.False(scene.Gameplay.IsActiveBallTab());
        Assert.True(scene.Shop.itemTabButton!.Interactable);
        Assert.False(scene.Shop.m_listTabButton[1].Interactable);
        Assert.False(scene.Shop.m_listPanel[0].ActiveSelf);
        Assert.True(scene.Shop.m_listPanel[1].ActiveSelf);
        Assert.Same(scene.Shop.m_tabHili, scene.Shop.m_listTabImage[1].Sprite);
    }

    [Fact]
    public void A_blank_last_sheet_row_gets_no_shop_row()
    {
        var sheet = new CSVSheet();
        sheet.LoadText("Hero Name,Base Cost\nTap,5\nBlip,100\n");

        // The text gives four rows: the header, Tap, Blip and the blank one after the final line
        // break. Taking away the header and the blank leaves two kinds.
        Assert.Equal(4, sheet.NumberRow);
        Assert.Equal(2, ItemController.KindCount(sheet));
    }

    /// <summary>
    /// A negative notch moves down the list. From 1.5 rows, -1 goes to boundary 2 and +1 back to
    /// boundary 1, half a row each way rather than a full one. From 0.2, +1 stops at the top. Two
    /// half notches add up to one row, and a single -2 moves two.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { -1f }, 1f)]
    [InlineData(1.5f, new[] { -1f }, 2f)]
    [InlineData(1.5f, new[] { 1f }, 1f)]
    [InlineData(0.2f, new[] { 1f }, 0f)]
    [InlineData(0f, new[] { -0.5f, -0.5f }, 1f)]
    [InlineData(0f, new[] { -2f }, 2f)]
    public void A_wheel_notch_moves_the_list_to_the_next_row_boundary_so_no_row_is_left_cut(float startRows, float[] notches, float endRows)
    {
        using var scene = new ShopScene();
        var scroll = scene.Shop.m_itemHolder!.Transform.Parent!.GameObject.GetComponent<ItemScrollView>()!;
        scene.Host.StepFrame();
        var row = scene.Shop.m_itemHolder.Transform.GetChild(0).GameObject.GetComponent<UiRect>()!;
        float pitch = row.Size.Y + scroll.spacing;
        Assert.Equal(pitch, scroll.wheelStep, 3);
        // The furthest case ends at row 2, so the list needs more travel than that; otherwise the
        // end of the list, not the row boundary, could decide the result.
        Assert.True(scroll.MaxOffset > 2.5f * pitch, "the rows should not all fit");

        // A drag may leave the list anywhere; the wheel brings it back onto a boundary.
        scroll.ScrollTo(startRows * pitch);
        var viewport = scroll.GetComponent<UiRect>()!.WorldCenter;
        foreach (float notch in notches)
        {
            // The pointer rests at the viewport's centre so that the wheel acts over the list, and
            // each notch gets a frame of its own.
            scene.Host.QueueInput(new InputSnapshot(viewport, false, false, false, Wheel: notch));
            scene.Host.StepFrame();
        }

        Assert.Equal(endRows * pitch, scroll.ScrollOffset, 3);
    }

    [Fact]
    public void The_list_scrolls_with_the_wheel_and_a_drag_over_a_buy_button_never_buys()
    {
        using var scene = new ShopScene();
        var scroll = scene.Shop.m_itemHolder!.Transform.Parent!.GameObject.GetComponent<ItemScrollView>()!;
        scene.Host.StepFrame();
        Assert.True(scroll.MaxOffset > 0f, "the rows should not all fit");

        var viewport = scroll.GetComponent<UiRect>()!.WorldCenter;
        scene.Host.QueueInput(new InputSnapshot(viewport, false, false, false, Wheel: -1f));
        scene.Host.StepFrame();
        Assert.Equal(scroll.wheelStep, scroll.ScrollOffset, 3);
        scroll.ScrollTo(0f);

        // Press on the affordable tap row's buy button, drag upwards, release over another row.
        scene.SetGold(new BigNumber(1_000_000));
        // Buttons take up a change of gold when a frame runs, so the row becomes buyable after
        // this step.
        scene.Host.StepFrame();
        var button = scene.Row(0).itemBuyButton!;
        var start = scene.CentreOf(button);
        int level = scene.Gameplay.GetBallLevel(0);
        Drag(scene, start, 72f);

        Assert.True(scroll.ScrollOffset > 0f);
        // Level and click count are both checked: the level alone would miss a click that reached
        // the button but bought nothing.
        Assert.Equal(level, scene.Gameplay.GetBallLevel(0));
        Assert.Equal(0, button.ClickCount);

        // A plain press and release on a buy button buys.
        scroll.ScrollTo(0f);
        scene.Host.StepFrame();
        // The same button now gets a press without travel, which shows that the drag, and not a
        // dead button, prevented the purchase above.
        scene.Host.Tap(scene.CentreOf(button));
        scene.Host.Step(3);
        Assert.Equal(level + 1, scene.Gameplay.GetBallLevel(0));

        // A drag on a pop-up drawn over the list leaves the list alone.
        scene.Card.SetCardId(1);
        scene.Card.GameObject.SetActive(true);
        Drag(scene, start, 72f);
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    /// <summary>
    /// Both cases lack any held movement between press and release. With oneFrame a single snapshot
    /// carries both, and PressedAt tells where the press began; otherwise the press and the release
    /// arrive as separate inputs 120 units apart.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_quick_flick_with_no_motion_between_press_and_release_scrolls_and_buys_nothing(bool oneFrame)
    {
        using var scene = new ShopScene();
        var scroll = scene.Shop.m_itemHolder!.Transform.Parent!.GameObject.GetComponent<ItemScrollView>()!;
        scene.SetGold(new BigNumber(1_000_000));
        scene.Host.StepFrame();
        // Levels of kinds 0 to 3 are kept, not just that of the pressed row 2, because the release
        // lands higher up and could buy from another row.
        var levels = Enumerable.Range(0, 4).Select(scene.Gameplay.GetBallLevel).ToArray();
        var from = scene.CentreOf(scene.Row(2).itemBuyButton!);
        var to = from + new Vector2(0f, 120f);
        if (oneFrame)
        {
            scene.Host.QueueInput(new InputSnapshot(to, true, true, false, PressedAt: from));
        }
        else
        {
            scene.Host.PointerDown(from);
            scene.Host.PointerUp(to);
        }

        scene.Host.Step(4);
        Assert.Equal(levels, Enumerable.Range(0, 4).Select(scene.Gameplay.GetBallLevel).ToArray());
        Assert.True(scroll.ScrollOffset > 0f, "the flick scrolled the list");
    }

    /// <summary>
    /// Presses at the start, moves up in six equal parts and releases at the end point: for 72
    /// units the moves are at 12, 24, 36, 48, 60 and 72. That makes eight inputs, and the nine
    /// steps let them be handled before the caller asserts.
    /// </summary>
    private static void Drag(ShopScene scene, Vector2 from, float up)
    {
        scene.Host.PointerDown(from);
        for (int i = 1; i <= 6; i++)
        {
            scene.Host.QueueInput(new InputSnapshot(from + new Vector2(0f, up * i / 6f), false, false, true));
        }

        scene.Host.PointerUp(from + new Vector2(0f, up));
        scene.Host.Step(9);
    }
}
