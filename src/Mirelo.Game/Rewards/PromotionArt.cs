using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Rewards;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Rewards;

/// <summary>
/// The artwork of each promotion offer: a sunburst in the offer's colour behind a glossy badge with its
/// picture, and its name on a ribbon. Booster offers wear the booster's colour; extra gold is a heap of coins.
/// </summary>
internal static class PromotionArt
{
    private static readonly string[] Names = ["DAMAGE x2", "GOLD x2", "SPEED x2", "EXTRA GOLD"];
    private static readonly string[] Tints = ["#05E7C1", "#FF8F02", "#FF3B5C", "#FFD23F"];

    /// <summary>Builds the (hidden) artwork of <paramref name="type"/> under <paramref name="window"/>, centred at <paramref name="at"/>.</summary>
    public static GameObject Build(Transform window, PromotionType type, Vector2 at)
    {
        var tint = UiColors.Hex(Tints[(int)type]);
        var root = UiKit.Rect(window, new Vector2(300f, 240f), at, "Promotion_" + type).GameObject;
        var t = root.Transform;
        UiKit.Image(t, RewardArt.Rays, new Vector2(300f), Vector2.Zero, tint.WithAlpha(0.6f), "Rays");
        UiKit.Image(t, GameArt.Glow, new Vector2(220f), Vector2.Zero, tint.WithAlpha(0.5f), "Glow");
        UiKit.Image(t, null, new Vector2(136f), Vector2.Zero, UiColors.Darken(tint, 0.45f), "BadgeRim", 68f);
        UiKit.Image(t, null, new Vector2(122f), Vector2.Zero, tint, "Badge", 61f);
        UiKit.Image(t, null, new Vector2(96f, 44f), new Vector2(0f, 30f), Color.White.WithAlpha(0.22f), "Gloss", 22f);
        if (type == PromotionType.ExtraGold)
        {
            foreach (var (offset, size) in new[] { (new Vector2(-26f, -14f), 54f), (new Vector2(26f, -14f), 54f), (new Vector2(0f, 12f), 62f) })
            {
                UiKit.Image(t, GameArt.Coin, new Vector2(size), offset, null, "Coin");
            }
        }
        else
        {
            var icon = type switch
            {
                PromotionType.Damagex2 => GameArt.IconDamage,
                PromotionType.Goldx2 => GameArt.Coin,
                _ => GameArt.IconLightning,
            };
            UiKit.Image(t, icon, new Vector2(78f), Vector2.Zero, null, "Icon");
        }

        var ribbon = UiKit.Panel(t, new Vector2(230f, 44f), new Vector2(0f, -96f), UiColors.Darken(tint, 0.25f), "Ribbon", 14f);
        UiKit.Label(ribbon.Transform, Names[(int)type], 26, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(230f, 44f),
            "Name", outline: true);
        root.SetActive(false);
        return root;
    }
}
