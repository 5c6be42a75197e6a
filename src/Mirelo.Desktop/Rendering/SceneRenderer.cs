/*
 * Turns a scene tree into immediate drawing calls, one depth-first pass per Draw. Draw stores the
 * letterbox's matrix, scale and size in fields, then Walk visits each root, passing world matrix,
 * scale and tint down by value while the clip lives in a field that Walk restores on the way out.
 * Each component goes to a helper that converts its geometry to view pixels, writes it into shared
 * scratch arrays and hands spans of them to Prims, TextDrawer or raylib. The drawing helpers
 * therefore depend on Draw having run first, and on a single thread using the instance.
 * PaintSpritesAsync and PrefetchFonts prepare pictures and faces ahead of drawing.
 */
using System.Numerics;
using Mirelo.Engine;
using Raylib_cs;
using EColor = Mirelo.Engine.Color;
using RColor = Raylib_cs.Color;
using Transform = Mirelo.Engine.Transform;

namespace Mirelo.Desktop.Rendering;

/// <summary>
/// Draws what the scene holds into the current render target, in hierarchy and sibling order: every renderable and
/// interface component of the engine. World matrices are accumulated down the walk; the canvas (y up) is mapped to
/// view pixels (y down) through the letterbox.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>How much a pressed button shrinks.</summary>
    public const float PressedScale = 0.94f;

    /// <summary>The tint of a button that does not react (and everything on it).</summary>
    public static readonly EColor DimTint = new(0.55f, 0.55f, 0.6f, 0.85f);

    private const int Scratch = 512;
    private readonly Prims prims = new();
    private readonly FontCache fonts;
    private readonly TextDrawer text;
    private readonly TextureCache textures = new();
    /// <summary>
    /// Shared by nearly all shape helpers: each fills it and passes the span on before the next
    /// shape overwrites it, so nothing in it outlives one drawing call. Only DrawPolygon replaces
    /// it with a longer array; the other scratch arrays keep their length.
    /// </summary>
    private Vector2[] pts = new Vector2[Scratch];
    private readonly Vector2[] pts2 = new Vector2[Scratch];
    private readonly float[] widths = new float[Scratch];
    private readonly RColor[] colors = new RColor[Scratch];
    /// <summary>
    /// The scissor rectangle now in force, in whole view pixels, or null when the full view may be
    /// drawn on.
    /// </summary>
    private ClipRect? clip;
    /// <summary>
    /// Set at the start of Draw and read by the helpers, so these three values must belong to the
    /// same letterbox. Positions go through the matrix; lengths such as widths and radii are
    /// multiplied by the scale.
    /// </summary>
    private Matrix3x2 toView;
    private float viewScale;
    private Vector2 viewSize;

    public SceneRenderer(EngineLog log)
    {
        fonts = new FontCache(log);
        text = new TextDrawer(fonts, prims);
    }

    /// <summary>Faces loaded so far (for the benchmark's report).</summary>
    public int FontsLoaded => fonts.LoadedCount;

    /// <summary>
    /// Paints, on all cores, the pictures of the sprites the scene shows now, so that the first frame only uploads
    /// them. Painting is pure work on each sprite's own pixels; the caller waits for the task before drawing.
    /// </summary>
    public static Task PaintSpritesAsync(Scene scene)
    {
        // A set, because one sprite may be used by several components and should be painted by one
        // worker only.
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

        // The scene is read to the end here, on the caller's thread, so the task works on a fixed
        // array and not on the live tree. Sprites that already have a back-end handle are left
        // out. Reading Image is what makes the picture get painted, hence the discarded result.
        var list = sprites.Where(s => s.BackendHandle is null).ToArray();
        return list.Length == 0 ? Task.CompletedTask : Task.Run(() => Parallel.ForEach(list, s => _ = s.Image));
    }

    /// <summary>Loads, all at once, the font sizes the scene's labels will be drawn at in this letterbox.</summary>
    public void PrefetchFonts(Scene scene, Letterbox box)
    {
        var sizes = new List<(int, bool)>();
        var labels = new List<Label>();
        scene.FindAll(labels);
        foreach (var label in labels)
        {
            // The rounding must match DrawLabel, or faces are loaded at sizes that are not asked
            // for later. A label of size 20 at scale 1 in a letterbox of scale 1.5 asks for 30
            // pixels. The list may hold the same size and weight more than once.
            float scale = MathF.Abs(label.Transform.LossyScale.Y);
            sizes.Add(((int)MathF.Round(label.FontSize * scale * box.Scale), label.Bold));
        }

        fonts.Prefetch(sizes);
    }

    /// <summary>Draws the scene for a letterbox.</summary>
    public void Draw(Scene scene, Letterbox box)
    {
        // Nothing of the previous frame is still batched here, so faces can be released safely.
        fonts.EndFrame();
        toView = box.CanvasToViewMatrix;
        viewScale = box.Scale;
        viewSize = new Vector2(box.ViewWidth, box.ViewHeight);
        prims.ForgetTexture(fonts.AnyWhite());
        clip = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            // Roots start from canvas space itself: no transform, unit scale and a white tint,
            // which leaves colours unchanged when multiplied.
            Walk(roots[i].Transform, Matrix3x2.Identity, Vector2.One, EColor.White);
        }

        if (clip is not null)
        {
            SetClip(null);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        fonts.Dispose();
        textures.Dispose();
    }

    /// <summary>
    /// Paints one object and then its children, so children lie over their parent and later
    /// siblings over earlier ones. Matrix, scale and tint are by-value parameters: changes made
    /// here reach this object and its descendants, but not its siblings.
    /// </summary>
    private void Walk(Transform t, Matrix3x2 parentWorld, Vector2 parentScale, EColor tint)
    {
        var go = t.GameObject;
        // Returning here skips the whole subtree, not just this object.
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        // Vectors are multiplied from the left in System.Numerics, so the local matrix comes first
        // and the parent's second. The scale is carried beside the matrix because rotation mixes
        // it into the matrix cells, and rectangles, radii and font sizes need it as plain factors.
        var world = t.LocalMatrix * parentWorld;
        var scale = t.LocalScale * parentScale;
        var comps = go.Components;
        // Found before anything is painted, since the button, the interface components and the
        // clip below all need it, wherever it stands in the component list.
        UiRect? rect = null;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiRect r && r.IsActiveAndEnabled)
            {
                rect = r;
                break;
            }
        }

        // The first enabled button decides the look for the object and all below it. This has to
        // happen before the painting loop, because it changes the tint, matrix and scale used
        // there.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Button b || !b.IsActiveAndEnabled)
            {
                continue;
            }

            if (!b.Interactable)
            {
                tint *= DimTint;
            }
            else if (b.IsPressed && rect is not null)
            {
                // Shrinks about the rectangle's centre: move the centre to the origin, scale, move
                // back. An edge 100 units from the centre ends up 94 units from it. The separate
                // scale must shrink too, because RectOf takes sizes from it and only the position
                // from the matrix.
                var (min, size) = RectOf(rect, world, scale);
                var c = min + size / 2f;
                world *= Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(PressedScale) * Matrix3x2.CreateTranslation(c);
                scale *= PressedScale;
            }

            break;
        }

        // Components paint in list order, so a later one covers an earlier one on the same object.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case PolygonRenderer p:
                    DrawPolygon(p, world, tint);
                    break;
                case CircleRenderer cr:
                    DrawCircle(cr, world, scale, tint);
                    break;
                case SpriteRenderer s:
                    DrawSprite(s, world, tint);
                    break;
                // Trails, lines, particles and ripples get no matrix: their points are taken as
                // canvas positions already, so a pressed button's shrinking does not move them.
                case TrailRenderer tr:
                    DrawTrail(tr, tint);
                    break;
                case LineRenderer l:
                    DrawLine(l, tint);
                    break;
                case ParticleBurst pb:
                    DrawParticles(pb, tint);
                    break;
                case ScreenRipple sr:
                    DrawRipples(sr, tint);
                    break;
                // Panels and images have no size of their own and draw nothing without an enabled
                // UiRect; a label can fall back to the object's position.
                case Panel panel when rect is not null:
                    DrawPanel(panel, ViewRect(rect, world, scale), tint);
                    break;
                case UiImage img when rect is not null:
                    DrawImage(img, ViewRect(rect, world, scale), scale, tint);
                    break;
                case Label label:
                    DrawLabel(label, rect, world, scale, tint);
                    break;
            }
        }

        // The clip is narrowed only after this object's own components are painted, so it limits
        // the children and not the object itself.
        var outerClip = clip;
        if (rect is not null && go.GetComponent<UiClip>() is { IsActiveAndEnabled: true })
        {
            PushClip(ViewRect(rect, world, scale));
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), world, scale, tint);
        }

        // Compared by value: if the narrowed rectangle equals the outer one, the scissor is
        // already right and no further call is needed.
        if (clip != outerClip)
        {
            SetClip(outerClip);
        }
    }

    /// <summary>Narrows the drawing area to a rectangle (view pixels) inside the current one.</summary>
    private void PushClip((Vector2 Min, Vector2 Size) r)
    {
        // Rounds outwards so that partly covered edge pixels stay drawable: a span from 10.4 to
        // 20.2 becomes 10 to 21.
        int x0 = (int)MathF.Floor(r.Min.X), y0 = (int)MathF.Floor(r.Min.Y);
        int x1 = (int)MathF.Ceiling(r.Min.X + r.Size.X), y1 = (int)MathF.Ceiling(r.Min.Y + r.Size.Y);
        // A new raylib scissor replaces the current one instead of nesting in it, so the overlap
        // is worked out here. Without it a nested clip could draw outside its parent's.
        if (clip is { } c)
        {
            x0 = Math.Max(x0, c.X);
            y0 = Math.Max(y0, c.Y);
            x1 = Math.Min(x1, c.X + c.Width);
            y1 = Math.Min(y1, c.Y + c.Height);
        }

        // Rectangles that do not overlap would give a negative width or height; they become zero
        // instead.
        SetClip(new ClipRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
    }

    /// <summary>
    /// Keeps the field and raylib's scissor state in step; changing one alone would make later
    /// overlap and restore steps wrong.
    /// </summary>
    private void SetClip(ClipRect? r)
    {
        clip = r;
        if (r is { } c)
        {
            Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The object's rectangle in canvas units (bottom-left corner and size), as UiRect.WorldRect computes it.</summary>
    private static (Vector2 Min, Vector2 Size) RectOf(UiRect rect, in Matrix3x2 world, Vector2 scale)
    {
        // Absolute values keep the size positive when the object is mirrored. Only the matrix's
        // translation is used, so the rectangle stays upright even if the object is rotated. With
        // size 200 by 100, pivot (0.5, 0.5) and position (0, 0), the corner is (-100, -50).
        var size = new Vector2(rect.Size.X * MathF.Abs(scale.X), rect.Size.Y * MathF.Abs(scale.Y));
        return (world.Translation - size * rect.Pivot, size);
    }

    /// <summary>The object's rectangle in view pixels: top-left corner and size.</summary>
    private (Vector2 Min, Vector2 Size) ViewRect(UiRect rect, in Matrix3x2 world, Vector2 scale)
    {
        var (min, size) = RectOf(rect, world, scale);
        // The canvas has y up, so its top edge is the minimum plus the height; after the flip that
        // corner has the smallest y in the view.
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), toView);
        return (topLeft, size * viewScale);
    }

    private Vector2 View(Vector2 canvas) => Vector2.Transform(canvas, toView);

    private void DrawPolygon(PolygonRenderer p, in Matrix3x2 world, EColor tint)
    {
        var local = p.Points;
        if (local.Length < 3)
        {
            return;
        }

        // Old contents need not be copied, since the loop below fills all the points that are
        // used. A polygon of 600 points gets an array of 1200, which is kept for later shapes.
        if (pts.Length < local.Length)
        {
            pts = new Vector2[local.Length * 2];
        }

        var m = world * toView;
        for (int i = 0; i < local.Length; i++)
        {
            pts[i] = Vector2.Transform(local[i], m);
        }

        FillAndStroke(pts.AsSpan(0, local.Length), p.Fill, p.Outline, p.OutlineWidth, tint);
    }

    private void DrawCircle(CircleRenderer c, in Matrix3x2 world, Vector2 scale, EColor tint)
    {
        // Only the x scale counts, so a circle stays round under uneven scaling. Radius 2 at scale
        // 1.5 and view scale 10 gives 30 pixels.
        float r = c.Radius * MathF.Abs(scale.X) * viewScale;
        if (r <= 0.1f)
        {
            return;
        }

        var center = View(world.Translation);
        int n = Shapes.Circle(center, r, pts);
        FillAndStroke(pts.AsSpan(0, n), c.Fill, c.Outline, c.OutlineWidth, tint);
    }

    private void FillAndStroke(ReadOnlySpan<Vector2> outline, EColor fill, EColor stroke, float strokeWidth, EColor tint)
    {
        // Visibility is judged on the component's own alpha, while the opacity tests below include
        // the tint. An opaque outline on a dimmed button has alpha 0.85, under 0.99, so the fill
        // keeps its soft edge.
        bool stroked = stroke.A > 0f && strokeWidth > 0f;
        bool filled = fill.A > 0f;
        if (filled)
        {
            // An opaque outline covers the fill's edge, so the fill needs no soft edge of its own there.
            bool covered = stroked && stroke.A * tint.A >= 0.99f && strokeWidth * viewScale >= 2f * Prims.Feather;
            prims.FillConvex(outline, Rgba.From(fill, tint), covered ? 0f : Prims.Feather);
        }

        if (stroked)
        {
            // Over an opaque fill the outline's inner edge meets the fill, not the background.
            var edge = filled && fill.A * tint.A >= 0.99f ? StrokeEdge.HardInside : StrokeEdge.Soft;
            // Drawn after the fill so that the outline lies over the fill's edge.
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
        // Corners run top-left, top-right, bottom-right, bottom-left in y-up local space, and the
        // texture coordinates below follow the same order. They go through the full matrix, so
        // rotation and mirroring are kept, unlike for interface rectangles.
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
        // Widths and colours have room for 512 points, so higher-numbered trail points are
        // dropped. Fewer than two points make no strip.
        int n = Math.Min(tr.PointCount, Scratch);
        if (n < 2)
        {
            return;
        }

        // Guards the division below when the trail time is zero. With a time of 0.5, an age of 0.2
        // gives t = 0.4, so a width going from 10 to 0 is 6 there.
        float life = MathF.Max(tr.Time, 1e-4f);
        for (int i = 0; i < n; i++)
        {
            var (pos, age) = tr.GetPoint(i);
            float t = Math.Clamp(age / life, 0f, 1f);
            pts[i] = View(pos);
            widths[i] = (tr.StartWidth + (tr.EndWidth - tr.StartWidth) * t) * viewScale;
            colors[i] = Rgba.From(EColor.Lerp(tr.StartColor, tr.EndColor, t), tint);
        }

        prims.Strip(pts.AsSpan(0, n), widths.AsSpan(0, n), colors.AsSpan(0, n), StrokeEdge.Glow);
    }

    private void DrawLine(LineRenderer l, EColor tint)
    {
        // End points and jitter are converted first, so the path is built in view pixels. It is
        // built once and reused for each stroke below, which keeps glow, line and core on the same
        // zigzag; the span leaves room for 65 points.
        int n = LightningPath.Build(View(l.From), View(l.To), l.Segments, l.Jitter * viewScale, l.Seed, pts2.AsSpan(0, 65));
        var path = pts2.AsSpan(0, n);
        float w = l.Width * viewScale;
        if (l.GlowColor.A > 0f)
        {
            var glow = Rgba.From(l.GlowColor, tint);
            // Strokes go from widest to narrowest so that each stays visible over the last. For a
            // 4-pixel line they are 20, 9.6 and 4 pixels wide, then 1.4 for a bolt's core.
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
            // Specks under 0.3 pixels and fully transparent particles are skipped before any
            // outline is built.
            if (r < 0.3f || color.A <= 0f)
            {
                continue;
            }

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

    private void DrawPanel(Panel panel, (Vector2 Min, Vector2 Size) r, EColor tint)
    {
        // Corner radius, shadow offset and border width follow the view scale only, whereas the
        // rectangle also carries the object's scale. A panel on a pressed button gets smaller but
        // keeps its corner radius.
        float radius = panel.CornerRadius * viewScale;
        if (panel.ShadowOffset != 0f)
        {
            float off = panel.ShadowOffset * viewScale;
            // View y points down, so a positive offset drops the shadow and moves it right by half
            // as much: 8 pixels gives a shift of (4, 8). It must be drawn before the panel outline
            // below overwrites the scratch points.
            int ns = Shapes.RoundedRect(r.Min + new Vector2(off * 0.5f, off), r.Size, radius, pts);
            var shadow = Rgba.From(new EColor(0f, 0f, 0f, 0.35f * panel.Color.A), tint);
            float soft = MathF.Max(Prims.Feather, off * 2f);
            if (panel.Color.A * tint.A >= 0.9f)
            {
                // The panel hides the shadow's middle: only the band that shows past its edges is drawn.
                prims.SoftRing(pts.AsSpan(0, ns), off * 1.5f + soft / 2f, soft / 2f, shadow);
            }
            else
            {
                // A see-through panel lets the shadow's middle show, so all of it is filled. A
                // panel dimmed by its button lands here too, as 1 times 0.85 is under 0.9.
                prims.FillConvex(pts.AsSpan(0, ns), shadow, feather: soft);
            }
        }

        int n = Shapes.RoundedRect(r.Min, r.Size, radius, pts);
        prims.FillConvex(pts.AsSpan(0, n), Rgba.From(panel.Color, tint));
        if (panel.BorderColor.A > 0f && panel.BorderWidth > 0f)
        {
            float bw = panel.BorderWidth * viewScale;
            // The stroke is centred on its path, so moving the path in by half the width keeps the
            // border inside the panel. For a 4-pixel border and radius 10, the path lies 2 pixels
            // in with radius 8.
            var inset = new Vector2(bw / 2f);
            int nb = Shapes.RoundedRect(r.Min + inset, r.Size - inset * 2f, MathF.Max(0f, radius - bw / 2f), pts);
            prims.StrokeClosed(pts.AsSpan(0, nb), bw, Rgba.From(panel.BorderColor, tint));
        }
    }

    private void DrawImage(UiImage img, (Vector2 Min, Vector2 Size) r, Vector2 scale, EColor tint)
    {
        var color = img.Grey ? Rgba.Grey(img.Color) : img.Color;
        // Grey is applied before the tint, so a tint still colours a grey picture. The alpha test
        // uses the final byte, so nearly invisible images that round to zero are skipped too.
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

        // A sprite uses the fill method and amount, but not the corner radius or ring thickness
        // handled below.
        if (img.Sprite is { } sprite)
        {
            DrawSpriteImage(img, sprite, r, amount, rc);
            return;
        }

        float radius = img.CornerRadius * viewScale;
        if (img.FillMethod == FillMethod.None && rc.A == 255 && radius < 0.5f && clip is null && Covers(r))
        {
            // An opaque picture over the whole view hides all drawn before it: clearing to its colour gives the
            // same pixels for a fraction of the work, which counts under a software GL driver.
            Rlgl.DrawRenderBatchActive();
            // The batch must be flushed before this clear; shapes still waiting in it would
            // otherwise be drawn later and appear over the picture. An active clip rules this path
            // out, because the image then does not reach the whole view.
            Raylib.ClearBackground(rc);
            return;
        }

        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                FillRounded(r.Min, new Vector2(r.Size.X * amount, r.Size.Y), radius, rc);
                break;
            case FillMethod.Vertical:
                // Fills from the bottom up. At height 100 and amount 0.3 the bar is 30 pixels high
                // and starts 70 below the top.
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
    private bool Covers((Vector2 Min, Vector2 Size) r) =>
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

    private void DrawRadial(UiImage img, (Vector2 Min, Vector2 Size) r, float amount, RColor color, Vector2 scale)
    {
        var center = r.Min + r.Size / 2f;
        float outer = MathF.Min(r.Size.X, r.Size.Y) / 2f;
        float thickness = img.RingThickness * MathF.Abs(scale.Y) * viewScale;
        if (thickness > 0f && thickness < outer)
        {
            // The stroke spreads evenly around its path: an outer radius of 50 and thickness of 10
            // give a path at 45, covering 40 to 50. A thickness of zero, or one reaching the
            // centre, draws a solid pie instead.
            float mid = outer - thickness / 2f;
            // A nearly full ring is drawn as a closed circle, so no open ends meet at the top.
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
        // A pie of more than half a turn is not convex, so it is built as a fan around the centre.
        prims.FillFan(center, pts.AsSpan(0, n), color);
    }

    private void DrawSpriteImage(UiImage img, Sprite sprite, (Vector2 Min, Vector2 Size) r, float amount, RColor color)
    {
        var tex = textures.Get(sprite, img.Grey);
        var min = r.Min;
        var size = r.Size;
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                // Size and texture range are cut by the same share, so the picture is cropped and
                // not squeezed. At amount 0.25, a width of 200 becomes 50 and shows the left
                // quarter.
                size.X *= amount;
                u1 = amount;
                break;
            case FillMethod.Vertical:
                // Must come before the height is reduced, since it needs the full height. At
                // height 100 and amount 0.25 the top moves down by 75 and v starts at 0.75, which
                // shows the bottom quarter.
                min.Y += size.Y * (1f - amount);
                size.Y *= amount;
                v0 = 1f - amount;
                break;
            case FillMethod.Radial360:
                var center = r.Min + r.Size / 2f;
                // Half the diagonal, so the arc reaches the corners: a 60 by 80 rectangle gives
                // radius 50.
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

        Span<Vector2> corners = [min, new(min.X + size.X, min.Y), min + size, new(min.X, min.Y + size.Y)];
        Span<Vector2> uvs = [new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1)];
        prims.TexturedQuad(tex, corners, uvs, color);
    }

    private void DrawLabel(Label label, UiRect? rect, in Matrix3x2 world, Vector2 scale, EColor tint)
    {
        // Only the y scale sets the font size. With a rectangle the text is placed inside it and
        // the point argument is unused filler; without one the object's position is passed and the
        // rectangle is null.
        int px = (int)MathF.Round(label.FontSize * MathF.Abs(scale.Y) * viewScale);
        if (rect is not null)
        {
            text.Draw(label, px, default, ViewRect(rect, world, scale), tint);
        }
        else
        {
            text.Draw(label, px, View(world.Translation), null, tint);
        }
    }

    /// <summary>
    /// A record struct, so Walk's comparison of the current and outer clip goes by the four values.
    /// </summary>
    private readonly record struct ClipRect(int X, int Y, int Width, int Height);
}
