using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Rewards;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Rewards;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Builds the reward part of the play scene: the bonus button beside the collect button, the bonus and level-up
/// pop-ups, and the promotion pop-up with the artwork of each offer.
/// </summary>
internal static class RewardPopupsBuilder
{
    /// <summary>
    /// Middle of the bonus button: right of the collect button, in the band between the field's frame (with its
    /// shadow) and the shop's tabs, so that it covers neither.
    /// </summary>
    public static readonly Vector2 BonusButtonAt = new(200f, -132f);

    /// <summary>Diameter of the bonus button: as tall as that band allows.</summary>
    public const float BonusButtonSize = 58f;

    // How much taller the promotion's window is than its pieces need, so that the video button and the caption
    // under it do not sit on its edge.
    private const float PromotionGrowth = 36f;

    /// <summary>What the promotion's "FREE" costs: a video, said under its button.</summary>
    public const string PromotionVideoHint = "Watch a short video to get it";

    /// <summary>
    /// Duration multipliers of the damage, gold and speed offers, and the bonus multiplier of the extra gold.
    /// A booster run bought with a video lasts one duration, so an offer of three makes a promotion well worth
    /// its video; gold × 2 gets two, its duration being the longest already. Extra gold pays ten bonuses: twice
    /// what the bonus pop-up's own video pays, for the same video.
    /// </summary>
    public static readonly float[] PromotionValues = [3f, 2f, 3f, 10f];

    /// <summary>Builds the part's objects and hands the part to the controller.</summary>
    public static void Build(PlaySceneParts parts)
    {
        var gameplay = parts.Gameplay;
        var bonusPopup = BuildRewardPopup<BonusPopup>(parts.PopupLayer, "BonusPopup", "BONUS!", RewardArt.Gift);
        var levelUp = BuildRewardPopup<LevelUpPopup>(parts.PopupLayer, "LevelUpPopup", "LEVEL UP!", GameArt.Coin);
        // Play holds under the level-up as under a card: no further level completes and replaces the reward on show.
        Modal.Mark(levelUp.GameObject, holdsPlay: true);
        var promotion = BuildPromotionPopup(parts.PopupLayer);
        var bonus = BuildBonusButton(parts.Hud, bonusPopup);
        var part = new RewardPopupsPart(gameplay, bonus, levelUp, promotion);
        new GameObject("RewardDebugKeys", parts.Canvas).AddComponent<RewardDebugKeys>().Wire(part);
        gameplay.Parts.RewardPopups = part;
    }

    private static BonusButton BuildBonusButton(Transform hud, BonusPopup popup)
    {
        var root = UiKit.Rect(hud, new Vector2(BonusButtonSize), BonusButtonAt, "BonusButton").GameObject;
        var t = root.Transform;
        UiKit.Image(t, GameArt.Glow, new Vector2(BonusButtonSize * 1.7f), Vector2.Zero, UiColors.Gold.WithAlpha(0.45f), "Glow");
        var disc = UiKit.Image(t, null, new Vector2(BonusButtonSize - 8f), Vector2.Zero, UiColors.Purple, "Disc", (BonusButtonSize - 8f) / 2f);
        disc.RaycastTarget = true;
        var track = UiKit.Image(t, null, new Vector2(BonusButtonSize), Vector2.Zero, Color.White.WithAlpha(0.18f), "RingTrack");
        track.FillMethod = FillMethod.Radial360;
        track.FillAmount = 1f;
        track.RingThickness = 6f;
        var ring = UiKit.Image(t, null, new Vector2(BonusButtonSize), Vector2.Zero, UiColors.Gold, "Ring");
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        ring.RingThickness = 6f;
        UiKit.Image(t, RewardArt.Gift, new Vector2(46f), new Vector2(0f, 5f), null, "Gift");
        UiKit.Label(t, "BONUS", 12, UiColors.Text, TextAlign.Center, new Vector2(0f, -20f), new Vector2(64f, 15f), "Caption", outline: true);
        var bonus = root.AddComponent<BonusButton>();
        var button = root.AddComponent<Button>();
        button.AddListener(bonus.OnButton_Clicked);
        root.AddComponent<ButtonFeedback>();
        UiKit.Animator(root);
        bonus.Wire(new BonusButtonWiring(popup, ring));
        root.SetActive(false);
        return bonus;
    }

    private static T BuildRewardPopup<T>(Transform layer, string name, string title, Sprite picture)
        where T : RewardPopup, new()
    {
        var (root, window) = Popup(layer, name, new Vector2(460f, 470f));
        var popup = root.AddComponent<T>();
        UiKit.Label(window, title, UiKit.TitleSize + 4, UiColors.Gold, TextAlign.Center, new Vector2(0f, 190f),
            new Vector2(420f, 56f), "Title", outline: true);
        UiKit.Image(window, RewardArt.Rays, new Vector2(300f), new Vector2(0f, 60f), UiColors.Gold.WithAlpha(0.55f), "Rays");
        UiKit.Image(window, picture, new Vector2(130f), new Vector2(0f, 60f), null, "Picture");
        UiKit.Label(window, "YOUR REWARD", UiKit.BodySize - 6, UiColors.TextDim, TextAlign.Center, new Vector2(0f, -40f),
            new Vector2(400f, 28f), "Caption");
        var amount = UiKit.Label(window, "0", 44, UiColors.Gold, TextAlign.Center, new Vector2(0f, -82f),
            new Vector2(420f, 54f), "Amount", outline: true);
        // The plain collect lies over the whole of the bank's collect button, the video clear of it: a hand still
        // clicking at the bank when the pop-up opens never starts a video.
        var collect = UiKit.Button(window, new Vector2(294f, 76f), UiColors.Blue, "COLLECT", popup.OnCollect_Clicked,
            new Vector2(-47f, -172f), "CollectButton", 26);
        var collectVideo = VideoButton(window, "x5", popup.OnCollectX2_Clicked, new Vector2(164f, -172f), "CollectX5Button",
            new Vector2(112f, 76f));
        // The keys take the plain collect: a video is always a deliberate click.
        DialogKeys.Mark(root, collect, collect);
        var (nativePanel, nativeAd) = NativePanel(root.Transform);
        popup.Wire(new RewardPopupWiring(amount, collect, collectVideo, nativePanel, nativeAd));
        return popup;
    }

