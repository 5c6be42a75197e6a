using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Shop;

/// <summary>
/// The shop's own pictures, painted in code and cached per engine: the selected and unselected tab, and the upgrade
/// arrow of a row.
/// </summary>
public static class ShopArt
{
    /// <summary>Pixel width of a tab picture.</summary>
    public const int TabWidth = 168;

    /// <summary>Pixel height of a tab picture.</summary>
    public const int TabHeight = 46;

    /// <summary>Pixel size of the upgrade arrow (square).</summary>
    public const int ArrowSize = 32;

    private static readonly EngineLocal<Dictionary<string, Sprite>> Sprites = new(() => new());

    /// <summary>The tab of the open panel: bright, with a light rim.</summary>
    public static Sprite TabSelected => Cached("shop_tab_on", TabWidth, TabHeight, () => PaintTab(
        UiColors.Hex("#3f56a8"), UiColors.Hex("#2b376b"), UiColors.Hex("#17e0e1")));

    /// <summary>A tab of a closed panel: dark and quiet.</summary>
    public static Sprite TabUnselected => Cached("shop_tab_off", TabWidth, TabHeight, () => PaintTab(
        UiColors.Hex("#232c57"), UiColors.Hex("#1a2146"), new Color(1f, 1f, 1f, 0.18f)));

    /// <summary>A green arrow pointing up: an upgrade can be bought.</summary>
    public static Sprite UpgradeArrow => Cached("shop_upgrade_arrow", ArrowSize, ArrowSize, PaintArrow);

    private static PixelImage PaintTab(Color top, Color bottom, Color rim)
    {
        var img = new PixelImage(TabWidth, TabHeight);
        var half = new Vector2(TabWidth / 2f - 1f, TabHeight / 2f + 8f);
        // The box reaches below the picture so only its top corners are rounded: the tab sits on its panel.
        var centre = new Vector2(TabWidth / 2f, TabHeight / 2f + 8f);
        for (int y = 0; y < TabHeight; y++)
        {
            for (int x = 0; x < TabWidth; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = RoundedBox(p, centre, half, 14f);
                float cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0f)
                {
                    continue;
                }

                var fill = Color.Lerp(top, bottom, p.Y / TabHeight);
                img.Blend(x, y, fill, cover);
                float edge = Math.Clamp(1.5f - MathF.Abs(d + 1.5f), 0f, 1f);
                if (edge > 0f)
                {
                    img.Blend(x, y, rim, edge);
                }
            }
        }

        return img;
    }

    private static PixelImage PaintArrow()
    {
        var img = new PixelImage(ArrowSize, ArrowSize);
        float s = ArrowSize;
        Vector2[] outline =
        {
            new(s * 0.5f, s * 0.06f), new(s * 0.94f, s * 0.5f), new(s * 0.68f, s * 0.5f),
            new(s * 0.68f, s * 0.94f), new(s * 0.32f, s * 0.94f), new(s * 0.32f, s * 0.5f), new(s * 0.06f, s * 0.5f),
        };
        var light = UiColors.Hex("#7dffb0");
        var dark = UiColors.Hex("#1f9e55");
        for (int y = 0; y < ArrowSize; y++)
        {
            for (int x = 0; x < ArrowSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                float d = PolygonDistance(p, outline);
                float body = Math.Clamp(0.5f - d, 0f, 1f);
                float rim = Math.Clamp(0.5f - (d - 1.6f), 0f, 1f);
                if (rim > 0f)
                {
                    img.Blend(x, y, new Color(0.05f, 0.2f, 0.1f, 0.9f), rim);
                }

                if (body > 0f)
                {
                    img.Blend(x, y, Color.Lerp(light, dark, p.Y / s), body);
                }
            }
        }

        return img;
    }

    private static float RoundedBox(Vector2 p, Vector2 c, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - c) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    // Signed distance to a simple polygon: negative inside.
    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    private static Sprite Cached(string name, int width, int height, Func<PixelImage> paint)
    {
        var engine = GameEngine.CurrentOrNull;
        if (engine is null)
        {
            return new Sprite(name, width, height, paint);
        }

        var cache = Sprites[engine];
        if (!cache.TryGetValue(name, out var sprite))
        {
            sprite = new Sprite(name, width, height, paint);
            cache[name] = sprite;
        }

        return sprite;
    }
}
