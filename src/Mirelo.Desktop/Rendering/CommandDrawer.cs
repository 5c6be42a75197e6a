using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Logging;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Raylib_cs;
using EColor = Mirelo.Engine.Primitives.Color;
using RColor = Raylib_cs.Color;
using Transform = Mirelo.Engine.Core.Transform;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// The raylib back-end: carries out a frame's draw commands into the current render target, in their order, with
/// the font, layout and texture caches. What is drawn where was decided by the scene walk; this turns each command
/// into view-pixel shapes, text and textured quads.
/// </summary>
internal sealed class CommandDrawer : IDisposable
{
    private const int Scratch = 512;
    private readonly QuadBatch batch = new();
    private readonly Prims prims;
    private readonly FontCache fonts;
    private readonly TextDrawer text;
    private readonly TextureCache textures = new();
    private Vector2[] pts = new Vector2[Scratch];
    private readonly Vector2[] pts2 = new Vector2[Scratch];
    private readonly float[] widths = new float[Scratch];
    private readonly RColor[] colors = new RColor[Scratch];
    private PixelRect? clip;
    private PixelRect? frame;
    private int originX;
    private int originY;
    private bool scissored;
    private Mirelo.Engine.Rendering.BlendMode blend;
    private Matrix3x2 toView;
    private float viewScale;
    private Vector2 viewSize;

    public CommandDrawer(EngineLog log)
    {
        fonts = new FontCache(log);
        prims = new Prims(batch);
        text = new TextDrawer(fonts, prims, new GlyphQuads(batch));
    }

    /// <summary>Faces loaded so far (for the benchmark's report).</summary>
    public int FontsLoaded => fonts.LoadedCount;

    /// <summary>Loads, all at once, the font sizes the scene's labels will be drawn at in <paramref name="view"/>.</summary>
    public void PrefetchFonts(Scene scene, CanvasView view)
    {
        var sizes = new List<(int, bool)>();
        var labels = new List<Label>();
        scene.FindAll(labels);
        foreach (var label in labels)
        {
            // Uses the size in view pixels, not the label's own, so a prefetch holds only for this
            // view's scale. Labels that share a size and weight add the same pair more than once.
            sizes.Add((SceneWalk.LabelPixels(label, view), label.Bold));
        }

        fonts.Prefetch(sizes);
    }

