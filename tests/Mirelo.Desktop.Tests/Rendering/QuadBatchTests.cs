/*
 * Renders the same content into an off-screen target and compares the pixels read back. For each
 * text sample, raylib's own text call makes the reference picture and GlyphQuads, writing into a
 * shared QuadBatch, makes the one under test. A second stage sends the batch more quads than it
 * holds and counts the lit pixels. Everything lives on one window's graphics context, so the
 * window opens first and closes last.
 */
using System.Numerics;
using System.Text;
using Mirelo.Desktop.Rendering;
using Mirelo.Desktop.Tests.Smoke;
using Mirelo.Engine.Logging;
using Raylib_cs;

namespace Mirelo.Desktop.Tests.Rendering;

/// <summary>
/// The quad batch that shapes and text go through, against raylib itself in a hidden window of this process:
/// text laid out by <see cref="GlyphQuads"/> gives raylib's own pixels, and a batch that fills up mid-frame
/// draws everything it was given.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class QuadBatchTests
{
    /// <summary>
    /// Width also sets the row length of the quad grid below. That grid needs Capacity / 4 + 1000
    /// pixels, which must not exceed 320 * 128 = 40960, or the last quads fall off the target and
    /// the count comes up short.
    /// </summary>
    private const int Width = 320;
    private const int Height = 128;

    [DisplayFact]
    public unsafe void Text_and_a_batch_that_fills_up_draw_what_raylib_draws()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // Raylib reads the configuration flags while creating the window, so this has to come
        // before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "quad batch test");
        Assert.True(Raylib.IsWindowReady());
        var target = Raylib.LoadRenderTexture(Width, Height);
        var fonts = new FontCache(new EngineLog());
        var batch = new QuadBatch();
        var glyphs = new GlyphQuads(batch);
        try
        {
            var colour = new Color(250, 200, 90, 230);
            foreach (var (size, bold, text) in new[]
            {
                (24, false, "Cost: $1.2K \u2026 \u00e4\u20ac"),
                (13, true, "Next Atk: 11\nLv.1"),
                (40, true, "80 Wg"),
            })
            {
                var font = fonts.Get(size, bold);
                // Raylib reads a C string up to its zero byte, which GetBytes does not add by
                // itself.
                var bytes = Encoding.UTF8.GetBytes(text + "\0");
                var at = new Vector2(3f, 7f);
                var faces = new List<Font> { font };
                // A null outline leaves just the plain face to compare at this size.
                if (fonts.Outline(font, FontCache.OutlineThickness(size)) is { } outline)
                {
                    faces.Add(outline);
                }

                foreach (var face in faces)
                {
                    var expected = Picture(target, () =>
                    {
                        fixed (byte* p = bytes)
                        {
                            Raylib.DrawTextEx(face, (sbyte*)p, at, size, 0f, colour);
                        }
                    });
                    var drawn = Picture(target, () =>
                    {
                        fixed (byte* p = bytes)
                        {
                            glyphs.Draw(face, p, at, size, colour);
                        }

                        // The batch holds its vertices until flushed, so this must happen inside
                        // the callback, while Picture still has the target bound.
                        batch.Flush();
                    });

                    // Two blank pictures would compare equal, so the reference has to show more
                    // than 100 non-black pixels first.
                    Assert.True(expected.Count(c => c != 0) > 100, "raylib drew no text to compare with");
                    Assert.Equal(expected, drawn);
                }
            }

            // More one-pixel quads than the batch holds: the flush in the middle keeps their texture, and each
            // lands on its own pixel.
            const int quads = QuadBatch.Capacity / 4 + 1000;
            var white = new Color(255, 255, 255, 255);
            var lit = Picture(target, () =>
            {
                batch.SetTexture(Rlgl.GetTextureIdDefault());
                for (int i = 0; i < quads; i++)
                {
                    // Integer division moves to the next row every 320 quads: i = 321 gives x = 1,
                    // y = 1.
                    float x = i % Width, y = i / Width;
                    batch.Reserve(4);
                    batch.Vertex(x, y, 0f, 0f, white);
                    batch.Vertex(x, y + 1f, 0f, 1f, white);
                    batch.Vertex(x + 1f, y + 1f, 1f, 1f, white);
                    batch.Vertex(x + 1f, y, 1f, 0f, white);
                }

                batch.Flush();
            });
            // Opaque white packs to four 255 bytes, which is uint.MaxValue. A quad that is lost,
            // misplaced onto another or drawn in another colour lowers the count.
            Assert.Equal(quads, lit.Count(c => c == uint.MaxValue));
        }
        finally
        {
            // Textures and buffers are released while the graphics context still exists;
            // CloseWindow destroys it.
            batch.Dispose();
            fonts.Dispose();
            Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    /// <summary>The render target's pixels after <paramref name="draw"/> on black, as packed RGBA.</summary>
    private static unsafe uint[] Picture(RenderTexture2D target, Action draw)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // One uint stands for one pixel, which relies on the target's texture having four
            // 8-bit channels. Rows may come back bottom-up, which does not matter as both pictures
            // are read the same way.
            var pixels = new uint[Width * Height];
            new ReadOnlySpan<uint>(image.Data, pixels.Length).CopyTo(pixels);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
