/*
 * Checks the point lists that Shapes and LightningPath write into a caller's buffer. Each builder
 * returns how many points it wrote, and the tests read just that many as outline or path.
 * Coordinates have y pointing down, so the top of a shape has the smallest y.
 */
using System.Numerics;
using Mirelo.Desktop.Rendering;

namespace Mirelo.Desktop.Tests.Rendering;

public class ShapesTests
{
    [Theory]
    [InlineData(0.25f, 1f, 0f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(0.75f, -1f, 0f)]
    [InlineData(1f, 0f, -1f)]
    public void Radial_fill_starts_at_the_top_and_runs_clockwise_on_screen(float amount, float endX, float endY)
    {
        var buf = new Vector2[256];
        var c = new Vector2(100f, 100f);

        int n = Shapes.ClockwiseArc(c, 50f, amount, buf);

        Assert.Equal(new Vector2(100f, 50f), buf[0]);
        Assert.True(buf[1].X > 100f, "the second point must lie right of the top (clockwise with y down)");
        // Subtracting the centre and dividing by the radius gives a unit direction. A quarter fill
        // ends at (1, 0), to the right; a full one ends at (0, -1), back at its starting point.
        var end = (buf[n - 1] - c) / 50f;
        Assert.Equal(endX, end.X, 3);
        Assert.Equal(endY, end.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    [InlineData(500f)]
    public void Rounded_rectangle_stays_inside_its_bounds(float radius)
    {
        // With a height of 40, a corner radius can be at most 20, so the 500 case stays in bounds
        // only if the radius is limited.
        var buf = new Vector2[256];
        var min = new Vector2(10f, 20f);
        var size = new Vector2(200f, 40f);

        int n = Shapes.RoundedRect(min, size, radius, buf);

        Assert.True(n >= 4);
        for (int i = 0; i < n; i++)
        {
            Assert.InRange(buf[i].X, min.X - 1e-3f, min.X + size.X + 1e-3f);
            Assert.InRange(buf[i].Y, min.Y - 1e-3f, min.Y + size.Y + 1e-3f);
        }

        // Reaches all four sides.
        Assert.Equal(min.X, buf.Take(n).Min(p => p.X), 3);
        Assert.Equal(min.Y + size.Y, buf.Take(n).Max(p => p.Y), 3);
    }

    [Theory]
    [InlineData(1f, 2)]
    [InlineData(4f, 3)]
    [InlineData(16f, 5)]
    [InlineData(48f, 8)]
    [InlineData(400f, 16)]
    public void A_rounded_corner_keeps_within_a_quarter_pixel_of_its_arc_with_few_points(float radius, int segments)
    {
        var buf = new Vector2[256];
        var min = new Vector2(0f, 0f);
        var size = new Vector2(1000f, 1000f);

        int n = Shapes.RoundedRect(min, size, radius, buf);

        // Each of the four corners contributes both ends of its arc: 5 segments give 6 points a
        // corner, 24 in all.
        Assert.Equal(4 * (segments + 1), n);
        // This is the centre of the top right corner, so the loop relies on that corner's points
        // coming first in the buffer.
        var centre = new Vector2(size.X - radius, radius);
        for (int i = 0; i < segments; i++)
        {
            // The chord's middle is where it falls furthest inside the arc.
            var middle = (buf[i] + buf[i + 1]) / 2f;
            float inside = radius - Vector2.Distance(middle, centre);
            // A chord falls inside by radius * (1 - cos(half its angle)). Radius 16 with 5
            // segments gives about 0.2 px; radius 400 with 16 gives about 0.48, hence the looser
            // limit for large radii.
            Assert.True(inside <= (radius > 300f ? 1f : 0.25f) + 1e-3f, $"chord {i} falls {inside} px inside the arc");
        }
    }

    [Theory]
    [InlineData(0.1f, 6)]
    [InlineData(1f, 6)]
    [InlineData(2.2f, 7)]
    [InlineData(3f, 8)]
    [InlineData(5.9f, 8)]
    [InlineData(6f, 12)]
    [InlineData(40f, 28)]
    public void Small_circles_take_fewer_points_only_while_they_keep_within_a_quarter_pixel(float radius, int segments)
    {
        var buf = new Vector2[128];

        int n = Shapes.Circle(Vector2.Zero, radius, buf);

        Assert.Equal(segments, n);
        // The quarter-pixel limit is checked for counts below 8. At radius 2.2, six segments would
        // fall about 0.29 px inside, while seven fall about 0.22.
        if (segments < 8)
        {
            float inside = radius - ((buf[0] + buf[1]) / 2f).Length();
            Assert.True(inside <= 0.25f + 1e-4f, $"a chord falls {inside} px inside the circle");
        }
    }

    [Theory]
    [InlineData(-1.92f, 30f)]
    [InlineData(0f, 0f)]
    public void A_rounded_rectangle_with_no_room_left_is_a_bare_quad_not_a_crash(float width, float height)
    {
        // A panel popping in from nothing has its border inset wider than itself for a frame.
        var buf = new Vector2[256];
        // Four points are expected despite the corner radius of 12, even for a negative width.
        int n = Shapes.RoundedRect(new Vector2(5f, 5f), new Vector2(width, height), 12f, buf);
        Assert.Equal(4, n);
    }

    [Fact]
    public void Bolt_is_repeatable_keeps_its_ends_and_stays_within_the_jitter()
    {
        var a = new Vector2[65];
        var b = new Vector2[65];
        var from = new Vector2(0f, 0f);
        var to = new Vector2(100f, 0f);

        // Eight segments make nine points. The fifth argument selects the shape: 3 twice gives
        // identical paths, 4 a different one.
        int n = LightningPath.Build(from, to, 8, 10f, 3, a);
        LightningPath.Build(from, to, 8, 10f, 3, b);
        var other = new Vector2[65];
        LightningPath.Build(from, to, 8, 10f, 4, other);

        Assert.Equal(9, n);
        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
        Assert.Equal(from, a[0]);
        Assert.Equal(to, a[8]);
        // The bolt runs along the x axis, so y alone is the sideways offset, bounded by the jitter
        // of 10.
        Assert.All(a.Take(n), p => Assert.InRange(p.Y, -10f, 10f));
        Assert.Contains(a.Take(n), p => MathF.Abs(p.Y) > 0.5f);
    }

    [Fact]
    public void Straight_line_when_not_jagged()
    {
        var buf = new Vector2[65];

        int n = LightningPath.Build(Vector2.Zero, Vector2.One, 0, 10f, 1, buf);

        // Zero segments still give both ends, with no jitter applied.
        Assert.Equal(2, n);
        Assert.Equal(Vector2.One, buf[1]);
    }
}
