using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;

namespace Mirelo.Engine.Rendering;

/// <summary>
/// Walks the scene in hierarchy and sibling order and lists what to draw: every renderer and interface component of
/// an active object, with its world matrix, scale, tint, rectangle, font size and clipping area decided here, so
/// that a back-end only carries the commands out and a test can read them without a display.
/// </summary>
public sealed class SceneWalk
{
    /// <summary>How much a pressed button shrinks (with everything on it), around its rectangle's middle.</summary>
    public const float PressedScale = 0.94f;

    /// <summary>The tint of a button that does not react (and of everything on it).</summary>
    public static readonly Color DimTint = new(0.55f, 0.55f, 0.6f, 0.85f);

    private DrawList list = new();
    private Matrix3x2 toView;
    private float viewScale;
    private PixelRect? clip;
    private BlendMode blend;
    private readonly List<int> covered = new();

    /// <summary>Lists what <paramref name="scene"/> draws into <paramref name="view"/>, replacing what <paramref name="into"/> held.</summary>
    public void Walk(Scene scene, CanvasView view, DrawList into)
    {
        list = into;
        list.Reset(view);
        toView = view.CanvasToView;
        viewScale = view.Scale;
        clip = null;
        blend = BlendMode.Alpha;
        covered.Clear();
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].Transform, Matrix3x2.Identity, Vector2.One, Color.White);
        }

        foreach (int index in covered)
        {
            CutHole(index);
        }
    }

    /// <summary>
    /// Leaves out of an image the part its covering panel paints over in this frame: only when the panel is drawn
    /// after it, opaque and blended normally, and only the part its rounded corners and soft edge leave whole.
    /// </summary>
    private void CutHole(int index)
    {
        ref readonly var image = ref list[index];
        var panel = ((UiImage)image.Source).CoveredBy!;
        var span = list.AsSpan();
        for (int j = index + 1; j < span.Length; j++)
        {
            ref readonly var c = ref span[j];
            if (c.Source != panel || c.Kind != DrawKind.Panel)
            {
                continue;
            }

            if (c.Blend != BlendMode.Alpha || c.Tint.A < 0.999f || panel.Color.A < 0.999f)
            {
                return;
            }

            // A rounded rectangle holds the rectangle pulled in by (1 - 1/sqrt 2) of its corner radius, and an
            // edge's feather and rounding take up to two pixels more.
            float inset = panel.CornerRadius * viewScale * (1f - 1f / MathF.Sqrt(2f)) + 2f;
            var r = c.Rect!.Value;
            float x0 = r.Min.X + inset, y0 = r.Min.Y + inset, x1 = r.Max.X - inset, y1 = r.Max.Y - inset;
            if (c.Clip is { } k)
            {
                x0 = MathF.Max(x0, k.X);
                y0 = MathF.Max(y0, k.Y);
                x1 = MathF.Min(x1, k.X + k.Width);
                y1 = MathF.Min(y1, k.Y + k.Height);
            }

            var own = image.Rect!.Value;
            x0 = MathF.Ceiling(MathF.Max(x0, own.Min.X));
            y0 = MathF.Ceiling(MathF.Max(y0, own.Min.Y));
            x1 = MathF.Floor(MathF.Min(x1, own.Max.X));
            y1 = MathF.Floor(MathF.Min(y1, own.Max.Y));
            if (x1 > x0 && y1 > y0)
            {
                list.SetHole(index, new ViewRect(new Vector2(x0, y0), new Vector2(x1 - x0, y1 - y0)));
            }

            return;
        }
    }

    /// <summary>
    /// The pixel size a label is drawn at in <paramref name="view"/>, from its font size and its object's scale as
    /// it stands (a pressed button's shrink aside). The renderer loads these sizes ahead.
    /// </summary>
    public static int LabelPixels(Label label, CanvasView view) =>
        FontPixels(label.FontSize, MathF.Abs(label.Transform.LossyScale.Y), view.Scale);

    private static int FontPixels(int fontSize, float scaleY, float viewScale) => (int)MathF.Round(fontSize * scaleY * viewScale);

    private void Walk(Transform t, Matrix3x2 parentWorld, Vector2 parentScale, Color tint)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var world = t.LocalMatrix * parentWorld;
        var scale = t.LocalScale * parentScale;
        var comps = go.Components;
        UiRect? rect = null;
        bool clips = false;
        var outerBlend = blend;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiRect r && r.IsActiveAndEnabled && rect is null)
            {
                rect = r;
            }
            else if (comps[i] is UiClip { IsActiveAndEnabled: true })
            {
                clips = true;
            }
            else if (comps[i] is Blending { IsActiveAndEnabled: true } b)
            {
                blend = b.Mode;
            }
        }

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
                var (min, size) = RectOf(rect, world, scale);
                var c = min + size / 2f;
                world *= Matrix3x2.CreateTranslation(-c) * Matrix3x2.CreateScale(PressedScale) * Matrix3x2.CreateTranslation(c);
                scale *= PressedScale;
            }

            break;
        }

        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (c)
            {
                case PolygonRenderer p when p.Points.Length >= 3:
                    Add(DrawKind.Polygon, c, world, scale, tint);
                    break;
                case CircleRenderer:
                    Add(DrawKind.Circle, c, world, scale, tint);
                    break;
                case SpriteRenderer { Sprite: not null }:
                    Add(DrawKind.Sprite, c, world, scale, tint);
                    break;
                case TrailRenderer:
                    Add(DrawKind.Trail, c, world, scale, tint);
                    break;
                case LineRenderer:
                    Add(DrawKind.Line, c, world, scale, tint);
                    break;
                case ParticleBurst:
                    Add(DrawKind.Particles, c, world, scale, tint);
                    break;
                case ScreenRipple:
                    Add(DrawKind.Ripples, c, world, scale, tint);
                    break;
                case Panel panel when rect is not null:
                    AddFilled(DrawKind.Panel, c, world, scale, tint, ViewRectOf(rect, world, scale), PanelReach(panel));
                    break;
                case UiImage image when rect is not null:
                    if (AddFilled(DrawKind.Image, c, world, scale, tint, ViewRectOf(rect, world, scale), EdgeReach) && image.CoveredBy is not null)
                    {
                        covered.Add(list.Count - 1);
                    }

                    break;
                case Label label:
                    AddLabel(label, rect, world, scale, tint);
                    break;
            }
        }

        var outerClip = clip;
        if (rect is not null && clips)
        {
            var area = PixelRect.Covering(ViewRectOf(rect, world, scale));
            clip = clip is { } outer ? area.Intersect(outer) : area;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), world, scale, tint);
        }

        clip = outerClip;
        blend = outerBlend;
    }

    private void Add(DrawKind kind, Component source, in Matrix3x2 world, Vector2 scale, Color tint, ViewRect? rect = null) =>
        list.Add(new DrawCommand { Kind = kind, Source = source, World = world, Scale = scale, Tint = tint, Rect = rect, Clip = clip, Blend = blend });

    /// <summary>
    /// Lists a panel or an image unless all it paints, its rectangle grown by <paramref name="reach"/> view pixels,
    /// lies outside the clipping area: the rows of a scroll list that are scrolled away would cost the back-end
    /// their whole area for no pixel.
    /// </summary>
    private bool AddFilled(DrawKind kind, Component source, in Matrix3x2 world, Vector2 scale, Color tint, ViewRect rect, float reach)
    {
        if (clip is { } c && !Meets(c, rect, reach))
        {
            return false;
        }

        Add(kind, source, world, scale, tint, rect);
        return true;
    }

    // An edge's soft feather may reach a pixel or two past the rectangle.
    private const float EdgeReach = 3f;

    // A panel's shadow is offset and softened by up to about three times its offset.
    private float PanelReach(Panel panel) => EdgeReach + (MathF.Abs(panel.ShadowOffset) * 3f * viewScale);

    private static bool Meets(PixelRect clip, ViewRect rect, float reach) =>
        rect.Min.X - reach < clip.X + clip.Width && rect.Max.X + reach > clip.X &&
        rect.Min.Y - reach < clip.Y + clip.Height && rect.Max.Y + reach > clip.Y;

    private void AddLabel(Label label, UiRect? rect, in Matrix3x2 world, Vector2 scale, Color tint)
    {
        int px = FontPixels(label.FontSize, MathF.Abs(scale.Y), viewScale);
        if (px < 3 || label.Runs.Count == 0)
        {
            // Too small to read, or nothing to say: no glyph would be drawn.
            return;
        }

        ViewRect? area = rect is null ? null : ViewRectOf(rect, world, scale);
        var anchor = Vector2.Transform(world.Translation, toView);
        if (clip is { } c && !ReachesRows(c, area, anchor, label, px))
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Label,
            Source = label,
            World = world,
            Scale = scale,
            Tint = tint,
            Rect = area,
            FontPixels = px,
            Anchor = anchor,
            Clip = clip,
            Blend = blend,
        });
    }

    /// <summary>
    /// Whether a label's text can reach into the clipping area's rows. Text is centred on its rectangle's middle
    /// (or its anchor) from top to bottom and may run past the rectangle's sides, so only its height is bounded:
    /// its lines, outline and glyph padding, with room to spare. The labels of rows scrolled out of a list would
    /// cost the back-end every glyph for no pixel.
    /// </summary>
    private static bool ReachesRows(PixelRect clip, ViewRect? rect, Vector2 anchor, Label label, int px)
    {
        int lines = 1 + label.Text.AsSpan().Count('\n');
        float half = (rect is { } r ? r.Size.Y / 2f : 0f) + px * 1.2f * lines + 8f;
        float middle = rect is { } m ? m.Min.Y + m.Size.Y / 2f : anchor.Y;
        return middle - half < clip.Y + clip.Height && middle + half > clip.Y;
    }

    /// <summary>The object's rectangle in canvas units (bottom-left corner and size), as UiRect.WorldRect computes it.</summary>
    private static (Vector2 Min, Vector2 Size) RectOf(UiRect rect, in Matrix3x2 world, Vector2 scale)
    {
        var size = new Vector2(rect.Size.X * MathF.Abs(scale.X), rect.Size.Y * MathF.Abs(scale.Y));
        return (world.Translation - size * rect.Pivot, size);
    }

    private ViewRect ViewRectOf(UiRect rect, in Matrix3x2 world, Vector2 scale)
    {
        var (min, size) = RectOf(rect, world, scale);
        var topLeft = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), toView);
        return new ViewRect(topLeft, size * viewScale);
    }
}
