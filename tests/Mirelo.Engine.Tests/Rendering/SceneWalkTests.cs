/*
 * Builds small scenes in a headless host, walks them into a draw list and checks the commands that
 * come out: their order, tint, clip, blend mode, font pixels and holes. The host comes first in
 * each test, because the objects are never handed to it and yet are found in its engine's scene.
 * Positions are canvas units from the middle with y up, while commands are in view pixels with y
 * down. In the reference view one unit is one pixel, so expected numbers follow by adding to or
 * subtracting from (270, 480).
 */
using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Tests.Rendering;

public class SceneWalkTests
{
    /// <summary>
    /// The position is local to the parent and marks the middle of the rectangle, so a box of width
    /// 100 at x 80 spans 30 to 130.
    /// </summary>
    private static GameObject Box(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.AddComponent<UiRect>().Size = size;
        return go;
    }

    /// <summary>
    /// Adds no UiRect: on an object without one, the label has just an anchor point and its command
    /// carries no rectangle.
    /// </summary>
    private static Label AddLabel(GameObject go, string text = "12", int size = 24)
    {
        var label = go.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        return label;
    }

    /// <summary>
    /// Uses a new list and a new walker per call, so the commands of an earlier walk stay intact
    /// for comparison with a later one.
    /// </summary>
    private static DrawList Walk(HeadlessHost host, CanvasView? view = null)
    {
        var list = new DrawList();
        new SceneWalk().Walk(host.Engine.Scene, view ?? CanvasView.Reference, list);
        return list;
    }

    [Fact]
    public void Commands_follow_hierarchy_and_sibling_order_and_leave_out_what_is_inactive_or_disabled()
    {
        using var host = new HeadlessHost();
        var back = Box("back", Vector2.Zero, new Vector2(200, 200));
        var panel = back.AddComponent<Panel>();
        var front = new GameObject("front").AddComponent<CircleRenderer>();
        var child = Box("child", Vector2.Zero, new Vector2(50, 50), back.Transform);
        var image = child.AddComponent<UiImage>();
        var hidden = new GameObject("hidden", back.Transform).AddComponent<CircleRenderer>();
        hidden.GameObject.SetActive(false);
        // This label shares its object with the panel: disabling one component must leave the
        // other one drawn.
        var off = AddLabel(back);
        off.Enabled = false;
        var moved = AddLabel(new GameObject("moved", back.Transform));
        // Made last but moved ahead of "child", so the order of siblings and not of creation has
        // to decide.
        moved.Transform.SetAsFirstSibling();

        var list = Walk(host);

        // An object's own component comes before its children, and the whole subtree before the
        // next root: front was made before child and is still last.
        Assert.Equal(new Component[] { panel, moved, image, front }, list.AsSpan().ToArray().Select(c => c.Source));
        Assert.Equal(new[] { DrawKind.Panel, DrawKind.Label, DrawKind.Image, DrawKind.Circle }, list.AsSpan().ToArray().Select(c => c.Kind));
    }

    [Fact]
    public void A_button_that_does_not_react_dims_itself_and_all_on_it_but_not_its_siblings()
    {
        using var host = new HeadlessHost();
        var locked = Box("locked", new Vector2(0, 100), new Vector2(200, 60));
        locked.AddComponent<Button>().Interactable = false;
        var face = locked.AddComponent<UiImage>();
        var caption = AddLabel(new GameObject("caption", locked.Transform));
        var open = Box("open", new Vector2(0, -100), new Vector2(200, 60));
        open.AddComponent<Button>();
        var openFace = open.AddComponent<UiImage>();

        var list = Walk(host);

        // The tint reaches the image on the button's own object and, through the hierarchy, the
        // caption on a child that has no button itself.
        Assert.Equal(SceneWalk.DimTint, list.Of(face).Single().Tint);
        Assert.Equal(SceneWalk.DimTint, list.Of(caption).Single().Tint);
        Assert.Equal(Color.White, list.Of(openFace).Single().Tint);
    }

