/*
 * Draws a label's text at whole pixels by stamping laid-out segments of glyphs. Draw fetches the
 * font for the pixel size and weight, rebuilds the label's cached layout only when it no longer
 * matches, and places each segment from its line's width and the label's alignment. An outlined
 * label takes two passes over the segments, outline first and fill on top. The layouts are the
 * state this code keeps between calls; fonts and glyph drawing come from the objects given to the
 * constructor.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Mirelo.Engine;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;
using Raylib_cs;
using EColor = Mirelo.Engine.Primitives.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>Draws labels: coloured runs, alignment, outline and face, at whole pixels in the loaded size.</summary>
internal sealed unsafe class TextDrawer
{
    /// <summary>
    /// Share of the pixel size added between lines: at 20 pixels the step is 22.4, rounded to 22.
    /// </summary>
    private const float LineGap = 0.12f;
    private static readonly Vector2[] Diagonals = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];
    private static readonly Vector2[] AllDirections = [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];
    private readonly FontCache fonts;
    private readonly Prims prims;
    private readonly GlyphQuads glyphs;
    /// <summary>
    /// Keyed weakly by label, so a layout can be collected along with its label and needs no
    /// eviction.
    /// </summary>
    private readonly ConditionalWeakTable<Label, LabelText> layouts = new();

    public TextDrawer(FontCache fonts, Prims prims, GlyphQuads glyphs)
    {
        this.fonts = fonts;
        this.prims = prims;
        this.glyphs = glyphs;
    }

    /// <summary>
    /// Draws a label. With a rectangle (view pixels) the text is aligned inside it and centred vertically;
    /// without one it is aligned on <paramref name="anchor"/> (view pixels) and centred on it vertically.
    /// </summary>
    public void Draw(Label label, int pixelSize, Vector2 anchor, ViewRect? rect, EColor tint)
    {
        if (pixelSize < 3 || label.Runs.Count == 0)
        {
            return;
        }

        var font = fonts.Get(pixelSize, label.Bold);
        var layout = layouts.GetValue(label, static _ => new LabelText());
        // Zero stands for no width limit. A label without an ellipsis passes it whatever its
        // rectangle, so resizing that rectangle alone does not change what the layout is matched
        // against.
        float maxWidth = label.Ellipsis && rect is { } fit ? fit.Size.X : 0f;
        if (!layout.Matches(label, pixelSize, label.Bold, maxWidth))
        {
            layout.Build(label, font, pixelSize, label.Bold, maxWidth);
        }

        float lineStep = MathF.Round(pixelSize * (1f + LineGap));
        // The last line brings no gap: two lines at 20 pixels take 20 + 22 = 42.
        float height = pixelSize + lineStep * (layout.LineCount - 1);
        float left, right, centerY;
        if (rect is { } r)
        {
            left = r.Min.X;
            right = r.Min.X + r.Size.X;
            centerY = r.Min.Y + r.Size.Y / 2f;
        }
        else
        {
            // With both edges on the anchor, the alignment formulas below serve unchanged: text
            // starts at it, ends at it or straddles it.
            left = right = anchor.X;
            centerY = anchor.Y;
        }

        float top = MathF.Round(centerY - height / 2f);
        var baseColor = label.Color * tint;
        bool outline = label.OutlineColor.A > 0f;
        int thickness = FontCache.OutlineThickness(pixelSize);
        var outlineFont = outline ? fonts.Outline(font, thickness) : null;
        // The outline's alpha is scaled by the label's, so a label that fades out takes its
        // outline with it.
        var outlineColor = Rgba.From(label.OutlineColor.WithAlpha(label.OutlineColor.A * label.Color.A), tint);

        bool inked = false;
        // Pass 0 is the outline and pass 1 the fill. Finishing the outlines of all segments first
        // keeps one segment's outline from covering its neighbour's fill.
        for (int pass = outline ? 0 : 1; pass < 2; pass++)
        {
            for (int i = 0; i < layout.SegmentCount; i++)
            {
                ref var seg = ref layout[i];
                inked |= seg.HasInk;
                float lineWidth = layout.LineWidth(seg.Line);
                float x = label.Alignment switch
                {
                    TextAlign.Left => left,
                    TextAlign.Right => right - lineWidth,
                    _ => (left + right) / 2f - lineWidth / 2f,
                };
                var pos = new Vector2(MathF.Round(x + seg.X), top + lineStep * seg.Line);
                fixed (byte* p = seg.Utf8)
                {
                    if (pass == 0)
                    {
                        if (outlineFont is { } of)
                        {
                            glyphs.Draw(of, p, pos, pixelSize, outlineColor);
                        }
                        else
                        {
                            // A one-pixel outline is closed by the four diagonal copies; thicker ones need all eight.
                            var offsets = thickness == 1 ? Diagonals : AllDirections;
                            foreach (var d in offsets)
                            {
                                glyphs.Draw(font, p, pos + d * thickness, pixelSize, outlineColor);
                            }
                        }
                    }
                    else
                    {
                        // A run's own colour replaces the label's but still follows its alpha: 0.5
                        // in a label at 0.5 gives 0.25 before the tint.
                        var c = seg.Color is { } rc ? rc.WithAlpha(rc.A * label.Color.A) * tint : baseColor;
                        glyphs.Draw(font, p, pos, pixelSize, Rgba.From(c));
                    }
                }
            }
        }

        if (inked)
        {
            prims.NoteTexture(font.Texture.Id, fonts.WhiteUv(font));
        }
    }
}
