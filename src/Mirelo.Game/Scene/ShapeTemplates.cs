using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The shape templates, one per kind: a soft glow, the tinted picture with its collision outline (tagged "Shape"
/// two levels below the shape object, so that the outline turns with the picture), the boss mark and the upright
/// hit-point label.
/// </summary>
internal static class ShapeTemplates
{
    /// <summary>Drawn size of a shape picture in field units (before the level's 0.8 or 1.5 scale).</summary>
    public const float PictureSize = 88f;

    private static readonly int[] TintIndex = { 0, 1, 3, 6, 4 };

    /// <summary>The colour of a shape kind.</summary>
    public static Color KindTint(int kind) => GameArt.ShapeTint(TintIndex[Math.Clamp(kind, 0, TintIndex.Length - 1)]);

    /// <summary>The template of shape kind <paramref name="kind"/> (<see cref="ShapeType"/> order).</summary>
    public static Template For(int kind) => new("CustomShape_" + (ShapeType)kind, () => Build(kind));

    private static GameObject Build(int kind)
    {
        int sides = GameDefines.SHAPE_SIDES[kind];
        var tint = KindTint(kind);
        var go = new GameObject("CustomShape");
        var shape = go.AddComponent<CustomShape>();
        var look = go.AddComponent<ShapeLook>();

        // A soft shadow below and to the side lifts the shape off the floor; it turns with the picture but keeps its
        // offset, so the light seems to come from one place for every shape.
        var shadow = new GameObject("Shadow", go.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = GameArt.Shape(kind);
        shadow.Size = new Vector2(PictureSize * 1.04f);
        shadow.Color = new Color(0f, 0.01f, 0.06f, 0.45f);
        shadow.Transform.LocalPosition = new Vector2(3f, -6f);

        var glow = new GameObject("Glow", go.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = GameArt.Glow;
        glow.Size = new Vector2(PictureSize * 1.55f);
        glow.Color = tint.WithAlpha(0f);
        glow.GameObject.AddComponent<Blending>();

        var picture = new GameObject("Picture", go.Transform);
        var body = picture.AddComponent<SpriteRenderer>();
        body.Sprite = GameArt.Shape(kind);
        body.Size = new Vector2(PictureSize);
        body.Color = tint;

        var outline = new GameObject("Collider", picture.Transform);
        outline.Tag = "Shape";
        outline.Layer = Gameplay.ShapeLayer;
        float radius = GameArt.ShapeRadiusShare * PictureSize / 2f;
        Collider2D collider;
        if (sides > 0)
        {
            var polygon = outline.AddComponent<PolygonCollider2D>();
            polygon.Points = PolygonRenderer.Regular(sides, radius);
            collider = polygon;
        }
        else
        {
            var circle = outline.AddComponent<CircleCollider2D>();
            circle.Radius = radius;
            collider = circle;
        }

        collider.Restitution = 1f;
        collider.Friction = 0f;
        look.Wire(new ShapeLookWiring(body, shadow, glow, BuildBossMark(go.Transform), tint));

        var label = UiKit.Label(go.Transform, "0", CustomShape.NormalFontSize, Color.White, TextAlign.Center,
            Vector2.Zero, new Vector2(PictureSize * 1.1f, 40f), "HpLabel", outline: true);
        shape.Wire(new CustomShapeWiring(picture.Transform, collider, label, look));
        return go;
    }

    /// <summary>A golden halo and a small crown above the (smaller) boss number.</summary>
    private static GameObject BuildBossMark(Transform parent)
    {
        var mark = new GameObject("BossMark", parent);
        var halo = new GameObject("Halo", mark.Transform).AddComponent<CircleRenderer>();
        halo.Radius = PictureSize * 0.55f;
        halo.Fill = Color.Clear;
        halo.Outline = UiColors.Gold.WithAlpha(0.85f);
        halo.OutlineWidth = 3f;

        var crown = new GameObject("Crown", mark.Transform);
        crown.Transform.LocalPosition = new Vector2(0f, 22f);
        var poly = crown.AddComponent<PolygonRenderer>();
        poly.Points = new[]
        {
            new Vector2(-14f, -6f), new Vector2(14f, -6f), new Vector2(16f, 8f), new Vector2(8f, 1f),
            new Vector2(0f, 10f), new Vector2(-8f, 1f), new Vector2(-16f, 8f),
        };
        poly.Fill = UiColors.Gold;
        poly.Outline = UiColors.Darken(UiColors.Gold, 0.5f);
        poly.OutlineWidth = 2f;
        mark.SetActive(false);
        return mark;
    }
}