    [Fact]
    public void A_pressed_button_shrinks_with_all_on_it_around_its_middle()
    {
        using var host = new HeadlessHost();
        var button = Box("button", new Vector2(100, 100), new Vector2(200, 60));
        button.AddComponent<Button>();
        var face = button.AddComponent<UiImage>();
        var caption = AddLabel(Box("caption", new Vector2(50, 0), new Vector2(80, 40), button.Transform), size: 50);
        // Walked before the press, as the baseline for the sizes and positions compared below.
        var rest = Walk(host);

        host.PointerDown(new Vector2(100, 100));
        host.StepFrame();
        Assert.True(button.GetComponent<Button>()!.IsPressed);
        var pressed = Walk(host);

        var before = rest.Of(face).Single().Rect!.Value;
        var after = pressed.Of(face).Single().Rect!.Value;
        Assert.Equal(before.Center.X, after.Center.X, 3);
        Assert.Equal(before.Center.Y, after.Center.Y, 3);
        Assert.Equal(before.Size.X * SceneWalk.PressedScale, after.Size.X, 3);
        var label = pressed.Of(caption).Single();
        // The font shrinks along with the rectangle: 50 times PressedScale comes to 47 whole
        // pixels.
        Assert.Equal(47, label.FontPixels);
        // The caption sits 50 units right of the button's middle, and that distance must shrink
        // too. Scaling the caption around its own middle would leave it at 50 and fail here.
        Assert.Equal(before.Center.X + 50 * SceneWalk.PressedScale, label.Rect!.Value.Center.X, 3);
    }

    [Fact]
    public void A_clipping_rectangle_clips_what_is_under_it_nested_ones_narrow_it_and_it_ends_with_its_object()
    {
        using var host = new HeadlessHost();
        var list = Box("list", new Vector2(0, 0), new Vector2(200, 100));
        list.AddComponent<UiClip>();
        var listFace = list.AddComponent<Panel>();
        var row = Box("row", new Vector2(80, 0), new Vector2(100, 100), list.Transform);
        row.AddComponent<UiClip>();
        var rowLabel = AddLabel(new GameObject("rowLabel", row.Transform));
        var listLabel = AddLabel(new GameObject("listLabel", list.Transform));
        var after = AddLabel(new GameObject("after"));

        var walked = Walk(host);

        // The reference view puts the canvas middle at (270, 480), y down.
        Assert.Null(walked.Of(listFace).Single().Clip);
        // The list is 200 by 100 around (270, 480), so it starts at (170, 430). Its own panel
        // above has no clip, as the area applies to what is under the object and not to the object
        // itself.
        Assert.Equal(new PixelRect(170, 430, 200, 100), walked.Of(listLabel).Single().Clip);
        // The row alone would span 300 to 400 across, but the list ends at 370, which leaves a
        // width of 70.
        Assert.Equal(new PixelRect(300, 430, 70, 100), walked.Of(rowLabel).Single().Clip);
        Assert.Null(walked.Of(after).Single().Clip);
    }

    [Theory]
    // Row centre (canvas units, the list spans -50..50 vertically), and whether its panel and image are drawn.
    [InlineData(0f, true)]
    [InlineData(50f, true)]
    [InlineData(-60f, true)]
    [InlineData(110f, false)]
    [InlineData(-400f, false)]
    public void Panels_images_and_labels_wholly_outside_their_clipping_area_are_left_out(float y, bool drawn)
    {
        using var host = new HeadlessHost();
        var list = Box("list", Vector2.Zero, new Vector2(200, 100));
        list.AddComponent<UiClip>();
        // The row reaches 20 units either side of y. At -60 it spans -80 to -40 and still overlaps
        // the list by 10; at 110 it starts at 90, well past the edge at 50. The icon and the label
        // sit on the row's middle and share its fate.
        var row = Box("row", new Vector2(0, y), new Vector2(200, 40), list.Transform);
        var face = row.AddComponent<Panel>();
        var icon = Box("icon", Vector2.Zero, new Vector2(30, 30), row.Transform).AddComponent<UiImage>();
        var label = AddLabel(new GameObject("price", row.Transform));
        // Lies far from the list but not under it, so the list's clipping must not drop it.
        var outside = Box("outside", new Vector2(0, 400), new Vector2(200, 40)).AddComponent<Panel>();

        var walked = Walk(host);

        Assert.Equal(drawn ? 1 : 0, walked.Of(face).Count());
        Assert.Equal(drawn ? 1 : 0, walked.Of(icon).Count());
        Assert.Equal(drawn ? 1 : 0, walked.Of(label).Count());
        Assert.Single(walked.Of(outside));
    }

