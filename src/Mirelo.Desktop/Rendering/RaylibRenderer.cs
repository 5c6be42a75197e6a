using System.Diagnostics;
using Mirelo.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// The window's renderer: draws the scene into a render texture the size of the letterboxed view, which the
/// window then presents. Needs an open window; the host puts it in once the window is shown.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly RColor CanvasClear = new(11, 13, 24, 255);

    private readonly SceneRenderer scene;
    private RenderTexture2D target;
    private Letterbox box;

    public RaylibRenderer(EngineLog log)
    {
        scene = new SceneRenderer(log);
    }

    /// <summary>The texture the canvas is drawn into (id 0 before the first non-empty view).</summary>
    public RenderTexture2D Target => target;

    /// <summary>Ticks the last <see cref="Render"/> took.</summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>Faces loaded so far (for the benchmark's report).</summary>
    public int FontsLoaded => scene.FontsLoaded;

    /// <summary>
    /// Follows the window's letterbox: a view of another size gets a new texture, and the font sizes the scene's
    /// labels will need at the new scale are loaded at once.
    /// </summary>
    public void Fit(Letterbox next, Scene current)
    {
        box = next;
        if (box.IsEmpty || (target.Texture.Width == box.ViewWidth && target.Texture.Height == box.ViewHeight))
        {
            return;
        }

        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }

        target = Raylib.LoadRenderTexture(box.ViewWidth, box.ViewHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        scene.PrefetchFonts(current, box);
    }

    /// <inheritdoc />
    public void Render(Scene current)
    {
        LastRenderTicks = 0;
        if (box.IsEmpty || target.Id == 0)
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(CanvasClear);
        scene.Draw(current, box);
        Raylib.EndTextureMode();
        LastRenderTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        scene.Dispose();
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
