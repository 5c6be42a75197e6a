using System.Diagnostics;
using Mirelo.Desktop.Window;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// The window's renderer: the scene walk lists what to draw, and the raylib back-end draws it into a render
/// texture the size of the letterboxed view, which the window then presents. Needs an open window; the host puts
/// it in once the window is shown.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly RColor CanvasClear = new(11, 13, 24, 255);

    private readonly SceneWalk walk = new();
    private readonly CommandDrawer drawer;
    private RenderTexture2D target;
    private Letterbox box;

    public RaylibRenderer(EngineLog log)
    {
        drawer = new CommandDrawer(log);
    }

    /// <summary>The last frame's draw commands.</summary>
    public DrawList Commands { get; } = new();

    /// <summary>The texture the canvas is drawn into (id 0 before the first non-empty view).</summary>
    public RenderTexture2D Target => target;

    /// <summary>Ticks the last <see cref="Render"/> took.</summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>Faces loaded so far (for the benchmark's report).</summary>
    public int FontsLoaded => drawer.FontsLoaded;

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
        drawer.PrefetchFonts(current, box.View);
    }

    /// <summary>
    /// Paints, on all cores, the pictures of the sprites the scene shows now, so that the first frame only uploads
    /// them. Painting is pure work on each sprite's own pixels; the caller waits for the task before drawing.
    /// </summary>
    public static Task PaintSpritesAsync(Scene scene)
    {
        var sprites = new HashSet<Sprite>();
        var renderers = new List<SpriteRenderer>();
        var images = new List<UiImage>();
        scene.FindAll(renderers);
        scene.FindAll(images);
        foreach (var r in renderers)
        {
            if (r.Sprite is { } s)
            {
                sprites.Add(s);
            }
        }

        foreach (var i in images)
        {
            if (i.Sprite is { } s)
            {
                sprites.Add(s);
            }
        }

        var list = sprites.Where(s => s.BackendHandle is null).ToArray();
        return list.Length == 0 ? Task.CompletedTask : Task.Run(() => Parallel.ForEach(list, s => _ = s.Image));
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
        walk.Walk(current, box.View, Commands);
        drawer.Draw(Commands);
        Raylib.EndTextureMode();
        LastRenderTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        drawer.Dispose();
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
