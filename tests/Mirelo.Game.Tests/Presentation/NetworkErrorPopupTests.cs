/*
 * Follows the "no connection" notice along its timeline: shown at full opacity for the given
 * seconds, faded over one more second, then hidden. Scene builds the presentation scene and steps
 * it once, so a test starts with the notice registered and hidden. The tests call Show, step the
 * host by seconds and read opacity, position and visibility at chosen points.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Tweens;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;

namespace Mirelo.Game.Tests.Presentation;

using Scene = Mirelo.Engine.Core.Scene;

public class NetworkErrorPopupTests
{
    // Frames of 0.05 s keep the arithmetic on the notice's timeline exact enough to read.
    private static PresentationScene Scene()
    {
        var scene = new PresentationScene();
        scene.Host.FrameDelta = 0.05;
        scene.Host.Step();
        return scene;
    }

    [Fact]
    public void The_notice_registers_hides_and_carries_its_message()
    {
        using var scene = Scene();

        Assert.Same(scene.Popup, NetworkErrorPopup.Instance);
        Assert.False(scene.Popup.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, scene.Popup.Transform.LocalPosition);
        Assert.Equal("No internet connection", scene.Popup.m_textInfo!.Text);
    }

    [Fact]
    public void A_second_notice_is_destroyed_and_the_first_stays_registered()
    {
        using var scene = Scene();
        // Building is enough to trigger the check for an existing instance, so no frame is stepped
        // before the asserts.
        var second = NetworkErrorPopupBuilder.Build(scene.Root.Transform, name: "Second");

        Assert.True(second.GameObject.IsDestroyed);
        Assert.Same(scene.Popup, NetworkErrorPopup.Instance);
    }

    [Fact]
    public void Show_holds_full_opacity_for_the_seconds_then_fades_over_one_second_and_hides()
    {
        using var scene = Scene();
        var popup = NetworkErrorPopup.Instance!;

        popup.Show(1f);
        Assert.True(popup.IsShowing);
        Assert.Equal(1f, popup.Opacity);
        // The background has half the notice's opacity at any moment, so full opacity gives an
        // alpha of 0.5.
        Assert.Equal(0.5f, popup.m_image!.Color.A, 3);

        scene.Host.StepSeconds(0.95);
        Assert.Equal(1f, popup.Opacity);

        // The steps add up to 1.55 s, about half way through the fade from 1 s to 2 s. The wide
        // range allows for a frame more or less. The next step reaches 2.15 s, past the end, where
        // opacity is back at 1 for the next Show.
        scene.Host.StepSeconds(0.6);
        Assert.True(popup.IsShowing);
        Assert.InRange(popup.Opacity, 0.3f, 0.7f);
        Assert.Equal(popup.Opacity / 2f, popup.m_image.Color.A, 3);

        scene.Host.StepSeconds(0.6);
        Assert.False(popup.IsShowing);
        Assert.Equal(1f, popup.Opacity);
    }

    [Fact]
    public void A_second_show_within_the_first_second_restarts_the_hold()
    {
        using var scene = Scene();
        var popup = NetworkErrorPopup.Instance!;
        popup.Show(1f);
        scene.Host.StepSeconds(0.6);

        popup.Show(1f);
        scene.Host.StepSeconds(0.95);
        // This is 1.55 s after the first Show but 0.95 s after the second. Without the restart the
        // notice would be about half faded here.
        Assert.Equal(1f, popup.Opacity);

        scene.Host.StepSeconds(1.2);
        Assert.False(popup.IsShowing);
    }

    [Fact]
    public void The_background_drifts_up_to_its_height()
    {
        using var scene = Scene();
        var popup = NetworkErrorPopup.Instance!;
        popup.Show(1f);
        var background = popup.m_image!.Transform;

        scene.Host.StepSeconds(0.5);
        float midway = background.LocalPosition.Y;
        // Ends at 1.9 s, shortly before the notice hides at 2 s, so the position is read while it
        // is still showing. The upper bound also rules out rising past the height.
        scene.Host.StepSeconds(1.4);

        Assert.InRange(midway, 40f, 99f);
        Assert.InRange(background.LocalPosition.Y, 99f, NetworkErrorPopup.RISE_HEIGHT);
    }

    [Fact]
    public void Hiding_the_notice_stops_its_fade()
    {
        using var scene = Scene();
        var popup = NetworkErrorPopup.Instance!;
        popup.Show(1f);
        // 0.3 s into the fade, so a tween is running when the object is switched off. The
        // unchanged opacity and the count of 0 show that it was stopped, not left to finish.
        scene.Host.StepSeconds(1.3);

        popup.GameObject.SetActive(false);
        float frozen = popup.Opacity;
        scene.Host.StepSeconds(1);

        Assert.Equal(frozen, popup.Opacity);
        Assert.Equal(0, scene.Engine.Tweens.ActiveCount);
    }
}
