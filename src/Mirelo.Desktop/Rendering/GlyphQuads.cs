using System.Numerics;
using System.Text;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// Lays a line of text out as glyph quads into the quad batch, with raylib's own text arithmetic (DrawTextEx
/// with no spacing: the same positions, sizes and texture coordinates), so text looks as it did when raylib drew it.
/// Glyphs are found through a table of the font cache's code points rather than raylib's search through them all.
/// </summary>
internal sealed unsafe class GlyphQuads
{
    // Raylib's gap between the lines of one string.
    private const int LineSpacing = 2;
    private static readonly Dictionary<int, int> Index = BuildIndex();
    private readonly QuadBatch batch;

    public GlyphQuads(QuadBatch batch) => this.batch = batch;

    /// <summary>Draws NUL-terminated UTF-8 text with its top-left at <paramref name="position"/> (view pixels).</summary>
    public void Draw(Font font, byte* text, Vector2 position, float fontSize, RColor tint)
    {
        if (font.Texture.Id == 0 || font.GlyphCount <= 0)
        {
            return;
        }

        float scale = fontSize / font.BaseSize;
        float pad = font.GlyphPadding;
        float width = font.Texture.Width;
        float height = font.Texture.Height;
        float offsetX = 0f;
        float offsetY = 0f;
        int length = 0;
        while (text[length] != 0)
        {
            length++;
        }

        batch.Reserve(4 * length);
        batch.SetTexture(font.Texture.Id);
        var bytes = new ReadOnlySpan<byte>(text, length);
        for (int i = 0; i < length;)
        {
            int codepoint;
            if (Rune.DecodeFromUtf8(bytes[i..], out var rune, out int used) == System.Buffers.OperationStatus.Done)
            {
                codepoint = rune.Value;
            }
            else
            {
                codepoint = '?';
                used = 1;
            }

            i += used;
            if (codepoint == '\n')
            {
                offsetY += fontSize + LineSpacing;
                offsetX = 0f;
                continue;
            }

            int g = GlyphOf(font, codepoint);
            var rec = font.Recs[g];
            var glyph = font.Glyphs[g];
            if (codepoint != ' ' && codepoint != '\t')
            {
                float x = position.X + offsetX + glyph.OffsetX * scale - pad * scale;
                float y = position.Y + offsetY + glyph.OffsetY * scale - pad * scale;
                float w = (rec.Width + 2f * pad) * scale;
                float h = (rec.Height + 2f * pad) * scale;
                float sx = rec.X - pad;
                float sy = rec.Y - pad;
                float sw = rec.Width + 2f * pad;
                float sh = rec.Height + 2f * pad;
                float u0 = sx / width, v0 = sy / height, u1 = (sx + sw) / width, v1 = (sy + sh) / height;

                // Raylib's corner order: top-left, bottom-left, bottom-right, top-right.
                batch.Vertex(x, y, u0, v0, tint);
                batch.Vertex(x, y + h, u0, v1, tint);
                batch.Vertex(x + w, y + h, u1, v1, tint);
                batch.Vertex(x + w, y, u1, v0, tint);
            }

            offsetX += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }
    }

    /// <summary>The glyph of <paramref name="codepoint"/> in the font, or its '?' when it has none, as raylib finds it.</summary>
    private static int GlyphOf(Font font, int codepoint)
    {
        // The cache's faces begin with printable ASCII in order.
        int ascii = codepoint - 32;
        if ((uint)ascii < 95u && ascii < font.GlyphCount && font.Glyphs[ascii].Value == codepoint)
        {
            return ascii;
        }

        if (Index.TryGetValue(codepoint, out int i) && i < font.GlyphCount && font.Glyphs[i].Value == codepoint)
        {
            return i;
        }

        // Not a face of the font cache (raylib's own font), or a sign it lacks.
        int fallback = 0;
        for (int k = 0; k < font.GlyphCount; k++)
        {
            if (font.Glyphs[k].Value == '?')
            {
                fallback = k;
            }

            if (font.Glyphs[k].Value == codepoint)
            {
                return k;
            }
        }

        return fallback;
    }

    private static Dictionary<int, int> BuildIndex()
    {
        var index = new Dictionary<int, int>();
        var glyphs = FontCache.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            index[glyphs[i]] = i;
        }

        return index;
    }
}
