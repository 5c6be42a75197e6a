/*
 * Assembles the scene objects that offer offline earnings and pay them out as flying coins. Build
 * makes the panel in the pop-up layer, then the glow, the gun and its coin template under the gold
 * holder, and last hands the references to the controller. It reads the controller's gold holder
 * and gold label while building, so both must be wired beforehand; without them it falls back to
 * the canvas and leaves out the bonus label and the coins' target.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Physics;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Resources;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay.Offline;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Gameplay.Offline;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Builds the offline-earnings part of the play scene: the panel with its two choices, and the coin fountain
/// (glow, gun, physics coins that fly to the gold label, the reward label and the gold label's "BonusGold" pulse).
/// </summary>
internal static class OfflineBuilder
{
    /// <summary>Where the fountain's gun stands: low in the field, so the coins rise through it.</summary>
    public static readonly Vector2 GunPosition = new(0f, 20f);

    /// <summary>Builds the part and hands it to the controller.</summary>
    public static void Build(PlaySceneParts parts)
    {
        var gameplay = parts.Gameplay;
        var panel = BuildPanel(parts.PopupLayer);
        // This one parent holds the glow, the fountain and the coins, so GunPosition means the
        // same spot for glow and gun.
        var holder = gameplay.m_goldHolder ?? parts.Canvas;

        var glow = UiKit.Image(holder, GameArt.Glow, new Vector2(520f), GunPosition, UiColors.Gold.WithAlpha(0.35f), "HighLightRevenuePanel");
        glow.GameObject.SetActive(false);

        var fountain = new GameObject("MoneyGun", holder);
        fountain.Transform.LocalPosition = GunPosition;
        var gun = fountain.AddComponent<RevenueGun>();
        gun.Wire(new RevenueGunWiring(CoinTemplate(TargetOnGoldIcon(gameplay)), holder));
        // The fountain waits inactive because its gun fires while shown; hiding it resets the
        // burst count, so each showing starts a new series.
        fountain.SetActive(false);

        Label? bonusText = null;
        if (gameplay.m_playerGoldText is { } gold)
        {
            // The bonus label is a sibling of the gold label, which must have a parent, so the
            // offset of 40 units applies in the same local coordinates.
            var bonus = UiKit.Label(gold.Transform.Parent!, string.Empty, 24, UiColors.Gold, TextAlign.Left,
                gold.Transform.LocalPosition + new Vector2(0f, -40f), new Vector2(260f, 30f), "BonusText", outline: true);
            bonus.GameObject.AddComponent<ShowBriefly>();
            bonus.GameObject.SetActive(false);
            bonusText = bonus;

            var animator = UiKit.Animator(gold.GameObject);
            // The resting scale is read once, before any pulse can have changed it.
            var rest = gold.Transform.LocalScale;
            animator.Define("BonusGold", go =>
            {
                // Restoring the scale first keeps a replay during a running pulse from growing on
                // an already enlarged label: from a rest of 1 the peak stays 1.3.
                go.Transform.LocalScale = rest;
                return go.Transform.TweenScale(rest * 1.3f, 0.18f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
            });
        }

        gameplay.Wire(new GameplayFountainWiring(fountain, gun, bonusText, glow.GameObject));
        // The part gets the fountain as well as the panel because it counts as shown while either
        // is active.
        gameplay.Parts.Offline = new OfflinePart(panel, fountain);
    }

    /// <summary>
    /// The component is added before the buttons are made, since they bind to its collect methods;
    /// its amount label starts at "$0" and is rewritten each time the panel is shown.
    /// </summary>
    private static ResumeController BuildPanel(Transform layer)
    {
        var (root, window) = PlayPopupsBuilder.Popup(layer, "ResumeController", new Vector2(440f, 420f));
        var panel = root.AddComponent<ResumeController>();
        UiKit.Label(window, "WELCOME BACK!", UiKit.TitleSize - 4, UiColors.Text, TextAlign.Center, new Vector2(0f, 162f),
            new Vector2(400f, 50f), "Title", outline: true);
        UiKit.Label(window, "Your balls kept earning while you were away", 17, UiColors.TextDim, TextAlign.Center,
            new Vector2(0f, 124f), new Vector2(400f, 24f), "Subtitle");
        UiKit.Image(window, GameArt.Glow, new Vector2(170f), new Vector2(0f, 46f), UiColors.Gold.WithAlpha(0.4f), "Halo");
        UiKit.Image(window, GameArt.Coin, new Vector2(90f), new Vector2(0f, 46f), null, "Coin");
        panel.Wire(UiKit.Label(window, "$0", 42, UiColors.Gold, TextAlign.Center, new Vector2(0f, -36f),
            new Vector2(400f, 52f), "Earned", outline: true));

        var collect = UiKit.Button(window, new Vector2(170f, 70f), UiColors.Blue, "COLLECT", panel.OnCollect, new Vector2(-98f, -140f), "CollectButton", 24);
        // The plain collect button fills both button arguments, so the video button is not passed
        // here.
        DialogKeys.Mark(root, collect, collect);
        var x5 = UiKit.Button(window, new Vector2(170f, 70f), UiColors.Green, null, panel.OnCollectX5, new Vector2(98f, -140f), "CollectX5Button");
        UiKit.Image(x5.Transform, GameArt.IconVideo, new Vector2(34f), new Vector2(-46f, 0f), null, "VideoIcon");
        UiKit.Label(x5.Transform, "x" + Gameplay.OfflineVideoMultiplier, 30, UiColors.Text, TextAlign.Center, new Vector2(18f, 0f),
            new Vector2(100f, 60f), "Text", outline: true);
        // The multiplier is spelled out in words here, while the button above reads
        // OfflineVideoMultiplier; a change to the constant needs this sentence changed too.
        UiKit.Label(window, "Watch a video to collect five times as much", 14, UiColors.TextDim, TextAlign.Center,
            new Vector2(0f, -194f), new Vector2(400f, 20f), "Hint");
        return panel;
    }

    /// <summary>
    /// Makes an empty marker beside the gold label, shifted onto the icon, whose world position a
    /// coin reads when its flight begins. Returns null when the label or its parent is missing.
    /// </summary>
    private static Transform? TargetOnGoldIcon(Gameplay gameplay)
    {
        if (gameplay.m_playerGoldText is not { } gold || gold.Transform.Parent is not { } bar)
        {
            return null;
        }

        var target = new GameObject("CoinTarget", bar);
        target.Transform.LocalPosition = gold.Transform.LocalPosition + Gameplay.GoldIconOffset;
        return target.Transform;
    }

    /// <summary>
    /// The factory captures one target, so the coins it builds head for the same marker.
    /// </summary>
    private static Template CoinTemplate(Transform? target) => new("RevenueCoin", () =>
    {
        var coin = new GameObject("RevenueCoin");
        var sprite = coin.AddComponent<SpriteRenderer>();
        sprite.Sprite = GameArt.Coin;
        sprite.Size = new Vector2(HudBuilder.CoinSize * 0.9f);
        // The gun's launch force and the coin's own gravity both act on this body; without it the
        // coin would hang still until its flight.
        var body = coin.AddComponent<Rigidbody2D>();
        body.FixedRotation = true;
        var flight = coin.AddComponent<RevenueCoin>();
        // A coin left without a target never starts its flight; it keeps falling until the gun's
        // timed removal ends it after 10 seconds.
        if (target is not null)
        {
            flight.Wire(target);
        }

        return coin;
    });
}