    /// <summary>
    /// A label's text is centred on its rectangle or anchor and is as tall as its lines: one that lies outside the
    /// list but whose big or many-lined text still reaches in is drawn, and a label outside any clipping area is
    /// never left out.
    /// </summary>
    [Theory]
    [InlineData("12", 24, 90f, false)]
    [InlineData("12", 60, 90f, true)]
    [InlineData("1\n2\n3", 24, 90f, true)]
    [InlineData("12", 24, 80f, true)]
    [InlineData("12", 24, -90f, false)]
    public void A_label_outside_its_list_is_drawn_while_its_text_can_reach_in(string text, int size, float y, bool drawn)
    {
        using var host = new HeadlessHost();
        var list = Box("list", Vector2.Zero, new Vector2(200, 100));
        list.AddComponent<UiClip>();
        // The list ends at 50, and the allowance is wider than half the font size. One line of
        // size 24 is kept with its middle 30 units past the edge (y 80) and dropped at 40 (y 90),
        // where size 60 or three lines are still kept.
        var inList = AddLabel(new GameObject("price", list.Transform), text, size);
        inList.Transform.LocalPosition = new Vector2(0, y);
        var free = AddLabel(new GameObject("free"), text, size);
        // The reference view ends 480 units above the middle, so this label is off the view
        // altogether and still gets its command.
        free.Transform.LocalPosition = new Vector2(0, 900);

        var walked = Walk(host);

        Assert.Equal(drawn ? 1 : 0, walked.Of(inList).Count());
        Assert.Single(walked.Of(free));
    }

    [Fact]
    public void A_panel_whose_shadow_still_reaches_into_the_clipping_area_is_drawn()
    {
        using var host = new HeadlessHost();
        var list = Box("list", Vector2.Zero, new Vector2(200, 100));
        list.AddComponent<UiClip>();
        // Its rectangle ends 4 units below the list; the shadow, offset by 6, reaches back in.
        var row = Box("row", new Vector2(0, -74), new Vector2(200, 40), list.Transform);
        var face = row.AddComponent<Panel>();
        face.ShadowOffset = 6f;

        // The row's top edge is at -54 and the list's lower edge at -50, so a test of the bare
        // rectangle would drop the panel.
        Assert.Single(Walk(host).Of(face));
    }

    [Fact]
    public void A_blend_mode_covers_its_object_and_everything_under_it_and_ends_with_its_object()
    {
        using var host = new HeadlessHost();
        var glow = new GameObject("glow");
        // No mode is set here, so the additive result below also pins the default of a new
        // Blending.
        glow.AddComponent<Blending>();
        var own = glow.AddComponent<CircleRenderer>();
        var inner = new GameObject("inner", glow.Transform);
        var innerLabel = AddLabel(inner);
        var plain = new GameObject("plain", inner.Transform);
        plain.AddComponent<Blending>().Mode = BlendMode.Alpha;
        var plainCircle = plain.AddComponent<CircleRenderer>();
        // Comes after the alpha subtree and must be additive again: leaving "plain" restores the
        // mode of the enclosing object, not the scene's alpha.
        var sibling = new GameObject("sibling", glow.Transform).AddComponent<CircleRenderer>();
        var after = new GameObject("after").AddComponent<CircleRenderer>();

        var walked = Walk(host);

        // The cast to Component gives the mixed array its element type; without it the compiler
        // finds no common one.
        Assert.Equal(
            new[] { BlendMode.Additive, BlendMode.Additive, BlendMode.Alpha, BlendMode.Additive, BlendMode.Alpha },
            new[] { own, (Component)innerLabel, plainCircle, sibling, after }.Select(c => walked.Of(c).Single().Blend));
    }

    [Theory]
    [InlineData(540, 960, 1f, 24, 24, true)]
    [InlineData(1080, 1920, 1f, 24, 48, true)]
    [InlineData(519, 922, 1f, 24, 23, true)]
    [InlineData(540, 960, 0.5f, 30, 15, true)]
    [InlineData(540, 960, 0.1f, 24, 2, false)]
    public void A_label_is_drawn_at_its_font_size_times_its_scale_times_the_view_in_whole_pixels(
        int width, int height, float scale, int fontSize, int pixels, bool drawn)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("label");
        go.Transform.LocalScale = new Vector2(scale, scale);
        var label = AddLabel(go, size: fontSize);
        // A view of 1080 by 1920 doubles 24 to 48. At 519 by 922 the product is about 23.1, drawn
        // as 23, and a scale of 0.1 gives 2.4, so 2.
        var view = new CanvasView(width, height);

        var list = Walk(host, view);

