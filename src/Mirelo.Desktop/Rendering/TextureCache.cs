/*
 * Turns sprites' pixels into raylib textures on first request and hands the same ones back
 * afterwards. Get finds them through the sprite's BackendHandle, while the list holds the same
 * objects so that Dispose can unload them. Loading and unloading both need raylib's window to be
 * open.
 */
using Mirelo.Engine;
using Mirelo.Engine.Resources;
using Raylib_cs;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// Uploads sprites' painted pixels to textures once, keeping them in the sprite's backend handle, with a grey copy
/// made on first need for the grey look.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly List<SpriteTextures> loaded = new();

    /// <summary>Number of textures uploaded.</summary>
    public int Count => loaded.Count;

    /// <summary>The sprite's texture (its grey copy when <paramref name="grey"/>).</summary>
    public Texture2D Get(Sprite sprite, bool grey)
    {
        if (sprite.BackendHandle is not SpriteTextures t)
        {
            t = new SpriteTextures { Normal = Upload(sprite.Image, grey: false) };
            sprite.BackendHandle = t;
            loaded.Add(t);
        }

        if (!grey)
        {
            return t.Normal;
        }

        // Made from the sprite's image again, so the pixels are still needed after the normal
        // upload.
        if (t.Grey is not { } g)
        {
            g = Upload(sprite.Image, grey: true);
            t.Grey = g;
        }

        return g;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in loaded)
        {
            Raylib.UnloadTexture(t.Normal);
            if (t.Grey is { } g)
            {
                Raylib.UnloadTexture(g);
            }
        }

        loaded.Clear();
    }

    private static Texture2D Upload(PixelImage image, bool grey)
    {
        byte[] pixels = image.Pixels;
        if (grey)
        {
            // The loop writes in place, so it works on a clone and leaves the image's own array in
            // colour.
            pixels = (byte[])pixels.Clone();
            for (int i = 0; i + 3 < pixels.Length; i += 4)
            {
                // The weights add up to 1, so bytes go in and come out on the same scale: pure red
                // (255, 0, 0) gives 76. The fourth byte, alpha, is left as it is.
                byte l = (byte)Math.Clamp((int)MathF.Round(Rgba.Luminance(pixels[i], pixels[i + 1], pixels[i + 2])), 0, 255);
                pixels[i] = pixels[i + 1] = pixels[i + 2] = l;
            }
        }

        // Raylib reads the pixels through this pointer during the load call, so the array must
        // stay pinned until it returns.
        fixed (byte* p = pixels)
        {
            var img = new Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    private sealed class SpriteTextures
    {
        public Texture2D Normal;
        public Texture2D? Grey;
    }
}
