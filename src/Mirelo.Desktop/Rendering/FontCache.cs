using System.Runtime.InteropServices;
using Mirelo.Engine;
using Mirelo.Engine.Input;
using Mirelo.Engine.Logging;
using Raylib_cs;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// The shipped TTF faces, loaded lazily at each pixel size they are drawn at: a glyph drawn at the size it was
/// rasterised at, on whole pixels, is crisp, where a scaled one is blurred.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    /// <summary>Padding around each glyph in the atlas.</summary>
    private const int GlyphPadding = 2;

    /// <summary>The regular face's file, relative to the executable.</summary>
    public const string RegularFile = "assets/fonts/DejaVuSans.ttf";

    /// <summary>The bold face's file, relative to the executable.</summary>
    public const string BoldFile = "assets/fonts/DejaVuSans-Bold.ttf";

    /// <summary>
    /// The smallest size a face is loaded at; smaller requests (a label scaling in with its pop-up) borrow it.
    /// Text that small is a smudge either way, and below it the rasteriser makes glyphs such as '|' taller than
    /// the size, which raylib warns about on every load.
    /// </summary>
    public const int MinPixelSize = 6;

    /// <summary>The largest size a face is loaded at.</summary>
    public const int MaxPixelSize = 256;

    private const int MaxFonts = 48;
    private const int HardCap = 72;
    private readonly Dictionary<int, long> lastUsed = new();
    private long frame;
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The characters every face is rasterised with.</summary>
    internal static IReadOnlyList<int> Glyphs => Codepoints;
    private readonly Dictionary<int, Font> fonts = new();
    private readonly string regularPath;
    private readonly string boldPath;
    private readonly EngineLog log;
    private bool warned;
    private readonly Dictionary<uint, System.Numerics.Vector2> whiteTexels = new();
    private readonly Dictionary<uint, OutlineRecs> outlines = new();
    private byte[]? regularFile;
    private byte[]? boldFile;

    public FontCache(EngineLog log)
    {
        this.log = log;
        regularPath = Path.Combine(AppContext.BaseDirectory, RegularFile);
        boldPath = Path.Combine(AppContext.BaseDirectory, BoldFile);
    }

    /// <summary>Number of faces loaded so far.</summary>
    public int LoadedCount => fonts.Count;

    /// <summary>
    /// Loads the faces at the given sizes that are not loaded yet, rasterising them on all cores at once; only the
    /// texture uploads happen on this (the GL) thread. Used before the first frame and after a resize, when every
    /// size is needed at the same moment.
    /// </summary>
    public void Prefetch(IEnumerable<(int PixelSize, bool Bold)> sizes)
    {
        var todo = sizes.Select(s => (Px: Math.Clamp(s.PixelSize, MinPixelSize, MaxPixelSize), s.Bold))
            .Distinct()
            .Where(s => !fonts.ContainsKey(Key(s.Px, s.Bold)))
            .Take(Math.Max(0, MaxFonts - fonts.Count))
            .ToArray();
        if (todo.Length < 2 || File(false) is null || File(true) is null)
        {
            return;
        }

        var faces = new Raster[todo.Length];
        Parallel.For(0, todo.Length, new ParallelOptions { MaxDegreeOfParallelism = todo.Length }, i => faces[i] = Rasterise(File(todo[i].Bold)!, todo[i].Px));
        for (int i = 0; i < todo.Length; i++)
        {
            if (faces[i].Glyphs != 0)
            {
                int key = Key(todo[i].Px, todo[i].Bold);
                fonts[key] = Upload(faces[i], todo[i].Px);
                lastUsed[key] = frame;
            }
        }
    }

    /// <summary>The face at <paramref name="pixelSize"/>, loaded on first use.</summary>
    public Font Get(int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, MinPixelSize, MaxPixelSize);
        int key = Key(pixelSize, bold);
        if (fonts.TryGetValue(key, out var font))
        {
            lastUsed[key] = frame;
            return font;
        }

        if (fonts.Count >= HardCap)
        {
            // A size animating through many values must not fill the video memory. Fonts are only released
            // between frames (the draw batch may still use their atlases), so borrow the nearest loaded size.
            return Nearest(pixelSize, bold);
        }

        var file = File(bold);
        var raster = file is null ? default : Rasterise(file, pixelSize);
        if (raster.Glyphs == 0)
        {
            if (!warned)
            {
                warned = true;
                log.Warning($"Cannot load the font '{(bold ? boldPath : regularPath)}'; text falls back to raylib's built-in font.");
            }

            font = Raylib.GetFontDefault();
        }
        else
        {
            font = Upload(raster, pixelSize);
        }

        fonts[key] = font;
        lastUsed[key] = frame;
        return font;
    }

    /// <summary>
    /// Rasterises a face's glyphs and packs them into an atlas image: raylib's own loader minus the texture upload,
    /// so it may run off the GL thread. The padding is just the room a baked outline needs: every pixel of padding
    /// is drawn (and shaded) around every glyph.
    /// </summary>
    private static Raster Rasterise(byte[] file, int pixelSize)
    {
        fixed (byte* data = file)
        fixed (int* cps = Codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, cps, Codepoints.Length, FontType.Default);
            if (glyphs is null)
            {
                return default;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, pixelSize, GlyphPadding, 0);
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Width < 4 || atlas.Height < 4)
            {
                return new Raster((nint)glyphs, (nint)recs, atlas, null, 0);
            }

            // Upper half: the glyphs. Lower half: the same glyphs grown by the outline's thickness, which the
            // padding around each glyph has room for. A white block in the bottom-right corner, which the packing
            // leaves free, lets shapes be drawn with the atlas still bound.
            int w = atlas.Width, h = atlas.Height;
            int thickness = Math.Min(OutlineThickness(pixelSize), GlyphPadding);
            var pixels = new byte[w * h * 4];
            new ReadOnlySpan<byte>(atlas.Data, w * h * 2).CopyTo(pixels);
            Raylib.UnloadImage(atlas);
            Dilate(pixels.AsSpan(0, w * h * 2), pixels.AsSpan(w * h * 2), w, h, thickness);
            for (int y = 2 * h - 3; y < 2 * h; y++)
            {
                for (int x = w - 3; x < w; x++)
                {
                    pixels[(y * w + x) * 2] = 255;
                    pixels[(y * w + x) * 2 + 1] = 255;
                }
            }

            return new Raster((nint)glyphs, (nint)recs, new Image { Width = w, Height = h }, pixels, thickness);
        }
    }

    /// <summary>
    /// Some loaded atlas with a white texel (texture and coordinates), or null. Shapes drawn before any text bind
    /// it rather than raylib's blank texture: one texture kind less for the GL driver to prepare for.
    /// </summary>
    public (uint Texture, System.Numerics.Vector2 Uv)? AnyWhite()
    {
        foreach (var (id, uv) in whiteTexels)
        {
            return (id, uv);
        }

        return null;
    }

    /// <summary>Texture coordinates of a white texel in the face's atlas, or null (raylib's own font).</summary>
    public System.Numerics.Vector2? WhiteUv(Font font) =>
        whiteTexels.TryGetValue(font.Texture.Id, out var uv) ? uv : null;

    /// <summary>The outline thickness in pixels for text of a pixel size.</summary>
    public static int OutlineThickness(int pixelSize) => Math.Max(1, (int)MathF.Round(pixelSize / 14f));

    /// <summary>
    /// The face's outline: the same glyphs grown by <paramref name="thickness"/> pixels, kept in the lower half of
    /// the face's own atlas so that outline and fill share a texture (and a draw call). Null when the atlas has
    /// no outline of that thickness (raylib's own font, or a thickness past the glyph padding).
    /// </summary>
    public Font? Outline(Font font, int thickness)
    {
        if (!outlines.TryGetValue(font.Texture.Id, out var o) || o.Thickness != thickness)
        {
            return null;
        }

        var outlined = font;
        outlined.Recs = (Rectangle*)o.Recs;
        return outlined;
    }

    private Font Upload(Raster raster, int pixelSize)
    {
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = (Rectangle*)raster.Recs,
            Glyphs = (GlyphInfo*)raster.Glyphs,
        };
        if (raster.Pixels is not { } pixels)
        {
            font.Texture = Raylib.LoadTextureFromImage(raster.Atlas);
            Raylib.UnloadImage(raster.Atlas);
            return font;
        }

        int w = raster.Atlas.Width, h = raster.Atlas.Height;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = w, Height = 2 * h, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            font.Texture = Raylib.LoadTextureFromImage(image);
        }

        // Glyphs are drawn at their own size on whole pixels, texel for pixel: filtering would only cost time.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);
        var recs = (Rectangle*)NativeMemory.Alloc((nuint)Codepoints.Length, (nuint)sizeof(Rectangle));
        for (int i = 0; i < Codepoints.Length; i++)
        {
            recs[i] = font.Recs[i];
            recs[i].Y += h;
        }

        outlines[font.Texture.Id] = new OutlineRecs((nint)recs, raster.Thickness);
        whiteTexels[font.Texture.Id] = new System.Numerics.Vector2((w - 1.5f) / w, (2 * h - 1.5f) / (2 * h));
        return font;
    }

    /// <summary>
    /// Grows the glyphs' alpha by <paramref name="radius"/> pixels (grey-alpha pixels): a square pen, as a
    /// maximum across the rows and then down the columns.
    /// </summary>
    private static void Dilate(ReadOnlySpan<byte> src, Span<byte> dst, int w, int h, int radius)
    {
        var rows = new byte[w * h];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int best = 0;
                for (int xx = Math.Max(0, x - radius); xx <= Math.Min(w - 1, x + radius); xx++)
                {
                    best = Math.Max(best, src[(y * w + xx) * 2 + 1]);
                }

                rows[y * w + x] = (byte)best;
            }
        }

        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int best = 0;
                for (int yy = Math.Max(0, y - radius); yy <= Math.Min(h - 1, y + radius); yy++)
                {
                    best = Math.Max(best, rows[yy * w + x]);
                }

                dst[(y * w + x) * 2] = 255;
                dst[(y * w + x) * 2 + 1] = (byte)best;
            }
        }
    }

    private void Release(Font f)
    {
        if (outlines.Remove(f.Texture.Id, out var o))
        {
            NativeMemory.Free((void*)o.Recs);
        }

        whiteTexels.Remove(f.Texture.Id);
        Raylib.UnloadFont(f);
    }

    private byte[]? File(bool bold)
    {
        ref var cached = ref bold ? ref boldFile : ref regularFile;
        if (cached is null)
        {
            string path = bold ? boldPath : regularPath;
            try
            {
                cached = System.IO.File.ReadAllBytes(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                cached = Array.Empty<byte>();
            }
        }

        return cached.Length == 0 ? null : cached;
    }

    /// <summary>
    /// Called between frames: releases faces not drawn for a while once more than <see cref="MaxFonts"/> are
    /// loaded, so that sizes passed through by a pop-in animation do not stay in video memory.
    /// </summary>
    public void EndFrame()
    {
        frame++;
        if (fonts.Count <= MaxFonts)
        {
            return;
        }

        uint defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var key in fonts.Keys.ToArray())
        {
            if (fonts.Count <= MaxFonts)
            {
                break;
            }

            if (frame - lastUsed.GetValueOrDefault(key) > 120)
            {
                var f = fonts[key];
                if (f.Texture.Id != defaultId)
                {
                    Release(f);
                }

                fonts.Remove(key);
                lastUsed.Remove(key);
            }
        }
    }

    private Font Nearest(int pixelSize, bool bold)
    {
        Font best = Raylib.GetFontDefault();
        int bestDistance = int.MaxValue;
        foreach (var (key, f) in fonts)
        {
            if ((key & 1) == (bold ? 1 : 0) && Math.Abs(key / 2 - pixelSize) < bestDistance)
            {
                bestDistance = Math.Abs(key / 2 - pixelSize);
                best = f;
            }
        }

        return best;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        uint defaultId = Raylib.GetFontDefault().Texture.Id;
        foreach (var f in fonts.Values)
        {
            if (f.Texture.Id != defaultId)
            {
                Release(f);
            }
        }

        fonts.Clear();
        lastUsed.Clear();
    }

    private static int Key(int pixelSize, bool bold) => pixelSize * 2 + (bold ? 1 : 0);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++)
        {
            list.Add(c);
        }

        // Beyond ASCII only the signs game texts use: every glyph costs start-up time at every size.
        list.AddRange(new[] { 0x00A0, 0x00B7, 0x00D7, 0x00E9, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x221E, 0x2605, 0x2713 });
        return list.ToArray();
    }

    /// <summary>A rasterised face: raylib's glyph data and either its atlas image or our two-part atlas pixels.</summary>
    private readonly record struct Raster(nint Glyphs, nint Recs, Image Atlas, byte[]? Pixels, int Thickness);

    private readonly record struct OutlineRecs(nint Recs, int Thickness);
}