    /// <summary>
    /// Draws the commands of a frame. <paramref name="frame"/> is where the view lies in the current framebuffer
    /// when that is larger than the view (the window, letterboxed): clipping areas move with it, and whatever is
    /// drawn unclipped stays inside it. Null when the view fills the framebuffer (a render texture).
    /// </summary>
    public void Draw(DrawList commands, PixelRect? frame = null)
    {
        this.frame = frame;
        originX = frame?.X ?? 0;
        originY = frame?.Y ?? 0;
        scissored = false;
        // Nothing of the previous frame is still batched here, so faces can be released safely.
        fonts.EndFrame();

        // Whatever raylib still holds goes first, as it was asked for first.
        Rlgl.DrawRenderBatchActive();
        batch.BeginFrame();
        var view = commands.View;
        toView = view.CanvasToView;
        viewScale = view.Scale;
        viewSize = new Vector2(view.Width, view.Height);
        prims.ForgetTexture(fonts.AnyWhite());
        clip = null;
        if (frame is not null)
        {
            // An unclipped command must not reach the bars, nor a clear the whole window.
            SetClip(null);
        }

        blend = Mirelo.Engine.Rendering.BlendMode.Alpha;
        var list = commands.AsSpan();
        for (int i = 0; i < list.Length; i++)
        {
            ref readonly var c = ref list[i];
            if (c.Clip != clip)
            {
                SetClip(c.Clip);
            }

            if (c.Blend != blend)
            {
                SetBlend(c.Blend);
            }

            Draw(in c);
        }

        batch.Flush();
        if (scissored)
        {
            Raylib.EndScissorMode();
            scissored = false;
        }

        clip = null;
        if (blend != Mirelo.Engine.Rendering.BlendMode.Alpha)
        {
            SetBlend(Mirelo.Engine.Rendering.BlendMode.Alpha);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
        batch.Dispose();
    }

    private void Draw(in DrawCommand c)
    {
        var world = c.World;
        switch (c.Kind)
        {
            case DrawKind.Polygon:
                DrawPolygon((PolygonRenderer)c.Source, world, c.Tint);
                break;
            case DrawKind.Circle:
                DrawCircle((CircleRenderer)c.Source, world, c.Scale, c.Tint);
                break;
            case DrawKind.Sprite:
                DrawSprite((SpriteRenderer)c.Source, world, c.Tint);
                break;
            case DrawKind.Trail:
                DrawTrail((TrailRenderer)c.Source, c.Tint);
                break;
            case DrawKind.Line:
                DrawLine((LineRenderer)c.Source, c.Tint);
                break;
            case DrawKind.Particles:
                DrawParticles((ParticleBurst)c.Source, c.Tint);
                break;
            case DrawKind.Ripples:
                DrawRipples((ScreenRipple)c.Source, c.Tint);
                break;
            case DrawKind.Panel:
                DrawPanel((Panel)c.Source, c.Rect!.Value, c.Tint);
                break;
            case DrawKind.Image:
                DrawImage((UiImage)c.Source, c.Rect!.Value, c.Scale, c.Tint, c.Hole);
                break;
            case DrawKind.Label:
                text.Draw((Label)c.Source, c.FontPixels, c.Anchor, c.Rect, c.Tint);
                break;
        }
    }

    private void SetBlend(Mirelo.Engine.Rendering.BlendMode mode)
    {
        // A change of blend mode draws the batch, so commands of one mode should come in runs.
        batch.Flush();
        blend = mode;
        if (mode == Mirelo.Engine.Rendering.BlendMode.Additive)
        {
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    private void SetClip(PixelRect? r)
    {
        batch.Flush();
        clip = r;
        PixelRect? area = r is { } c ? new PixelRect(c.X + originX, c.Y + originY, c.Width, c.Height) : null;
        if (frame is { } f)
        {
            area = area?.Intersect(f) ?? f;
        }

        if (area is { } a)
        {
            Raylib.BeginScissorMode(a.X, a.Y, a.Width, a.Height);
            scissored = true;
        }
        else
        {
            Raylib.EndScissorMode();
            scissored = false;
        }
    }

    /// <summary>
    /// For positions only, since the matrix also moves the point. Lengths such as radii and widths
    /// are multiplied by viewScale instead.
    /// </summary>
    private Vector2 View(Vector2 canvas) => Vector2.Transform(canvas, toView);

    private void DrawPolygon(PolygonRenderer p, in Matrix3x2 world, EColor tint)
    {
        var local = p.Points;
        if (local.Length < 3)
        {
            return;
        }

        // Doubling leaves room for later polygons: 600 points allocate 1200, and the array never
        // shrinks. The old contents need no copying, as the loop below writes every point used.
        if (pts.Length < local.Length)
        {
            pts = new Vector2[local.Length * 2];
        }

        // Vectors are rows here, so the left matrix applies first: local to canvas, then canvas to
        // view. Swapping the factors would misplace the shape.
        var m = world * toView;
        for (int i = 0; i < local.Length; i++)
        {
            pts[i] = Vector2.Transform(local[i], m);
        }

        FillAndStroke(pts.AsSpan(0, local.Length), p.Fill, p.Outline, p.OutlineWidth, tint);
    }

    private void DrawCircle(CircleRenderer c, in Matrix3x2 world, Vector2 scale, EColor tint)
    {
        float r = c.Radius * MathF.Abs(scale.X) * viewScale;
        if (r <= 0.1f)
        {
            return;
        }

        var center = View(world.Translation);

        // A faint dot's outline shows only by its opacity: it may stray as far as an opaque one's quarter pixel
        // divided by that (up to a pixel).
        float opacity = MathF.Max(c.Fill.A, c.OutlineWidth > 0f ? c.Outline.A : 0f) * tint.A;
        int n = Shapes.Circle(center, r, pts, Shapes.CornerError / Math.Clamp(opacity, 0.25f, 1f));
        FillAndStroke(pts.AsSpan(0, n), c.Fill, c.Outline, c.OutlineWidth, tint);
    }

    private void FillAndStroke(ReadOnlySpan<Vector2> outline, EColor fill, EColor stroke, float strokeWidth, EColor tint)
    {
        // Tested before the tint is applied; the tint's alpha matters only for the opacity tests
        // below.
        bool stroked = stroke.A > 0f && strokeWidth > 0f;
        bool filled = fill.A > 0f;
        if (filled)
        {
            // An opaque outline covers the fill's edge, so the fill needs no soft edge of its own there.
            bool covered = stroked && stroke.A * tint.A >= 0.99f && strokeWidth * viewScale >= 2f * Prims.Feather;
            // The fill goes first so the outline lies over its edge. The soft edge is dropped only
            // under a nearly opaque outline at least two feathers wide: an outline of alpha 1
            // under a tint of alpha 0.5 counts as 0.5, so the fill keeps its feather.
            prims.FillConvex(outline, Rgba.From(fill, tint), covered ? 0f : Prims.Feather);
        }

        if (stroked)
        {
            // Over an opaque fill the outline's inner edge meets the fill, not the background.
            var edge = filled && fill.A * tint.A >= 0.99f ? StrokeEdge.HardInside : StrokeEdge.Soft;
            prims.StrokeClosed(outline, strokeWidth * viewScale, Rgba.From(stroke, tint), edge);
        }
    }

    private void DrawSprite(SpriteRenderer s, in Matrix3x2 world, EColor tint)
    {
        if (s.Sprite is not { } sprite)
        {
            return;
        }

        var size = s.DrawSize;
        var m = world * toView;
        // The sprite's +Y side comes first and is paired with v = 0 below. Corners and texture
        // coordinates must keep the same order, or the picture turns or flips.
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(-size.X / 2f, size.Y / 2f), m),
            Vector2.Transform(new Vector2(size.X / 2f, size.Y / 2f), m),
            Vector2.Transform(new Vector2(size.X / 2f, -size.Y / 2f), m),
            Vector2.Transform(new Vector2(-size.X / 2f, -size.Y / 2f), m),
        ];
        ReadOnlySpan<Vector2> uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        prims.TexturedQuad(textures.Get(sprite, grey: false), corners, uvs, Rgba.From(s.Color, tint));
    }

    private void DrawTrail(TrailRenderer tr, EColor tint)
    {
        // Points past the scratch length are left out, as widths and colors cannot grow.
        int n = Math.Min(tr.PointCount, Scratch);
        if (n < 2)
        {
            return;
        }

        // Keeps a trail time of zero from dividing by zero; any point older than a tiny fraction
        // of a second then gets the end width and colour.
        float life = MathF.Max(tr.Time, 1e-4f);
        for (int i = 0; i < n; i++)
        {
            var (pos, age) = tr.GetPoint(i);
            // Runs from 0 for a new point to 1 at the end of its life. With Time 0.5 and age 0.2
            // it is 0.4, so a width going from 10 to 0 is 6 here, before the view scale.
            float t = Math.Clamp(age / life, 0f, 1f);
            pts[i] = View(pos);
            widths[i] = (tr.StartWidth + (tr.EndWidth - tr.StartWidth) * t) * viewScale;
            colors[i] = Rgba.From(EColor.Lerp(tr.StartColor, tr.EndColor, t), tint);
        }

        prims.Strip(pts.AsSpan(0, n), widths.AsSpan(0, n), colors.AsSpan(0, n), StrokeEdge.Glow);
    }

    private void DrawLine(LineRenderer l, EColor tint)
    {
        // The ends are converted first, so the path is built in pixels and the jitter has to be
        // scaled to match. The span has room for 65 points, the ends of 64 joined segments.
        int n = LightningPath.Build(View(l.From), View(l.To), l.Segments, l.Jitter * viewScale, l.Seed, pts2.AsSpan(0, 65));
        var path = pts2.AsSpan(0, n);
        float w = l.Width * viewScale;
        if (l.GlowColor.A > 0f)
        {
            var glow = Rgba.From(l.GlowColor, tint);
            prims.Polyline(path, w * 5f, Rgba.Fade(glow, 0.4f), StrokeEdge.Glow);
            prims.Polyline(path, w * 2.4f, Rgba.Fade(glow, 0.8f), StrokeEdge.Glow);
        }

        prims.Polyline(path, w, Rgba.From(l.Color, tint));
        if (l.Segments > 1)
        {
            // A bolt gets a bright core, which is what makes it read as light rather than as a drawn line.
            prims.Polyline(path, MathF.Max(1f, w * 0.35f), Rgba.From(EColor.Lerp(l.Color, EColor.White, 0.75f), tint));
        }
    }

    private void DrawParticles(ParticleBurst pb, EColor tint)
    {
        for (int i = 0; i < pb.LiveCount; i++)
        {
            var (pos, radius, color) = pb.GetParticle(i);
            float r = radius * viewScale;
            if (r < 0.3f || color.A <= 0f)
            {
                continue;
            }

            // Each particle overwrites the same scratch points, which works because the fill takes
            // a span and cannot hold on to it after returning.
            int n = Shapes.Circle(View(pos), r, pts);
            prims.FillConvex(pts.AsSpan(0, n), Rgba.From(color, tint));
        }
    }

    private void DrawRipples(ScreenRipple sr, EColor tint)
    {
        for (int i = 0; i < sr.LiveCount; i++)
        {
            var (center, radius, color) = sr.GetRing(i);
            float r = radius * viewScale;
            if (r < 0.5f || color.A <= 0f)
            {
                continue;
            }

            int n = Shapes.Circle(View(center), r, pts);
            prims.StrokeClosed(pts.AsSpan(0, n), sr.Width * viewScale * 1.5f, Rgba.From(color, tint), StrokeEdge.Glow);
        }
    }

    private void DrawPanel(Panel panel, ViewRect r, EColor tint)
    {
        float radius = panel.CornerRadius * viewScale;
        if (panel.ShadowOffset != 0f)
        {
            float off = panel.ShadowOffset * viewScale;
            float soft = MathF.Max(Prims.Feather, off * 2f);
            int ns = Shapes.RoundedRect(r.Min + new Vector2(off * 0.5f, off), r.Size, radius, pts);
            var shadow = Rgba.From(new EColor(0f, 0f, 0f, 0.35f * panel.Color.A), tint);
            if (panel.Color.A * tint.A >= 0.9f)
            {
                // The panel hides the shadow's middle: only the band that shows past its edges is drawn.
                prims.SoftRing(pts.AsSpan(0, ns), off * 1.5f + soft / 2f, soft / 2f, shadow);
            }
            else
            {
                prims.FillConvex(pts.AsSpan(0, ns), shadow, feather: soft);
            }
        }

        float bw = panel.BorderWidth * viewScale;
        bool bordered = panel.BorderColor.A > 0f && bw > 0f && MathF.Min(r.Size.X, r.Size.Y) > bw;
        var inset = new Vector2(bw / 2f);
        float band = panel.FillBand * viewScale;
        if (band > 0f && band < MathF.Min(r.Size.X, r.Size.Y) / 2f)
        {
            int n = Shapes.RoundedRect(r.Min, r.Size, radius, pts);
            prims.FillBand(pts.AsSpan(0, n), band, Rgba.From(panel.Color, tint));
        }
        else if (bordered && panel.BorderColor.A * tint.A >= 0.99f && bw >= 2f * Prims.Feather)
        {
            // An opaque border covers the fill's edge: the fill ends, hard, along the border's middle.
            int n = Shapes.RoundedRect(r.Min + inset, r.Size - inset * 2f, MathF.Max(0f, radius - bw / 2f), pts);
            prims.FillConvex(pts.AsSpan(0, n), Rgba.From(panel.Color, tint), 0f);
        }
        else
        {
            int n = Shapes.RoundedRect(r.Min, r.Size, radius, pts);
            prims.FillConvex(pts.AsSpan(0, n), Rgba.From(panel.Color, tint));
        }

        if (bordered)
        {
            int nb = Shapes.RoundedRect(r.Min + inset, r.Size - inset * 2f, MathF.Max(0f, radius - bw / 2f), pts);
            prims.StrokeClosed(pts.AsSpan(0, nb), bw, Rgba.From(panel.BorderColor, tint));
        }
    }

    private void DrawImage(UiImage img, ViewRect r, Vector2 scale, EColor tint, ViewRect? hole)
    {
        var color = img.Grey ? Rgba.Grey(img.Color) : img.Color;
        var rc = Rgba.From(color, tint);
        if (rc.A == 0 || r.Size.X <= 0f || r.Size.Y <= 0f)
        {
            return;
        }

        float amount = img.FillMethod == FillMethod.None ? 1f : img.FillAmount;
        if (amount <= 0f)
        {
            return;
        }

        if (img.Sprite is { } sprite)
        {
            if (hole is { } h && img.FillMethod == FillMethod.None)
            {
                DrawAround(textures.Get(sprite, img.Grey), r, h, rc);
                return;
            }

            DrawSpriteImage(img, sprite, r, amount, rc);
            return;
        }

        float radius = img.CornerRadius * viewScale;
        if (img.FillMethod == FillMethod.None && rc.A == 255 && radius < 0.5f && clip is null && Covers(r))
        {
            // An opaque picture over the whole view hides all drawn before it: clearing to its colour gives the
            // same pixels for a fraction of the work, which counts under a software GL driver.
            batch.Flush();
            Raylib.ClearBackground(rc);
            return;
        }

        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                FillRounded(r.Min, new Vector2(r.Size.X * amount, r.Size.Y), radius, rc);
                break;
            case FillMethod.Vertical:
                float h = r.Size.Y * amount;
                FillRounded(new Vector2(r.Min.X, r.Min.Y + r.Size.Y - h), new Vector2(r.Size.X, h), radius, rc);
                break;
            case FillMethod.Radial360:
                DrawRadial(img, r, amount, rc, scale);
                break;
            default:
                FillRounded(r.Min, r.Size, radius, rc);
                break;
        }
    }

