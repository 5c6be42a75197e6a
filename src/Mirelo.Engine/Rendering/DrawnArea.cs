using System.Numerics;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// Estimates how many pixels a frame's draw list asks the back-end to fill, in screen views (one view is every
/// pixel of the view once). Under a software GL driver the time to draw a frame follows this figure, so it is the
/// count to hold a frame's cost by, on any machine. Each command counts its bounding box in view pixels, cut to its
/// clipping area and the view: a panel or image its rectangle (a panel that fills only a band, the band; an image
/// less the part left out as painted over later), a sprite,
/// polygon or circle its drawn size, a label about its glyphs' cells; trails, lines, particles and ripples are left
/// out (thin or short-lived).
/// </summary>
public static class DrawnArea
{
    // A glyph's cell is about this share of the font's pixel size wide.
    private const float GlyphWidthShare = 0.6f;

    /// <summary>
    /// The pixels <paramref name="list"/> fills, in views of its own size; without <paramref name="clipped"/>, what
    /// it asks for before clipping areas cut it (what the back-end still sends through its vertex stage).
    /// </summary>
    public static float Views(DrawList list, bool clipped = true)
    {
        var view = list.View;
        if (view.IsEmpty)
        {
            return 0f;
        }

        var toView = view.CanvasToView;
        double pixels = 0;
        foreach (ref readonly var c in list.AsSpan())
        {
            pixels += Pixels(clipped ? c : c with { Clip = null }, toView, view);
        }

        return (float)(pixels / ((double)view.Width * view.Height));
    }

    private static double Pixels(in DrawCommand c, in Matrix3x2 toView, CanvasView view)
    {
        var world = c.World * toView;
        switch (c.Kind)
        {
            case DrawKind.Panel:
                {
                    var r = c.Rect!.Value;
                    double all = Cut(r.Min, r.Max, c.Clip, view);
                    float band = ((Panel)c.Source).FillBand * view.Scale;
                    if (band <= 0f || band >= MathF.Min(r.Size.X, r.Size.Y) / 2f)
                    {
                        return all;
                    }

                    // A frame fills only its band: what lies within it is left to what is drawn over it.
                    return all - Cut(r.Min + new Vector2(band), r.Max - new Vector2(band), c.Clip, view);
                }

            case DrawKind.Image:
                {
                    double all = Cut(c.Rect!.Value.Min, c.Rect.Value.Max, c.Clip, view);
                    return c.Hole is { } hole ? all - Cut(hole.Min, hole.Max, c.Clip, view) : all;
                }

            case DrawKind.Label:
                {
                    var label = (Label)c.Source;
                    float w = label.Text.Length * c.FontPixels * GlyphWidthShare;
                    float h = c.FontPixels;
                    var centre = c.Rect?.Center ?? c.Anchor;
                    if (c.Rect is { } r)
                    {
                        w = MathF.Min(w, r.Size.X);
                    }

                    var half = new Vector2(w, h) / 2f;
                    return Cut(centre - half, centre + half, c.Clip, view);
                }

            case DrawKind.Sprite:
                return Box(((SpriteRenderer)c.Source).DrawSize / 2f, world, c.Clip, view);
            case DrawKind.Circle:
                {
                    float r = ((CircleRenderer)c.Source).Radius;
                    return Box(new Vector2(r), world, c.Clip, view);
                }

            case DrawKind.Polygon:
                {
                    var points = ((PolygonRenderer)c.Source).Points;
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    foreach (var p in points)
                    {
                        var q = Vector2.Transform(p, world);
                        min = Vector2.Min(min, q);
                        max = Vector2.Max(max, q);
                    }

                    return points.Length == 0 ? 0 : Cut(min, max, c.Clip, view);
                }

            default:
                return 0;
        }
    }

    /// <summary>The view box of a local rectangle of half size <paramref name="half"/> around the object's origin.</summary>
    private static double Box(Vector2 half, in Matrix3x2 world, PixelRect? clip, CanvasView view)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(-half.X, -half.Y), new Vector2(half.X, -half.Y), new Vector2(-half.X, half.Y), half })
        {
            var q = Vector2.Transform(corner, world);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }

        return Cut(min, max, clip, view);
    }

    private static double Cut(Vector2 min, Vector2 max, PixelRect? clip, CanvasView view)
    {
        float x0 = MathF.Max(min.X, 0f), y0 = MathF.Max(min.Y, 0f);
        float x1 = MathF.Min(max.X, view.Width), y1 = MathF.Min(max.Y, view.Height);
        if (clip is { } k)
        {
            x0 = MathF.Max(x0, k.X);
            y0 = MathF.Max(y0, k.Y);
            x1 = MathF.Min(x1, k.X + k.Width);
            y1 = MathF.Min(y1, k.Y + k.Height);
        }

        return x1 > x0 && y1 > y0 ? (double)(x1 - x0) * (y1 - y0) : 0;
    }
}
