/*
 * Plays the game through its keyboard keys and checks that a key does what the matching click
 * would do, and no more. Started gives a fixture whose game is initialized, and Press queues a key
 * and steps the frames that handle it. Several tests open a pop-up and repeat a key behind it,
 * where it must have no effect. Pop-ups ignore keys for a short time after they appear, so the
 * tests call PastGuard before a key that is meant to be judged on its own.
 */
using System.Numerics;
using BigNumbers;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.Prefs;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Shop;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Presentation;

using Scene = Mirelo.Engine.Core.Scene;

public class KeyboardShortcutsTests
{
    /// <summary>
    /// Queues a snapshot with the key pressed and no pointer button down, then runs two frames so
    /// that its effect can be read on return. Where the pointer is matters for Space alone in these
    /// tests; the others use the default place.
    /// </summary>
    private static void Press(PlayFixture f, Key key, Vector2? pointer = null)
    {
        f.Host.QueueInput(new InputSnapshot(pointer ?? new Vector2(0f, -400f), false, false, false, KeysPressed: [key]));
        f.Step(2);
    }

    private static PlayFixture Started(MemoryPreferenceBackend? prefs = null)
    {
        var f = new PlayFixture(prefs);
        f.Step(3);
        Assert.True(f.Game.IsInitialized);
        return f;
    }

    /// <summary>
    /// Throws if the object or its button is missing, so a renamed button fails the test at once.
    /// </summary>
    private static Button Named(PlayFixture f, string name) =>
        f.Engine.Scene.FindByName(name)!.GetComponent<Button>()!;

    [Fact]
    public void C_collects_the_bank_like_a_click_with_the_same_sound_and_not_behind_a_pop_up()
    {
        // Two equal games, one driven by the key and one by the click, so that gold and sounds can
        // be compared side by side.
        using var byKey = Started();
        using var byClick = Started();
        foreach (var f in new[] { byKey, byClick })
        {
            f.Game.GainCollectGold(new BigNumber(40));
            // Drops the sounds played so far, so that the comparison covers just those of the
            // collect.
            f.Host.Audio.Played.Clear();
        }

        Press(byKey, Key.C);
        byClick.Tap(Named(byClick, "CollectButton").GetComponent<UiRect>()!.WorldCenter);

        Assert.Equal(new BigNumber(40), byKey.Game.playerGold);
        Assert.Equal(byClick.Game.playerGold, byKey.Game.playerGold);
        Assert.Equal(byClick.Host.Audio.Played, byKey.Host.Audio.Played);

        // Behind the settings panel the button cannot be clicked, so the key does nothing either; Esc closes the panel.
        byKey.Game.GainCollectGold(new BigNumber(5));
        byKey.Step(200);
        Named(byKey, "SettingsButton").Click();
        byKey.Step(30);
        byKey.PastGuard();
        Press(byKey, Key.C);
        // The 5 gold still in the bank prove that the key was ignored behind the panel. After Esc
        // the same key empties the bank.
        Assert.Equal(new BigNumber(5), byKey.Game.CollectGold);
        Press(byKey, Key.Escape);
        byKey.Step(60);
        Press(byKey, Key.C);
        Assert.Equal(BigNumber.Zero, byKey.Game.CollectGold);
    }

    [Fact]
    public void Digit_one_buys_the_first_row_and_tab_switches_the_shop_tab_both_ways()
    {
        using var f = Started();
        f.Game.GainCollectGold(new BigNumber(1000));
        // Moves the gold from the bank to the player, as the shop is paid from the player's gold.
        f.Game.GetCollectedGold();
        f.Step(30);
        var before = f.Game.playerGold;
        Press(f, Key.Digit1);
        f.Step(10);
        Assert.True(f.Game.playerGold < before, "the first row was bought");

        var shop = f.Game.m_itemController!;
        // The button of the open tab is the one that cannot be pressed, so this reads as "tab 0 is
        // open".
        Assert.False(shop.m_listTabButton[0].Interactable);
        Press(f, Key.Tab);
        Assert.False(shop.m_listTabButton[1].Interactable);
        Press(f, Key.Tab);
        Assert.False(shop.m_listTabButton[0].Interactable);
    }

    [Fact]
    public void A_row_key_on_the_booster_tab_takes_a_free_use_but_never_starts_a_video()
    {
        using var f = Started();
        f.Game.m_itemController!.OnSelectTab(ShopBuilder.BoosterTab);
        f.Step(10);
        Press(f, Key.Digit1);
        // Precision 0 compares whole seconds, so the little time that has run off since the key
        // does not matter.
        Assert.Equal(60f, f.Game.boosterDurations[0], 0);

        // The free use is gone and the row offers WATCH: the keys of every row now leave the videos alone.
        f.PastGuard();
        // Digit 2 is left out because the damage booster still has its free use, which is checked
        // at the end.
        foreach (var key in new[] { Key.Digit1, Key.Digit3, Key.Digit4 })
        {
            Press(f, key);
        }

        // Count is no real booster, so this value means that no booster is waiting for a video.
        Assert.Equal(Mirelo.Game.Gameplay.BoosterType.Count, f.Game.waitForBoostType);
        Assert.DoesNotContain(f.Host.Log.Messages, m => m.Contains("SHOW REWARD AD", StringComparison.Ordinal));

        // The damage booster's free use is still there for its key.
        Press(f, Key.Digit2);
        Assert.True(f.Game.boosterDurations[1] > 0f);
    }