    // The view is rounded to whole pixels, so the canvas may fall short of its far edges by under a pixel.
    private bool Covers(ViewRect r) =>
        r.Min.X <= 0.5f && r.Min.Y <= 0.5f && r.Min.X + r.Size.X >= viewSize.X - 1f && r.Min.Y + r.Size.Y >= viewSize.Y - 1f;

    private void FillRounded(Vector2 min, Vector2 size, float radius, RColor color)
    {
        if (size.X <= 0f || size.Y <= 0f)
        {
            return;
        }

        int n = Shapes.RoundedRect(min, size, radius, pts);
        prims.FillConvex(pts.AsSpan(0, n), color);
    }

    private void DrawRadial(UiImage img, ViewRect r, float amount, RColor color, Vector2 scale)
    {
        var center = r.Min + r.Size / 2f;
        float outer = MathF.Min(r.Size.X, r.Size.Y) / 2f;
        float thickness = img.RingThickness * MathF.Abs(scale.Y) * viewScale;
        // A ring needs a hole. Zero thickness, or one that reaches the centre, falls through to
        // the solid disc or pie below.
        if (thickness > 0f && thickness < outer)
        {
            // The stroke is centred on this radius: outer 50 and thickness 10 give 45, covering 40
            // to 50.
            float mid = outer - thickness / 2f;
            // A practically full ring is drawn as a closed circle, so no seam shows where the
            // arc's two ends would meet.
            if (amount >= 0.999f)
            {
                int nc = Shapes.Circle(center, mid, pts);
                prims.StrokeClosed(pts.AsSpan(0, nc), thickness, color);
                return;
            }

            int na = Shapes.ClockwiseArc(center, mid, amount, pts);
            prims.Polyline(pts.AsSpan(0, na), thickness, color);
            return;
        }

        if (amount >= 0.999f)
        {
            int nc = Shapes.Circle(center, outer, pts);
            prims.FillConvex(pts.AsSpan(0, nc), color);
            return;
        }

        int n = Shapes.ClockwiseArc(center, outer, amount, pts);
        // A fan from the centre rather than a convex fill, since a pie of more than half a turn is
        // not convex.
        prims.FillFan(center, pts.AsSpan(0, n), color);
    }

