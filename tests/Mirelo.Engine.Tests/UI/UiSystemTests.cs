/*
 * Checks which element takes a pointer press and when a press counts as a click. Tests lay out
 * rectangles around a common point, feed the HeadlessHost either taps, pointer calls or queued
 * input snapshots, step frames and read click counts. Queued snapshots are used where the exact
 * position in each frame matters. Elements without a common parent overlap in order of creation,
 * the later one on top.
 */
using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Input;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Tests.UI;

public class UiSystemTests
{
    /// <summary>
    /// Lies within a 200 by 80 button centred on the origin, which reaches 100 units to the sides
    /// and 40 up and down.
    /// </summary>
    private static readonly Vector2 Point = new(10f, 20f);

    /// <summary>
    /// Without an image the button itself is what the pointer hits, which the test of the
    /// non-interactable button relies on.
    /// </summary>
    private static Button MakeButton(string name, Vector2 at, Transform? parent = null, bool image = true)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.AddComponent<UiRect>().Size = new Vector2(200f, 80f);
        if (image)
        {
            go.AddComponent<UiImage>();
        }

        return go.AddComponent<Button>();
    }

    /// <summary>
    /// The tap is only queued by the host, so frames must follow before the counts are read.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.Tap(at);
        host.Step(3);
    }

    [Fact]
    public void The_topmost_interactable_button_takes_the_click()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas");
        var below = MakeButton("below", Vector2.Zero, canvas.Transform);
        // Spans -70 to 130 across, so it shares Point with the lower button but leaves x = -80 to
        // that one alone.
        var above = MakeButton("above", new Vector2(30f, 0f), canvas.Transform);
        int belowClicks = 0, aboveClicks = 0;
        below.AddListener(() => belowClicks++);
        above.AddListener(() => aboveClicks++);

        Tap(host, Point);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        // The last sibling is on top, so reordering alone turns the click over to the other
        // button.
        below.Transform.SetAsLastSibling();
        Tap(host, Point);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));

        // Outside the upper one only the lower one is hit.
        above.Transform.SetAsLastSibling();
        Tap(host, new Vector2(-80f, 0f));
        Assert.Equal((2, 1), (belowClicks, aboveClicks));
        Assert.Same(above, host.Engine.Ui.ButtonAt(Point));
    }

    [Theory]
    [InlineData(5f, 1)]
    [InlineData(14f, 1)]
    [InlineData(15f, 0)]
    [InlineData(60f, 0)]
    public void A_press_dragged_beyond_the_threshold_does_not_click(float travel, int clicks)
    {
        using var host = new HeadlessHost();
        var button = MakeButton("button", Vector2.Zero);
        // At travel 15 the pointer is at height 35, still on the button, so it is the distance
        // that prevents the click and not leaving the button. 14 still clicks.
        var moved = Point + new Vector2(0f, travel);
        host.QueueInput(new InputSnapshot(Point, true, false, true));
        host.QueueInput(new InputSnapshot(moved, false, false, true));
        host.QueueInput(new InputSnapshot(moved, false, true, false));
        host.Step(3);
        Assert.Equal(clicks, button.ClickCount);
        Assert.False(host.Engine.Ui.IsDragging);
    }

    [Theory]
    [InlineData(5f, false, 1)]
    [InlineData(60f, false, 0)]
    [InlineData(5f, true, 1)]
    [InlineData(60f, true, 0)]
    public void A_flick_with_no_motion_between_its_press_and_release_is_no_click(float travel, bool oneFrame, int clicks)
    {
        using var host = new HeadlessHost();
        var button = MakeButton("button", Vector2.Zero);
        // Even 60 units to the side end at x = 70, still on the button, so here too only the
        // distance can rule the click out.
        var released = Point + new Vector2(travel, 0f);
        if (oneFrame)
        {
            // Press and release share one snapshot, so its position is that of the release and
            // PressedAt has to carry where the press began.
            host.QueueInput(new InputSnapshot(released, true, true, false, PressedAt: Point));
        }
        else
        {
            host.QueueInput(new InputSnapshot(Point, true, false, true));
            host.QueueInput(new InputSnapshot(released, false, true, false));
        }

        host.Step(3);
        Assert.Equal(clicks, button.ClickCount);
    }

    [Fact]
    public void Dragging_away_and_back_does_not_click()
    {
        using var host = new HeadlessHost();
        var button = MakeButton("button", Vector2.Zero);
        host.QueueInput(new InputSnapshot(Point, true, false, true));
        host.QueueInput(new InputSnapshot(Point + new Vector2(40f, 0f), false, false, true));
        host.Step(2);
        // Once dragging has begun the button lets go of its press, and returning to the starting
        // point does not bring it back.
        Assert.True(host.Engine.Ui.IsDragging);
        Assert.False(button.IsPressed);
        host.QueueInput(new InputSnapshot(Point, false, false, true));
        host.QueueInput(new InputSnapshot(Point, false, true, false));
        host.Step(2);
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void A_non_interactable_button_takes_no_click_and_lets_none_fall_through()
    {
        using var host = new HeadlessHost();
        var below = MakeButton("below", Vector2.Zero);
        var above = MakeButton("above", Vector2.Zero, image: false);
        above.Interactable = false;

        Tap(host, Point);
        Assert.Equal(0, above.ClickCount);
        Assert.Equal(0, below.ClickCount);
        // The two queries differ on purpose: ButtonAt looks for a button that would take a click
        // and finds none, while HitTest still reports the element that blocks the one below.
        Assert.Null(host.Engine.Ui.ButtonAt(Point));
        Assert.Same(above, host.Engine.Ui.HitTest(Point));

        above.Interactable = true;
        Tap(host, Point);
        Assert.Equal(1, above.ClickCount);
    }

    [Theory]
    [InlineData("inactive", 1)]
    [InlineData("no raycast", 1)]
    [InlineData("panel", 0)]
    [InlineData("disabled button", 0)]
    public void What_lies_on_top_decides_whether_the_button_below_is_clicked(string top, int belowClicks)
    {
        using var host = new HeadlessHost();
        var below = MakeButton("below", Vector2.Zero);
        var cover = new GameObject("cover");
        cover.AddComponent<UiRect>().Size = new Vector2(400f, 400f);
        // Switching the cover off or its raycast flag off lets the press through. In the default
        // case the image still catches the press although its button is disabled, so neither
        // button is clicked.
        switch (top)
        {
            case "inactive":
                cover.AddComponent<Panel>();
                cover.SetActive(false);
                break;
            case "no raycast":
                cover.AddComponent<UiImage>().RaycastTarget = false;
                break;
            case "panel":
                cover.AddComponent<Panel>();
                break;
            default:
                cover.AddComponent<UiImage>();
                cover.AddComponent<Button>().Enabled = false;
                break;
        }

        Tap(host, Point);
        Assert.Equal(belowClicks, below.ClickCount);
    }

    [Fact]
    public void A_press_on_a_child_picture_clicks_the_button_it_belongs_to_and_marks_the_pointer_over_the_interface()
    {
        using var host = new HeadlessHost();
        var button = MakeButton("button", Vector2.Zero);
        var icon = new GameObject("icon", button.Transform);
        icon.AddComponent<UiRect>().Size = new Vector2(20f, 20f);
        icon.AddComponent<UiImage>();
        host.PointerDown(Vector2.Zero);
        host.Step();
        // Read while the pointer is held, because the flag is cleared again once the release has
        // been handled.
        bool overUi = host.Engine.Ui.PointerOverUi;
        Assert.True(button.IsPressed);
        host.PointerUp(Vector2.Zero);
        host.Step();
        Assert.True(overUi);
        Assert.Equal(1, button.ClickCount);
        host.Step();
        Assert.False(host.Engine.Ui.PointerOverUi);
    }

    [Fact]
    public void A_button_switched_off_while_held_does_not_click_on_release()
    {
        using var host = new HeadlessHost();
        var button = MakeButton("button", Vector2.Zero);
        host.PointerDown(Point);
        host.Step();
        // The button is switched off between press and release, so being interactable at the press
        // is not enough for a click.
        button.Interactable = false;
        host.PointerUp(Point);
        host.Step();
        Assert.Equal(0, button.ClickCount);
    }

    [Fact]
    public void A_pointer_pressed_in_the_headless_host_stays_held_until_it_is_released()
    {
        using var host = new HeadlessHost();
        var button = MakeButton("button", Vector2.Zero);
        host.PointerDown(Point);
        host.Step(4);
        Assert.True(host.Engine.Input.PointerHeld);
        // PointerDown marks only the frame of the press, while PointerHeld lasts through the four
        // frames without further input.
        Assert.False(host.Engine.Input.PointerDown);
        Assert.True(button.IsPressed);
        Assert.True(host.Engine.Ui.PointerOverUi);

        host.PointerUp(Point);
        host.Step(2);
        Assert.False(host.Engine.Input.PointerHeld);
        Assert.Equal(1, button.ClickCount);
        Assert.False(host.Engine.Ui.PointerOverUi);
    }
}
