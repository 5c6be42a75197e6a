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

    /// <summary>Lists what <paramref name="scene"/> draws into <paramref name="view"/>, replacing what <paramref name="into"/> held.</summary>
    public void Walk(Scene scene, CanvasView view, DrawList into)
    {
        list = into;
        list.Reset(view);
        toView = view.CanvasToView;
        viewScale = view.Scale;
        clip = null;
        blend = BlendMode.Alpha;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            Walk(roots[i].Transform, Matrix3x2.Identity, Vector2.One, Color.White);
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
                case Panel when rect is not null:
                    Add(DrawKind.Panel, c, world, scale, tint, ViewRectOf(rect, world, scale));
                    break;
                case UiImage when rect is not null:
                    Add(DrawKind.Image, c, world, scale, tint, ViewRectOf(rect, world, scale));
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

    private void AddLabel(Label label, UiRect? rect, in Matrix3x2 world, Vector2 scale, Color tint)
    {
        int px = FontPixels(label.FontSize, MathF.Abs(scale.Y), viewScale);
        if (px < 3 || label.Runs.Count == 0)
        {
            // Too small to read, or nothing to say: no glyph would be drawn.
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Label,
            Source = label,
            World = world,
            Scale = scale,
            Tint = tint,
            Rect = rect is null ? null : ViewRectOf(rect, world, scale),
            FontPixels = px,
            Anchor = Vector2.Transform(world.Translation, toView),
            Clip = clip,
            Blend = blend,
        });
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