    private static PromotionPopup BuildPromotionPopup(Transform layer)
    {
        // The window reaches 18 below the caption under the video button; every piece keeps its place on the canvas (the window's
        // centre is PromotionGrowth / 2 lower, so each offset is that much higher).
        var (root, window) = Popup(layer, "PromotionPopup", new Vector2(460f, 500f + PromotionGrowth));
        const float up = PromotionGrowth / 2f;
        var popup = root.AddComponent<PromotionPopup>();
        UiKit.Label(window, "SPECIAL OFFER!", UiKit.TitleSize, UiColors.Gold, TextAlign.Center, new Vector2(0f, 205f + up),
            new Vector2(420f, 52f), "Title", outline: true);
        var offers = new GameObject[(int)PromotionType.Count];
        for (int i = 0; i < offers.Length; i++)
        {
            offers[i] = PromotionArt.Build(window, (PromotionType)i, new Vector2(0f, 70f + up));
        }

        var offer = UiKit.Label(window, "", 36, UiColors.Gold, TextAlign.Center, new Vector2(0f, -92f + up),
            new Vector2(420f, 48f), "Offer", outline: true);
        // "No thanks" comes first in the hierarchy: a player (or the auto-player) that takes the first button
        // of a pop-up declines the offer rather than asking again and again for a video that may not come.
        // "No thanks" lies over the bank's collect button and the video below it, so a hand still clicking at the
        // bank declines rather than starts a video.
        var noThanks = UiKit.Button(window, new Vector2(210f, 52f), UiColors.PanelLight, "No thanks", popup.OnNoThanks,
            new Vector2(0f, -166f + up), "NoThanksButton", 20);
        var watch = VideoButton(window, "FREE", popup.OnCollect_Clicked, new Vector2(0f, -222f + up), "WatchButton", new Vector2(250f, 48f));
        // "FREE" beside the video icon: the caption says what it costs, as the welcome-back panel does.
        UiKit.Label(window, PromotionVideoHint, 14, UiColors.TextDim, TextAlign.Center, new Vector2(0f, -258f + up),
            new Vector2(400f, 20f), "VideoHint");
        // The keys never start a video: Enter and Escape both decline, and the video stays a deliberate click.
        DialogKeys.Mark(root, null, noThanks);
        var (nativePanel, nativeAd) = NativePanel(root.Transform);
        popup.Wire(new PromotionPopupWiring(offer, offers, (float[])PromotionValues.Clone(), nativePanel, nativeAd));
        return popup;
    }

    /// <summary>A green button with the video icon: its choice costs a rewarded video.</summary>
    private static Button VideoButton(Transform parent, string caption, Action onClick, Vector2 at, string name, Vector2? size = null)
    {
        var s = size ?? new Vector2(190f, 76f);
        var button = UiKit.Button(parent, s, UiColors.Green, null, onClick, at, name);
        UiKit.Image(button.Transform, GameArt.IconVideo, new Vector2(40f), new Vector2(-s.X / 2f + 36f, 0f), null, "VideoIcon");
        UiKit.Label(button.Transform, caption, 30, UiColors.Text, TextAlign.Center, new Vector2(20f, 0f), new Vector2(s.X - 70f, s.Y),
            "Text", outline: true);
        UiKit.Animator(button.GameObject).SetTrigger(UiTriggers.Breathe);
        return button;
    }

    /// <summary>
    /// The named place above the window where the native ad shows once one loads, clear of the shop and the collect
    /// button, and the pop-up's own native ad panel inside it.
    /// </summary>
    private static (GameObject Panel, AdsAdmobNative Ad) NativePanel(Transform root)
    {
        var panel = UiKit.Rect(root, NativeAdPanelBuilder.Size + new Vector2(12f), NativeAdPanelBuilder.TopPlace, "NativePanel").GameObject;
        var ad = NativeAdPanelBuilder.Build(panel.Transform, Vector2.Zero);
        panel.SetActive(false);
        return (panel, ad);
    }

    /// <summary>A hidden pop-up: a shade and a window whose top stays under the native ad's place.</summary>
    private static (GameObject Root, Transform Window) Popup(Transform layer, string name, Vector2 size)
    {
        var root = UiKit.Rect(layer, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, name).GameObject;
        UiKit.Shade(root.Transform);
        float top = NativeAdPanelBuilder.TopPlace.Y - NativeAdPanelBuilder.Size.Y / 2f - 16f;
        var window = UiKit.Panel(root.Transform, size, new Vector2(0f, top - size.Y / 2f), UiColors.Panel, "Window");
        UiKit.Animator(window.GameObject);
        window.GameObject.AddComponent<PopInOnShow>();
        root.SetActive(false);
        return (root, window.Transform);
    }
}