        // The sizes loaded ahead are the sizes drawn; below three pixels no glyph would show, so nothing is drawn.
        Assert.Equal(pixels, SceneWalk.LabelPixels(label, view));
        // LabelPixels still answers 2 for the tiny label; it is the walk that leaves it out, so
        // the expected list is empty.
        Assert.Equal(drawn ? new[] { pixels } : [], list.Of(label).Select(c => c.FontPixels));
    }

    [Fact]
    public void A_label_fills_its_rectangle_or_sits_on_its_position_and_an_empty_one_draws_nothing()
    {
        using var host = new HeadlessHost();
        var boxed = AddLabel(Box("boxed", new Vector2(-100, 200), new Vector2(120, 40)));
        var free = AddLabel(new GameObject("free"));
        free.Transform.LocalPosition = new Vector2(10, -20);
        var empty = AddLabel(new GameObject("empty"), text: "");

        var list = Walk(host);

        // The middle lands at (270 - 100, 480 - 200) = (170, 280), and taking off half the size
        // gives the corner (110, 260).
        Assert.Equal(new ViewRect(new Vector2(110, 260), new Vector2(120, 40)), list.Of(boxed).Single().Rect);
        var f = list.Of(free).Single();
        Assert.Null(f.Rect);
        // With no rectangle the position itself is the anchor: 270 + 10 across and, as y turns
        // over, 480 + 20 down.
        Assert.Equal(new Vector2(280, 500), f.Anchor);
        Assert.Empty(list.Of(empty));
    }

    /// <summary>
    /// The state of the panel that the image names in CoveredBy. Opaque is the one case in which
    /// part of the image may be left out.
    /// </summary>
    public enum Cover
    {
        Opaque,
        SeeThrough,
        Faded,
        Hidden,
        DrawnFirst,
    }

    [Theory]
    [InlineData(Cover.Opaque, true)]
    [InlineData(Cover.SeeThrough, false)]
    [InlineData(Cover.Faded, false)]
    [InlineData(Cover.Hidden, false)]
    [InlineData(Cover.DrawnFirst, false)]
    public void An_image_leaves_out_only_what_its_covering_panel_paints_over_opaquely_after_it(Cover cover, bool holed)
    {
        using var host = new HeadlessHost();
        var frameObject = Box("frame", new Vector2(0, 100), new Vector2(300, 200));
        var frame = frameObject.AddComponent<Panel>();
        frame.Color = cover == Cover.SeeThrough ? Color.White.WithAlpha(0.9f) : Color.White;
        frame.CornerRadius = 20f;
        if (cover == Cover.Faded)
        {
            // The panel's own colour stays opaque here, so the dimming that a locked button passes
            // on must rule out the hole by itself.
            frameObject.AddComponent<Button>().Interactable = false;
        }

        frameObject.SetActive(cover != Cover.Hidden);
        var back = Box("back", Vector2.Zero, new Vector2(Canvas.Width, Canvas.Height)).AddComponent<UiImage>();
        back.CoveredBy = frame;
        if (cover != Cover.DrawnFirst)
        {
            // The frame was made before the image and would be drawn under it. Moving it last
            // paints it over the image, which a hole depends on.
            frameObject.Transform.SetAsLastSibling();
        }

        var list = Walk(host);
        var command = list.Of(back).Single();
        // Holds the image's command alone, with the same view, so that the frame's own area does
        // not count in the sum below.
        var alone = new DrawList();
        alone.Reset(list.View);
        alone.Add(command);

        if (!holed)
        {
            Assert.Null(command.Hole);
            // The image fills the whole canvas, so without a hole it paints exactly one view.
            Assert.Equal(1f, DrawnArea.Views(alone), 3);
            return;
        }

        // The frame spans 120..420 across and 280..480 down in the reference view: the hole lies within it, clear
        // of its rounded corners, in whole pixels.
        var hole = command.Hole!.Value;
        // A corner that rounding leaves unchanged is already on whole pixels.
        Assert.Equal(hole.Min, Vector2.Round(hole.Min));
        Assert.Equal(hole.Max, Vector2.Round(hole.Max));
        // With radius 20 the inset must be between 5.8 and 12 pixels on each side, so the left
        // edge falls between 125.8 and 132. A smaller one could meet the rounded corners, a larger
        // one would paint covered pixels for nothing.
        Assert.InRange(hole.Min.X, 120f + 20f * 0.29f, 120f + 12f);
        Assert.InRange(hole.Max.X, 420f - 12f, 420f - 20f * 0.29f);
        Assert.InRange(hole.Min.Y, 280f + 20f * 0.29f, 280f + 12f);
        Assert.InRange(hole.Max.Y, 480f - 12f, 480f - 20f * 0.29f);
        // The share of the view still painted is one minus the hole's area over the canvas area.
        float left = 1f - hole.Size.X * hole.Size.Y / (Canvas.Width * Canvas.Height);
        Assert.Equal(left, DrawnArea.Views(alone), 3);
    }

    [Fact]
    public void The_headless_host_can_record_each_frame_s_commands()
    {
        var renderer = new DrawListRenderer();
        using var host = new HeadlessHost(renderer: renderer);
        var label = AddLabel(new GameObject("label"));

        host.StepFrame();
        Assert.Single(renderer.Commands.Of(label));
        label.GameObject.SetActive(false);
        host.StepFrame();
        // The second frame replaces the commands of the first: if they piled up, the label's
        // earlier command would still be counted.
        Assert.Equal(0, renderer.Commands.Count);
    }
}
