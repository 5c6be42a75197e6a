using System.Runtime.InteropServices;
using Mirelo.Desktop.Rendering;
using Raylib_cs;

namespace Mirelo.Desktop.Tests.Rendering;

/// <summary>The glyphs the faces are loaded with.</summary>
public class FontGlyphTests
{
    /// <summary>
    /// A glyph taller than the size it is loaded at makes raylib warn each time that size is loaded (as a pop-up
    /// scales in, at 5 px for '|'): every glyph fits at every size the cache loads.
    /// </summary>
    [Theory]
    [InlineData(FontCache.RegularFile)]
    [InlineData(FontCache.BoldFile)]
    public unsafe void Every_loaded_glyph_fits_the_size_it_is_loaded_at(string face)
    {
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, face));
        var codepoints = FontCache.Glyphs.ToArray();
        var tooTall = new List<string>();
        for (int size = FontCache.MinPixelSize; size <= FontCache.MaxPixelSize; size++)
        {
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
            {
                var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
                Assert.True(glyphs != null);
                for (int i = 0; i < codepoints.Length; i++)
                {
                    if (glyphs[i].Image.Height > size)
                    {
                        tooTall.Add($"0x{glyphs[i].Value:x4} at {size}");
                    }
                }

                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }

        Assert.Empty(tooTall);
    }
}