    [Fact]
    public void A_row_key_behind_a_panel_leaves_the_list_where_the_player_scrolled_it()
    {
        using var f = Started();
        var scroll = f.Game.m_itemController!.m_itemHolder!.Transform.Parent!.GameObject.GetComponent<Mirelo.Game.Shop.ItemScrollView>()!;
        Assert.True(scroll.MaxOffset > 0f, "the rows should not all fit");
        // Starts from the far end, because a working row key brings row one into view at offset 0.
        // The last press, with the panel closed, shows that move and so proves that the panel was
        // what stopped it.
        scroll.ScrollTo(scroll.MaxOffset);
        float left = scroll.ScrollOffset;

        Named(f, "SettingsButton").Click();
        f.Step(30);
        f.PastGuard();
        Press(f, Key.Digit1);
        Assert.Equal(left, scroll.ScrollOffset, 3);

        Press(f, Key.Escape);
        f.Step(60);
        Press(f, Key.Digit1);
        Assert.Equal(0f, scroll.ScrollOffset, 3);
    }

    [Fact]
    public void Space_taps_the_shape_under_the_cursor_and_not_a_button()
    {
        using var f = Started();
        var shape = f.LiveShapes[0];
        // With 1000 health the shape outlasts one tap, so the loss can be compared with the exact
        // click damage.
        shape.SetInfo(new BigNumber(1000), new BigNumber(1000), 4, 12, 0);
        Press(f, Key.Space, shape.Transform.Position);
        Assert.Equal(new BigNumber(1000) - f.Game.ClickDamage, shape.Hp);

        var hp = shape.Hp;
        Press(f, Key.Space, f.Game.m_collectGoldText!.Transform.Parent!.Position);
        Assert.Equal(hp, shape.Hp);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ad_debug_keys_exist_only_in_a_development_build(bool development)
    {
        using var f = new PlayFixture(development: development);
        f.Step(3);
        // Inactive objects are searched too, so a component that is present but switched off would
        // also fail the release case.
        Assert.Equal(development, f.Engine.Scene.FindFirst<AdsDebugKeys>(includeInactive: true) is not null);
    }

    [Fact]
    public void Escape_on_a_reward_pop_up_takes_the_plain_collect_never_the_video()
    {
        using var f = Started();
        var popups = f.Game.Parts.RewardPopups;
        // Adds the player's gold and the bank, so the check holds whichever of the two the reward
        // goes to.
        var before = f.Game.playerGold + f.Game.CollectGold;
        popups.ShowLevelUpReward();
        f.Step(30);
        f.PastGuard();
        Assert.True(popups.IsShown);
        Press(f, Key.Escape);
        f.Step(30);
        Assert.False(popups.IsShown);
        Assert.True(f.Game.playerGold + f.Game.CollectGold > before, "the plain collect paid");
    }

    [Fact]
    public void Keys_pressed_on_and_on_at_a_new_pop_up_reach_it_only_after_a_pause()
    {
        using var f = Started();
        var popups = f.Game.Parts.RewardPopups;
        popups.ShowLevelUpReward();
        // Twelve presses with 0.1 s after each last more than 1.2 s, and the pop-up must survive
        // them all. One press after a real pause then closes it.
        for (int i = 0; i < 12; i++)
        {
            Press(f, Key.Escape);
            f.Host.StepSeconds(0.1);
        }

        Assert.True(popups.IsShown);
        f.PastGuard();
        Press(f, Key.Escape);
        f.Step(30);
        Assert.False(popups.IsShown);
    }

    [Fact]
    public void Shop_keys_neither_scroll_nor_switch_the_shop_behind_a_pop_up()
    {
        using var f = Started();
        var shop = f.Game.m_itemController!;
        var list = f.Engine.Scene.FindFirst<ItemScrollView>()!;
        list.ScrollTo(list.MaxOffset);
        f.Step(2);
        float offset = list.ScrollOffset;
        Assert.True(offset > 0f, "the list is long enough to scroll");

        Named(f, "SettingsButton").Click();
        f.Step(30);
        f.PastGuard();
        Press(f, Key.Digit1);
        Press(f, Key.Tab);
        Assert.Equal(offset, list.ScrollOffset);
        // Tab would have opened the other tab and made this button pressable, as Digit 1 would
        // have moved the list to its top.
        Assert.False(shop.m_listTabButton[0].Interactable);
    }
}
