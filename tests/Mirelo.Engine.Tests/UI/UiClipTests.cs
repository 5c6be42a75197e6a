/*
 * Checks that a UiClip keeps presses from reaching the parts of a child button that lie outside
 * the clipped area.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Tests.UI;

public class UiClipTests
{
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 80f, false)]
    [InlineData(0f, -80f, false)]
    public void A_clipped_button_takes_a_press_only_inside_the_clip(float x, float y, bool pressed)
    {
        using var host = new HeadlessHost();
        var viewport = new GameObject("viewport");
        viewport.AddComponent<UiRect>().Size = new Vector2(200f, 100f);
        viewport.AddComponent<UiClip>();

        // The row is taller than the viewport, so part of it lies outside the clip.
        var row = new GameObject("row", viewport.Transform);
        row.AddComponent<UiRect>().Size = new Vector2(200f, 300f);
        var button = row.AddComponent<Button>();
        int clicks = 0;
        button.AddListener(() => clicks++);

        // The viewport reaches 50 units up and down and the row 150, so a tap at 80 or -80 lies on
        // the button but outside the clip.
        host.Tap(new Vector2(x, y));
        host.Step(3);

        Assert.Equal(pressed ? 1 : 0, clicks);
    }
}
