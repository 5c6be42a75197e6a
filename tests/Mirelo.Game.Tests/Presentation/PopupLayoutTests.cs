/*
 * Checks in world coordinates that buttons of the built play scene do not lie over one another.
 * Both tests create their own PlayFixture and step it three frames before reading any WorldRect.
 * One gathers the buttons of the shop and the Hud and compares them with the call-to-action of the
 * native ads; the other checks the bonus button against the field's frame, the shop tabs and the
 * collect button. A failing assertion names the rectangles involved, so a layout change can be
 * traced from the message.
 */
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Tests.Gameplay;

namespace Mirelo.Game.Tests.Presentation;

public class PopupLayoutTests
{
    private static bool Overlap(UiRect a, UiRect b)
    {
        // The comparisons are strict, so rectangles that merely touch do not overlap: for spans 0
        // to 10 and 10 to 20, the test 10 < 10 fails.
        var (amin, asize) = a.WorldRect;
        var (bmin, bsize) = b.WorldRect;
        return amin.X < bmin.X + bsize.X && bmin.X < amin.X + asize.X && amin.Y < bmin.Y + bsize.Y && bmin.Y < amin.Y + asize.Y;
    }

    private static List<UiRect> ButtonsUnder(GameObject root)
    {
        var buttons = new List<Button>();
        // Inactive buttons count too, so a button on a hidden shop page is still compared. OfType
        // drops the nulls of buttons without a UiRect.
        root.GetComponentsInChildren(buttons, includeInactive: true);
        return buttons.Select(b => b.GetComponent<UiRect>()).OfType<UiRect>().ToList();
    }

    [Fact]
    public void No_native_ad_button_lies_over_a_button_of_the_shop_or_the_collect_or_bonus_button()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var busy = ButtonsUnder(f.Engine.Scene.FindByName("ShopLayer")!);
        busy.AddRange(ButtonsUnder(f.Engine.Scene.FindByName("Hud")!));
        // Guards against an empty pass: with no buttons gathered, the overlap check below would
        // succeed without comparing anything.
        Assert.True(busy.Count > 6);

        var ads = new List<AdsAdmobNative>();
        f.Engine.Scene.FindAll(ads, includeInactive: true);
        Assert.True(ads.Count >= 4);
        foreach (var ad in ads)
        {
            var cta = ad.GameObject.Transform.Find("CallToAction")!.GameObject.GetComponent<UiRect>()!;
            var hits = busy.Where(b => Overlap(cta, b)).Select(b => b.GameObject.Name + " " + b.WorldRect).ToList();
            Assert.True(hits.Count == 0, ad.GameObject.Transform.Parent!.GameObject.Name + " " + cta.WorldRect + " over " + string.Join("; ", hits));
        }
    }

    [Fact]
    public void The_bonus_button_lies_between_the_field_and_the_shop_tabs_and_clear_of_the_collect_button()
    {
        using var f = new PlayFixture();
        f.Step(3);
        var bonus = f.Game.m_btnBonus!.GetComponent<UiRect>()!;
        var frame = f.Engine.Scene.FindByName("MapHolder")!.Transform.Find("Frame")!.GameObject.GetComponent<Panel>()!;
        var (min, size) = bonus.WorldRect;
        var (frameMin, _) = frame.GetComponent<UiRect>()!.WorldRect;
        // The bonus button's upper edge must stay below the frame's shadow, not just the frame:
        // with a frame minimum of -300 and a shadow of 8, the edge may reach -308 at most.
        Assert.True(min.Y + size.Y <= frameMin.Y - frame.ShadowOffset, "over the field's frame: " + bonus.WorldRect);

        var tabs = f.Game.m_itemController!.m_listTabButton.Select(b => b.GetComponent<UiRect>()!).ToList();
        Assert.NotEmpty(tabs);
        var collect = f.Game.m_collectGoldText!.Transform.Parent!.GameObject.GetComponent<UiRect>()!;
        foreach (var other in tabs.Append(collect))
        {
            Assert.False(Overlap(bonus, other), "over " + other.GameObject.Name + " " + other.WorldRect);
        }
    }
}
