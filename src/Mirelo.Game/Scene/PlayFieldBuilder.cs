using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Builds the play field: its root (the field's middle), the framed floor with faint slot marks, four thick walls
/// just outside the 497 × 499 area, the five shape pools and the ball pool.
/// </summary>
internal static class PlayFieldBuilder
{
    /// <summary>Thickness of the walls: thick boxes, so that no step can carry a fast ball through one.</summary>
    public const float WallThickness = 200f;

    // How far the frame's band reaches under the floor: past the floor picture's soft edge, and short of the
    // frame's corner radius, so the band's inner corners stay round.
    private const float FloorOverlap = 8f;

    /// <summary>
    /// Half sizes turn corner-based positions into middle-based ones and place the walls; for the
    /// 497 × 499 field they are 248.5 and 249.5.
    /// </summary>
    private const float HalfWidth = GameDefines.MAP_WIDTH / 2f;
    private const float HalfHeight = GameDefines.MAP_HEIGHT / 2f;

    /// <summary>
    /// Builds the field under the controller's object and wires the controller's field references. Returns the
    /// field's frame, which with the floor inside it covers everything behind the field.
    /// </summary>
    public static Panel Build(Gameplay gameplay, Transform controller)
    {
        var map = new GameObject("MapHolder", controller);
        map.Transform.LocalPosition = PlayLayout.FieldCenter;

        var fieldSize = new Vector2(GameDefines.MAP_WIDTH, GameDefines.MAP_HEIGHT);
        var frame = UiKit.Panel(map.Transform, fieldSize + new Vector2(PlayLayout.FrameWidth * 2f), Vector2.Zero,
            UiColors.Darken(UiColors.PanelLight, 0.1f), "Frame", 18f);
        frame.RaycastTarget = false;
        frame.BorderColor = UiColors.Accent.WithAlpha(0.35f);
        frame.BorderWidth = 3f;
        frame.ShadowOffset = 6f;
        // The floor covers the middle: the frame fills its own width and reaches far enough under the floor's
        // rounded, softened edge that none of the backdrop shows through.
        frame.FillBand = PlayLayout.FrameWidth + FloorOverlap;
        UiKit.Image(map.Transform, GameArt.FieldFloor, fieldSize, Vector2.Zero, Color.White, "Floor", 12f);
        var stars = new GameObject("Stars", map.Transform);
        stars.AddComponent<Blending>();
        stars.AddComponent<StarField>().Build(GameArt.Glow, fieldSize - new Vector2(16f), 36);
        BuildSlotMarks(map.Transform);
        BuildWalls(map.Transform);

        var shapes = new GameObject("Shapes", map.Transform).Transform;
        var balls = new GameObject("Balls", map.Transform).Transform;
        var pools = new GameObject("Pools", map.Transform).Transform;
        var shapePools = new ObjectPool[(int)ShapeType.COUNT];
        for (int k = 0; k < shapePools.Length; k++)
        {
            var poolObject = new GameObject("ShapePool_" + (ShapeType)k, pools);
            var pool = poolObject.AddComponent<ObjectPool>();
            pool.Wire(new ObjectPoolWiring(ShapeTemplates.For(k), shapes));
            shapePools[k] = pool;
        }

        var ballPool = new GameObject("BallPool", pools).AddComponent<ObjectPool>();
        ballPool.Wire(new ObjectPoolWiring(BallTemplate.Create(), balls));
        gameplay.Wire(new GameplayFieldWiring(map, shapePools, ballPool));
        return frame;
    }

    private static void BuildSlotMarks(Transform map)
    {
        var marks = new GameObject("SlotMarks", map).Transform;
        var centres = new List<Vector2>();
        UtilsFunc.GetStartPositions(GameDefines.GRID_SLICE, GameDefines.MAP_WIDTH, GameDefines.MAP_HEIGHT, centres);
        foreach (var c in centres)
        {
            var dot = new GameObject("Slot", marks);
            // The start positions are measured from the field's corner but the map's origin is its
            // middle, so (0, 0) becomes (-248.5, -249.5).
            dot.Transform.LocalPosition = c - new Vector2(HalfWidth, HalfHeight);
            var ring = dot.AddComponent<CircleRenderer>();
            ring.Radius = 3f;
            ring.Fill = Color.White.WithAlpha(0.07f);
        }
    }

    private static void BuildWalls(Transform map)
    {
        var walls = new GameObject("Walls", map).Transform;
        float t = WallThickness;
        // Each centre lies half a thickness outside the edge, which puts the inner face exactly on
        // it: -248.5 - 100 = -348.5 for the left wall, whose face is then at -248.5. The added 2t
        // makes it 899 high, so neighbouring walls overlap at the corners and leave no gap.
        Wall(walls, "WallLeft", new Vector2(-HalfWidth - t / 2f, 0f), new Vector2(t, GameDefines.MAP_HEIGHT + 2f * t));
        Wall(walls, "WallRight", new Vector2(HalfWidth + t / 2f, 0f), new Vector2(t, GameDefines.MAP_HEIGHT + 2f * t));
        Wall(walls, "WallTop", new Vector2(0f, HalfHeight + t / 2f), new Vector2(GameDefines.MAP_WIDTH + 2f * t, t));
        Wall(walls, "WallBottom", new Vector2(0f, -HalfHeight - t / 2f), new Vector2(GameDefines.MAP_WIDTH + 2f * t, t));
    }

    private static void Wall(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = size;
        // Full bounce and no friction, so the wall itself takes no speed from a ball and does not
        // drag it sideways.
        box.Restitution = 1f;
        box.Friction = 0f;
    }
}
