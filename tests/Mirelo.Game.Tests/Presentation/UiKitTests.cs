/*
 * Builds single widgets with UiKit on a bare HeadlessHost, without the game's scene, and checks
 * how they move and what they show. Pointer input and animation advance only when the host is
 * stepped, so the tests step before reading a result.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Tests.Presentation;

public class UiKitTests
{
    [Fact]
    public void A_kit_button_presses_in_while_held_clicks_on_release_and_comes_back_to_rest()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Canvas");
        int clicks = 0;
        var button = UiKit.Button(root.Transform, new Vector2(200f, 70f), UiColors.Green, "COLLECT", () => clicks++, new Vector2(0f, -100f));

        // The canvas object sits at the origin, so the button's own offset is also the point to
        // press.
        host.PointerDown(new Vector2(0f, -100f));
        host.Step();
        Assert.True(button.Transform.LocalScale.X < 1f);
        host.PointerUp(new Vector2(0f, -100f));
        host.Step();

        Assert.Equal(1, clicks);
        Assert.Equal(Vector2.One, button.Transform.LocalScale);
    }

    [Theory]
    [InlineData(UiTriggers.Pulse)]
    [InlineData(UiTriggers.PopIn)]
    [InlineData(UiTriggers.OpenPopup)]
    [InlineData(UiTriggers.Shake)]
    public void Each_standard_trigger_ends_where_the_object_rests(string trigger)
    {
        using var host = new HeadlessHost();
        var panel = UiKit.Panel(new GameObject("Canvas").Transform, new Vector2(300f, 200f), new Vector2(10f, 20f));
        var animator = UiKit.Animator(panel.GameObject);

        animator.SetTrigger(trigger);
        // One second must be enough for each of the listed triggers to play out. The panel's
        // resting place is (10, 20), so an animation that ended at the origin instead would be
        // caught.
        host.StepSeconds(1);

        Assert.Equal(Vector2.One, panel.Transform.LocalScale);
        Assert.Equal(new Vector2(10f, 20f), panel.Transform.LocalPosition);
    }

    [Fact]
    public void A_badge_breathes_each_time_it_is_shown()
    {
        using var host = new HeadlessHost();
        var badge = UiKit.Badge(new GameObject("Tab").Transform, new Vector2(40f, 20f));

        // No frame is stepped before this, so the trigger must already have been set while the
        // badge was being made.
        Assert.Equal(UiTriggers.Breathe, badge.GetComponent<UiAnimator>()!.LastTrigger);
        Assert.Equal("!", badge.GetComponentInChildren<Label>()!.Text);
    }
}
