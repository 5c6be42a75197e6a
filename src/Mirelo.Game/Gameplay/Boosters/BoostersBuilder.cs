/*
 * Builds the timers first, then a beam for each booster type and, where the shop has a list to
 * hold it, a row that receives its timer's transform and its beam. The arrays share the integer
 * value of BoosterType as index, so a row, its timer and its beam match only while that order is
 * kept. Each object gets its children first and then takes them through a single Wire call. Timers
 * and beams are left inactive here: FloatBoosting shows a chip while its booster has a whole
 * second left, and LineScript switches a beam on for each shot.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Gameplay.Boosters;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Gameplay.Boosters;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Builds the boosters' part of the play scene: one row per booster on the shop's booster tab, the floating
/// timers beside the collect button (the targets of the beams) and one lightning beam per row above both.
/// </summary>
internal static class BoostersBuilder
{
    /// <summary>Height of a booster row.</summary>
    public const float RowHeight = 72f;

    /// <summary>Size of a booster row's button (taller than a ball row's: a booster row has room).</summary>
    public static readonly Vector2 BuyButtonSize = new(150f, 44f);

    /// <summary>
    /// Read from the layout, so the chips built here keep the size that FloatBoostingLayout.Place
    /// uses for its spacing.
    /// </summary>
    private static Vector2 FloatSize => FloatBoostingLayout.ChipSize;

    /// <summary>Adds the rows, the timers and the beams and hands the rows to the controller.</summary>
    public static void Build(PlaySceneParts parts)
    {
        var shop = parts.ShopLayer.GameObject.GetComponentInChildren<ItemController>(true);
        // Null when there is no shop, the panel list is too short to hold the booster tab, or the
        // tab has no scroll view; the rows are then skipped.
        var holder = shop is not null && shop.m_listPanel.Count > ShopBuilder.BoosterTab
            ? shop.m_listPanel[ShopBuilder.BoosterTab].GetComponentInChildren<ItemScrollView>(true)?.content
            : null;

        // Under the field, so that they move and dim with it.
        var field = parts.Gameplay.m_mapHolder?.Transform;
        // Place returns canvas points, so a parent centred on the field needs the field's centre
        // subtracted; the shop layer, used when there is no field, takes them unchanged.
        var floating = BuildFloatingTimers(field ?? parts.ShopLayer, field is null ? Vector2.Zero : PlayLayout.FieldCenter);
        // Beams go into the shop's own container when it has one; otherwise a container of the
        // same name is made under the shop layer.
        var beams = shop?.Transform.Find(ShopBuilder.BeamsName) ?? new GameObject(ShopBuilder.BeamsName, parts.ShopLayer).Transform;
        var rows = new BoosterEntry?[(int)BoosterType.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var type = (BoosterType)i;
            // Made before the holder check, so a beam exists for the type even when its row does
            // not.
            var beam = BuildBeam(beams, type);
            if (holder is null)
            {
                // The slot stays null rather than being dropped, so the later indexes still match
                // their booster types.
                continue;
            }

            rows[i] = BuildRow(holder, type, floating.m_floatBoostingEntries[i].Transform, beam);
        }

        parts.Gameplay.Wire(rows);
    }

    /// <summary>
    /// Offsets count from the row's middle, so -size.X / 2 is its left edge. The row keeps the
    /// timer's transform and the beam, which is why both must exist before this call.
    /// </summary>
    private static BoosterEntry BuildRow(Transform holder, BoosterType type, Transform timer, LineScript beam)
    {
        var size = new Vector2(ItemEntryBuilder.RowWidth, RowHeight);
        var rect = UiKit.Rect(holder, size, Vector2.Zero, "BoosterEntry_" + type);
        var go = rect.GameObject;
        var t = go.Transform;
        go.AddComponent<Button>();
        var entry = go.AddComponent<BoosterEntry>();
        var tint = BoosterLook.Line(type);

        UiKit.Image(t, null, size, Vector2.Zero, UiColors.PanelLight, "Background", 16f);
        UiKit.Image(t, null, new Vector2(6f, RowHeight - 18f), new Vector2(-size.X / 2f + 7f, 0f), UiColors.Lighten(tint, 0.35f), "Stripe", 3f);

        // Puts the 60-wide frame 14 to 74 units from the row's left edge, clear of the stripe,
        // which ends at 10.
        float iconX = -size.X / 2f + 44f;
        var frame = UiKit.Image(t, null, new Vector2(60f), new Vector2(iconX, 0f), UiColors.Darken(UiColors.Panel, 0.45f), "IconFrame", 16f);
        UiKit.Image(frame.Transform, GameArt.Glow, new Vector2(70f), Vector2.Zero, UiColors.Lighten(tint, 0.3f).WithAlpha(0.45f), "Glow");
        UiKit.Image(frame.Transform, Icon(type), new Vector2(40f), Vector2.Zero, IconTint(type), "Icon");

        // Sits on the frame's upper right corner. Its top reaches 26 + 10 = 36, exactly half of
        // RowHeight, so a larger badge or offset would stick out of the row.
        var badge = UiKit.Image(t, null, new Vector2(20f), new Vector2(iconX + 27f, 26f), UiColors.Red, "Badge", 10f);
        UiKit.Label(badge.Transform, "!", 16, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(22f), "Mark");

        float textWidth = 250f;
        // Labels are placed by their middle: the text box starts 90 units from the row's left
        // edge, 16 past the frame, and ends at 340.
        float textX = iconX + 46f + textWidth / 2f;
        UiKit.Label(t, BoosterLook.Name(type), 21, UiColors.Text, TextAlign.Left, new Vector2(textX, 17f),
            new Vector2(textWidth, 26f), "Name", outline: true);
        UiKit.Label(t, BoosterLook.Description(type), 14, UiColors.TextDim, TextAlign.Left, new Vector2(textX, -3f),
            new Vector2(textWidth, 18f), "Description");
        var duration = UiKit.Label(t, string.Empty, 16, UiColors.Text, TextAlign.Left, new Vector2(textX, -22f),
            new Vector2(textWidth, 20f), "Duration");

        var buySize = BuyButtonSize;
        // Leaves 10 units between the button's right edge and the row's.
        var buy = UiKit.Button(t, buySize, UiColors.Darken(UiColors.Green, 0.3f), null, null,
            new Vector2(size.X / 2f - buySize.X / 2f - 10f, 0f), "BuyButton");
        var video = UiKit.Image(buy.Transform, GameArt.IconVideo, new Vector2(30f), new Vector2(-42f, 0f), null, "VideoIcon");
        var caption = UiKit.Label(buy.Transform, "WATCH", 20, UiColors.Text, TextAlign.Center, new Vector2(14f, 0f),
            new Vector2(buySize.X - 50f, buySize.Y), "Caption", outline: true);
        entry.Wire(new BoosterEntryWiring(type, duration, buy, caption, video.GameObject, badge.GameObject, timer, beam));
        return entry;
    }

    private static FloatBoosting BuildFloatingTimers(Transform layer, Vector2 layerOrigin)
    {
        var root = new GameObject("FloatBoosting", layer);
        var floating = root.AddComponent<FloatBoosting>();
        var timers = new FloatBoostingEntry[(int)BoosterType.Count];
        for (int i = 0; i < timers.Length; i++)
        {
            var type = (BoosterType)i;
            // A starting place only, as if all the timers ran; FloatBoosting.Update moves the
            // running ones together each frame.
            var go = UiKit.Rect(root.Transform, FloatSize, FloatBoostingLayout.Place(i, (int)BoosterType.Count) - layerOrigin,
                "FloatBoostingEntry_" + type).GameObject;
            var entry = go.AddComponent<FloatBoostingEntry>();
            var tint = BoosterLook.Line(type);

            var hiligh = UiKit.Image(go.Transform, null, FloatSize, Vector2.Zero, UiColors.Darken(tint, 0.55f), "Hiligh", FloatSize.Y / 2f);
            // The glow and the icon are children of the highlight, so they go on and off with it;
            // the time label is its sibling and is switched separately.
            UiKit.Image(hiligh.Transform, GameArt.Glow, FloatSize + new Vector2(24f), Vector2.Zero, tint.WithAlpha(0.3f), "Glow");
            UiKit.Image(hiligh.Transform, Icon(type), new Vector2(16f), new Vector2(-FloatSize.X / 2f + 12f, 0f), IconTint(type), "Icon");
            // With a 76-wide chip the icon spans -34 to -18 and this box -17 to 37, so the time
            // never runs under the icon while it fits its box.
            var duration = UiKit.Label(go.Transform, string.Empty, 14, UiColors.Text, TextAlign.Center, new Vector2(10f, 0f),
                new Vector2(FloatSize.X - 22f, FloatSize.Y), "Duration", outline: true);
            entry.Wire(new FloatBoostingEntryWiring(duration, hiligh.GameObject));
            timers[i] = entry;
            // Only the chip is switched off; the root stays active, as its FloatBoosting component
            // is what turns chips on.
            go.SetActive(false);
        }

        floating.Wire(timers);
        return floating;
    }

    private static LineScript BuildBeam(Transform layer, BoosterType type)
    {
        var go = new GameObject("LightningBeam_" + type, layer);
        var line = go.AddComponent<LineRenderer>();
        go.AddComponent<Blending>();
        line.Width = 2f;
        var fx = new GameObject("LightningFx", go.Transform).AddComponent<LineRenderer>();
        fx.Width = 3f;
        fx.Segments = 12;
        fx.Jitter = 14f;
        // Gives each booster a different starting jag (0, 31, 62 and so on); LineScript then
        // raises the seed as the bolt flies.
        fx.Seed = (int)type * 31;

        var spark = new GameObject("LightningSpark", go.Transform).AddComponent<ParticleBurst>();
        spark.SpeedRange = new Vector2(60f, 200f);
        spark.LifeRange = new Vector2(0.3f, 0.8f);
        spark.SizeRange = new Vector2(2f, 4.5f);
        spark.Gravity = 0f;
        // Stays off until the bolt arrives, when LineScript's Spark routine turns it on and emits.
        spark.GameObject.SetActive(false);

        var beam = go.AddComponent<LineScript>();
        // LineScript moves these two points: both jump to the row at a shot, then the end point is
        // tweened to the target and the lines are redrawn from them.
        var start = new GameObject("Start", go.Transform).Transform;
        var end = new GameObject("End", go.Transform).Transform;
        beam.Wire(new LineScriptWiring(start, end, spark, fx, line));

        // The spark rides the end point.
        spark.Transform.SetParent(end);
        // ShotLightningBeam activates the beam, and the Spark routine deactivates it again once
        // the spark's time is over.
        go.SetActive(false);
        return beam;
    }

    /// <summary>
    /// Any type not listed falls through to the lightning icon, so a new booster gets that picture
    /// until it has a case here.
    /// </summary>
    private static Sprite Icon(BoosterType type) => type switch
    {
        BoosterType.Tapx10 => GameArt.TapHand,
        BoosterType.Damagex2 => GameArt.IconDamage,
        BoosterType.Goldx2 => GameArt.Coin,
        _ => GameArt.IconLightning,
    };

    // The hand and the coin are drawn in their own colours; the line icons take the booster's.
    private static Color IconTint(BoosterType type) => type is BoosterType.Tapx10 or BoosterType.Goldx2
        ? Color.White
        : UiColors.Lighten(BoosterLook.Line(type), 0.45f);
}
