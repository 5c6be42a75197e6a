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
/// The window's renderer: the scene walk lists what to draw, and the raylib back-end draws it straight into the
/// window's back buffer, inside the letterboxed view, with the bars around it. Where the window's framebuffer is not
/// the size the window reports (a scaled display), it draws into a render texture the size of the view instead,
/// which the window then copies in. Needs an open window; the host puts it in once the window is shown.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly RColor CanvasClear = new(11, 13, 24, 255);
    private static readonly RColor BarColor = new(0, 0, 0, 255);

    private readonly SceneWalk walk = new();
    private readonly CommandDrawer drawer;
    private readonly List<Sprite> unpainted = new();
    private RenderTexture2D target;
    private Letterbox box;
    private bool toWindow;

    public RaylibRenderer(EngineLog log)
    {
        drawer = new CommandDrawer(log);
    }

    /// <summary>The last frame's draw commands.</summary>
    public DrawList Commands { get; } = new();

    /// <summary>The texture the canvas is drawn into when it is not drawn to the window (id 0 otherwise).</summary>
    public RenderTexture2D Target => target;

    private bool drewToWindow;

    /// <summary>Ticks the last <see cref="Render"/> took.</summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>Faces loaded so far (for the benchmark's report).</summary>
    public int FontsLoaded => drawer.FontsLoaded;

    /// <summary>
    /// Follows the window's letterbox: a view of another size has the font sizes the scene's labels will need at
    /// the new scale loaded at once. <paramref name="framebufferMatches"/> says whether the window's framebuffer
    /// has the window's size in pixels, so that the view can be drawn into it 1:1; if not, the view gets a texture
    /// of its size.
    /// </summary>
    public void Fit(Letterbox next, Scene current, bool framebufferMatches)
    {
        var last = box;
        box = next;
        toWindow = framebufferMatches;
        if (box.IsEmpty)
        {
            return;
        }

        if (box.ViewWidth != last.ViewWidth || box.ViewHeight != last.ViewHeight)
        {
            drawer.PrefetchFonts(current, box.View);
        }

        if (toWindow)
        {
            ReleaseTarget();
            return;
        }

        if (target.Texture.Width == box.ViewWidth && target.Texture.Height == box.ViewHeight)
        {
            return;
        }

        ReleaseTarget();
        target = Raylib.LoadRenderTexture(box.ViewWidth, box.ViewHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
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
        drewToWindow = false;
        if (box.IsEmpty || (!toWindow && target.Id == 0))
        {
            return;
        }

        long start = Stopwatch.GetTimestamp();
        if (toWindow)
        {
            RenderToWindow(current);
            drewToWindow = true;
            LastRenderTicks = Stopwatch.GetTimestamp() - start;
            return;
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(CanvasClear);
        walk.Walk(current, box.View, Commands);
        PaintAhead(Commands);
        drawer.Draw(Commands);
        Raylib.EndTextureMode();
        LastRenderTicks = Stopwatch.GetTimestamp() - start;
    }

    /// <summary>
    /// True when the frame rendered since the last call was drawn, bars and all, into the window's back buffer,
    /// which then only needs presenting; false when the render texture is to be copied in (or nothing was drawn).
    /// </summary>
    public bool TakeWindowFrame()
    {
        bool drew = drewToWindow;
        drewToWindow = false;
        return drew;
    }

    /// <summary>
    /// Draws the frame into the window's back buffer: no copy of a whole view per frame, which under a software GL
    /// driver costs about as much as drawing one more full-screen picture. The viewport is the letterboxed view, so
    /// view pixels are window pixels shifted and nothing drawn spills onto the bars; clears are held to the view by
    /// the drawer's scissor.
    /// </summary>
    private void RenderToWindow(Scene current)
    {
        Rlgl.DrawRenderBatchActive();
        var view = new PixelRect(box.ViewX, box.ViewY, box.ViewWidth, box.ViewHeight);
        bool barred = box.ViewWidth < box.WindowWidth || box.ViewHeight < box.WindowHeight;
        if (barred)
        {
            Raylib.ClearBackground(BarColor);
        }

        Rlgl.Viewport(box.ViewX, box.WindowHeight - (box.ViewY + box.ViewHeight), box.ViewWidth, box.ViewHeight);
        Project(box.ViewWidth, box.ViewHeight);
        walk.Walk(current, box.View, Commands);
        PaintAhead(Commands);
        if (barred)
        {
            Raylib.BeginScissorMode(view.X, view.Y, view.Width, view.Height);
        }

        Raylib.ClearBackground(CanvasClear);
        drawer.Draw(Commands, barred ? view : null);
        Rlgl.DrawRenderBatchActive();
        if (barred)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        Project(box.WindowWidth, box.WindowHeight);
    }

    // What raylib sets up for a framebuffer of this size: y down from the top-left corner.
    private static void Project(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void ReleaseTarget()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }

    /// <summary>
    /// Paints, on all cores, the pictures this frame shows that are not painted yet, before the back-end uploads
    /// them one by one: pictures a scene sets up in its first frame (the shop's cards) would otherwise be painted
    /// on the main thread in the middle of drawing it.
    /// </summary>
    private void PaintAhead(DrawList commands)
    {
        unpainted.Clear();
        foreach (ref readonly var c in commands.AsSpan())
        {
            var sprite = c.Kind switch
            {
                DrawKind.Sprite => ((SpriteRenderer)c.Source).Sprite,
                DrawKind.Image => ((UiImage)c.Source).Sprite,
                _ => null,
            };
            if (sprite is { IsPainted: false, BackendHandle: null } && !unpainted.Contains(sprite))
            {
                unpainted.Add(sprite);
            }
        }

        if (unpainted.Count > 1)
        {
            Parallel.ForEach(unpainted, static s => _ = s.Image);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        drawer.Dispose();
        ReleaseTarget();
    }
}
