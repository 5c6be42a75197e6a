using Mirelo.Engine;
using Mirelo.Engine.Logging;
using Mirelo.Game;
using Mirelo.Game.Content.Art;
using Raylib_cs;

namespace Mirelo.Desktop.Window;

/// <summary>Gives the window the first ball's alien as its icon, so the game is easy to find among open windows.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>Paints the icon and hands it to the window. A failure only costs the icon.</summary>
    public static void Apply(EngineLog log)
    {
        try
        {
            // The window layer copies the pixels, so the pinned buffer may go once the call returns.
            WithImage(Raylib.SetWindowIcon);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            log.Warning($"Window icon not set: {ex.Message}");
        }
    }

    /// <summary>
    /// Hands the icon's picture (the first ball's alien) to <paramref name="use"/> as a raylib image over its
    /// pinned pixels, valid only during the call.
    /// </summary>
    public static void WithImage(Action<Image> use)
    {
        var picture = GameArt.Alien(1).Image;
        fixed (byte* p = picture.Pixels)
        {
            use(new Image
            {
                Data = p,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
