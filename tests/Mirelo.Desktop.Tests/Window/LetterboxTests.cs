/*
 * Checks how a canvas of 540 by 960 units is fitted into a window and how points travel between
 * the two. Letterbox.Fit yields a box holding the view rectangle in window pixels, and the same
 * box then converts points both ways, so a test builds one box for a window size and questions it.
 * Canvas coordinates have their origin in the middle and run from -270 to 270 across and from 480
 * at the top to -480 at the bottom.
 */
using System.Numerics;
using Mirelo.Desktop.Window;

namespace Mirelo.Desktop.Tests.Window;

public class LetterboxTests
{
    /// <summary>
    /// The smaller of w / 540 and h / 960 sets the scale. For 1920 by 1080 that is 1.125, so the
    /// width of 607.5 rounds to 608 and the view starts at (1920 - 608) / 2 = 656. For 300 by 1000
    /// the height is 533, and the odd 467 pixels left over put the view at 233.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(519, 922, 0, 0, 519, 922)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(800, 960, 130, 0, 540, 960)]
    [InlineData(300, 1000, 0, 233, 300, 533)]
    [InlineData(271, 481, 0, 0, 271, 481)]
    [InlineData(270, 481, 0, 0, 270, 480)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void Fits_the_largest_canvas_shaped_view_centred(int w, int h, int x, int y, int vw, int vh)
    {
        var box = Letterbox.Fit(w, h);

        Assert.Equal((x, y, vw, vh), (box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight));
        Assert.InRange(box.ViewX + box.ViewWidth, 0, w);
        Assert.InRange(box.ViewY + box.ViewHeight, 0, h);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 700)]
    [InlineData(-5, 300)]
    public void A_window_without_area_has_an_empty_view(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        Assert.True(box.IsEmpty);
        // An empty view has no scale to divide by, so the point comes back as the canvas centre
        // instead of NaN or infinity.
        Assert.Equal(Vector2.Zero, box.WindowToCanvas(new Vector2(10, 10)));
    }

    public static TheoryData<int, int> Windows => new()
    {
        { 540, 960 },
        { 519, 922 },
        { 1920, 1080 },
        { 1280, 1024 },
        { 300, 1000 },
        { 2560, 1440 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Mouse_maps_back_through_the_same_transform(int w, int h)
    {
        var box = Letterbox.Fit(w, h);

        // The view's corners are the canvas's corners; y grows upwards on the canvas.
        AssertNear(new Vector2(-270f, 480f), box.WindowToCanvas(new Vector2(box.ViewX, box.ViewY)));
        AssertNear(new Vector2(270f, -480f), box.WindowToCanvas(new Vector2(box.ViewX + box.ViewWidth, box.ViewY + box.ViewHeight)));
        AssertNear(Vector2.Zero, box.WindowToCanvas(new Vector2(box.ViewX + box.ViewWidth / 2f, box.ViewY + box.ViewHeight / 2f)));
        foreach (var p in new[] { new Vector2(-200f, 300f), new Vector2(123.5f, -410f), new Vector2(0f, 479f) })
        {
            AssertNear(p, box.WindowToCanvas(box.CanvasToWindow(p)));
            AssertNear(box.CanvasToView(p), Vector2.Transform(p, box.CanvasToViewMatrix));
        }
    }

    [Fact]
    public void A_click_on_the_side_bar_lands_outside_the_canvas()
    {
        var box = Letterbox.Fit(1920, 1080);

        // Points are not clamped to the view: 100 lies 556 pixels left of it, about 494 units at a
        // scale of 1.125, which gives an X of roughly -764.
        var left = box.WindowToCanvas(new Vector2(100, 540));
        var right = box.WindowToCanvas(new Vector2(1900, 540));

        Assert.True(left.X < -270f);
        Assert.True(right.X > 270f);
        Assert.Equal(0f, left.Y, 0.5f);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Rounding the view to whole pixels may shift the scale by a pixel's worth; one canvas unit is plenty.
        Assert.True(Vector2.Distance(expected, actual) < 1f, $"expected {expected}, got {actual}");
    }
}
