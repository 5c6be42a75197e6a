/*
 * Checks that a PressGuard on a pop-up swallows a run of quick clicks that was already going on
 * when the pop-up opened. Both buttons lie under the same tapped point, so their click counts show
 * where each tap went.
 */
using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Tests.UI;

public class PressGuardTests
{
    [Fact]
    public void A_hand_that_keeps_clicking_reaches_a_new_pop_up_only_after_it_pauses()
    {
        using var host = new HeadlessHost();
        var below = NewButton("below", null);
        var popup = new GameObject("popup");
        popup.AddComponent<UiRect>().Size = new Vector2(400f, 300f);
        popup.AddComponent<UiImage>();
        popup.AddComponent<PressGuard>();
        var onPopup = NewButton("video", popup.Transform);
        popup.SetActive(false);

        // Clicking every 0.1 s before the pop-up opens and for 1.5 s after: the guard never opens under the hand.
        for (int i = 0; i < 25; i++)
        {
            // Taps 0 to 9 reach the button below. From the tenth index on the pop-up covers it, so
            // the other 15 must count for neither button.
            if (i == 10)
            {
                popup.SetActive(true);
            }

            host.Tap(Vector2.Zero);
            host.StepSeconds(0.1);
        }

        Assert.Equal(10, below.ClickCount);
        Assert.Equal(0, onPopup.ClickCount);

        // Just over the guard's default time without a tap, after which the next one gets through.
        host.StepSeconds(PressGuard.DefaultSeconds + 0.05);
        host.Tap(Vector2.Zero);
        host.Step(3);
        Assert.Equal(1, onPopup.ClickCount);
    }

    private static Button NewButton(string name, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Size = new Vector2(200f, 80f);
        go.AddComponent<UiImage>();
        return go.AddComponent<Button>();
    }
}
