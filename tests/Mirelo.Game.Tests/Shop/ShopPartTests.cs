/*
 * Checks the shop part of a built play scene against the shop's own objects, then the null part,
 * which must take the same calls and answer with empty results.
 */
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay.Parts;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Tests.Shop;

public class ShopPartTests
{
    [Fact]
    public void The_part_switches_tabs_silently_and_names_the_next_tab_and_a_rows_button()
    {
        using var scene = new ShopScene();
        var part = scene.Gameplay.Parts.Shop;
        var tabs = scene.Shop.m_listTabButton;
        Assert.True(part.IsBallTabSelected);
        // The next tab is the one not selected: booster while balls are shown, and ball again
        // after the switch.
        Assert.Same(tabs[IShopPart.BoosterTab], part.NextTabButton());
        Assert.Same(scene.Row(2).RowButton, part.RevealRow(2));
        Assert.Same(scene.Row(1), part.Rows[1]);

        // Drops the sounds of the start-up, so whatever is recorded afterwards comes from the
        // switch.
        scene.Host.Audio.Played.Clear();
        part.SwitchToTab(IShopPart.BoosterTab);

        Assert.Empty(scene.Host.Audio.Played);
        Assert.False(part.IsBallTabSelected);
        Assert.True(scene.Shop.m_listPanel[IShopPart.BoosterTab].ActiveSelf);
        Assert.Same(tabs[IShopPart.BallTab], part.NextTabButton());
        // The index counts within the selected tab, so 0 now means the first booster. Count and
        // -1, just outside the range, give null.
        Assert.Same(scene.Gameplay.boostEntry[0]!.RowButton, part.RevealRow(0));
        Assert.Null(part.RevealRow(scene.Gameplay.boostEntry.Count));
        Assert.Null(part.RevealRow(-1));
    }

    [Fact]
    public void The_null_part_offers_nothing_and_changes_nothing()
    {
        var part = new NoShopPart();
        part.Load(new CSVSheet());
        part.SwitchToTab(IShopPart.BoosterTab);
        part.RegisterCardPanelClose(_ => Assert.Fail("no card panel to close"));
        part.ShowBallAtLevelOne(1);

        Assert.Empty(part.Rows);
        Assert.False(part.IsBallTabSelected);
        Assert.Null(part.NextTabButton());
        Assert.Null(part.RevealRow(0));
        Assert.False(part.ShowNewCard(1));
    }
}