    /// <summary>
    /// Draws a picture over <paramref name="r"/> less <paramref name="hole"/>, as up to four quads (above, below,
    /// left and right of it) that share their edges, each with the part of the picture it shows, so the pixels
    /// drawn are the whole quad's.
    /// </summary>
    private void DrawAround(Texture2D tex, ViewRect r, ViewRect hole, RColor color)
    {
        var min = r.Min;
        var max = r.Max;
        Part(min.X, min.Y, max.X, hole.Min.Y);
        Part(min.X, hole.Max.Y, max.X, max.Y);
        Part(min.X, hole.Min.Y, hole.Min.X, hole.Max.Y);
        Part(hole.Max.X, hole.Min.Y, max.X, hole.Max.Y);

        void Part(float x0, float y0, float x1, float y1)
        {
            if (x1 <= x0 || y1 <= y0)
            {
                return;
            }

            float u0 = (x0 - min.X) / r.Size.X, u1 = (x1 - min.X) / r.Size.X;
            float v0 = (y0 - min.Y) / r.Size.Y, v1 = (y1 - min.Y) / r.Size.Y;
            Span<Vector2> corners = [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
            Span<Vector2> uvs = [new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1)];
            prims.TexturedQuad(tex, corners, uvs, color);
        }
    }

    private void DrawSpriteImage(UiImage img, Sprite sprite, ViewRect r, float amount, RColor color)
    {
        var tex = textures.Get(sprite, img.Grey);
        var min = r.Min;
        var size = r.Size;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                // Size and texture range shrink together, so the picture is cropped, not squeezed:
                // at 0.3 a picture 100 wide shows its first 30 pixels.
                size.X *= amount;
                u1 = amount;
                break;
            case FillMethod.Vertical:
                // Keeps the bottom part: at 0.25 the top moves down by three quarters of the
                // height and v starts at 0.75.
                min.Y += size.Y * (1f - amount);
                size.Y *= amount;
                v0 = 1f - amount;
                break;
            case FillMethod.Radial360:
                var center = r.Min + r.Size / 2f;
                // Half the diagonal, so the arc reaches the corners: a 60 by 80 rectangle gives
                // 50. Half a side would leave the corners empty.
                float radius = r.Size.Length() / 2f;
                int n = Shapes.ClockwiseArc(center, radius, amount, pts);

                // The arc runs outside the rectangle; clamping its points to the rectangle's edges keeps the pie
                // inside the picture while its angle stays right.
                for (int i = 0; i < n; i++)
                {
                    pts[i] = Vector2.Clamp(pts[i], r.Min, r.Min + r.Size);
                }

                prims.TexturedFan(tex, center, pts.AsSpan(0, n), r.Min, r.Size, color);
                return;
        }

        // Clockwise from the top left, in the same order as the texture coordinates below; these
        // are view pixels, so the smaller Y is the top.
        Span<Vector2> corners = [min, new(min.X + size.X, min.Y), min + size, new(min.X, min.Y + size.Y)];
        Span<Vector2> uvs = [new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1)];
        prims.TexturedQuad(tex, corners, uvs, color);
    }
}
