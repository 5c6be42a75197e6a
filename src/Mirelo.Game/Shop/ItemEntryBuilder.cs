using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Shop;

/// <summary>
/// The shop's template row: background, icon with its level, name, damage texts, the buy button with its price, the
/// badge, the upgrade arrow, the sparkles and the level-up burst, and the "CanBuy" / "CanUpgrade" animations.
/// </summary>
public static class ItemEntryBuilder
{
    /// <summary>Width of a row.</summary>
    public const float RowWidth = 512f;

    /// <summary>Height of a row: four rows fill the list between the collect button and the banner.</summary>
    public const float RowHeight = 42f;

    /// <summary>Size of the buy button.</summary>
    public static readonly Vector2 BuyButtonSize = new(150f, 34f);

    /// <summary>Font size of the price on the buy button.</summary>
    public const int PriceFontSize = 17;

    private const float IconSize = 34f;

    // Middles of the row's two lines of text.
    private const float NameLineY = 8f;
    private const float StatLineY = -11f;

    /// <summary>
    /// Width kept for the current damage ("ATK:999.9K" fits) at the start of the second line; the next level's damage
    /// starts after it while the kind is owned, and at the line's start while it is not.
    /// </summary>
    public const float CurrentAttackWidth = 88f;

    /// <summary>The template the shop copies for every ball kind.</summary>
    public static Template Template() => new("ItemEntry", Build);

    private static GameObject Build()
    {
        var size = new Vector2(RowWidth, RowHeight);
        var go = new GameObject("ItemEntry");
        go.AddComponent<UiRect>().Size = size;
        var animator = go.AddComponent<UiAnimator>();
        var big = go.AddComponent<Button>();
        var entry = go.AddComponent<ItemEntry>();
        var t = go.Transform;

        var notActive = UiKit.Image(t, null, size, Vector2.Zero, UiColors.Darken(UiColors.Panel, 0.3f), "BgNotActive", 14f);
        var active = UiKit.Image(t, null, size, Vector2.Zero, UiColors.PanelLight, "BgActive", 14f);
        UiKit.Image(active.Transform, null, new Vector2(RowWidth - 8f, 3f), new Vector2(0f, RowHeight / 2f - 5f),
            new Color(1f, 1f, 1f, 0.10f), "Sheen", 1.5f);

        var glint = UiKit.Image(t, null, size, Vector2.Zero, new Color(1f, 1f, 1f, 0f), "Glint", 14f);
        Tweens.Float(glint.GameObject, 0f, 0.09f, 1.1f, a => glint.Color = new Color(1f, 1f, 1f, a))
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // Icon with its level pill.
        float iconX = -RowWidth / 2f + 44f;
        var frame = UiKit.Image(t, null, new Vector2(38f), new Vector2(iconX, 3f), UiColors.Darken(UiColors.Panel, 0.45f), "IconFrame", 11f);
        var icon = UiKit.Image(frame.Transform, null, new Vector2(IconSize), Vector2.Zero, null, "Icon");
        var pill = UiKit.Image(t, null, new Vector2(50f, 14f), new Vector2(iconX, -RowHeight / 2f + 7f),
            UiColors.Darken(UiColors.Panel, 0.55f), "LevelPill", 7f);
        var level = UiKit.Label(pill.Transform, string.Empty, 12, UiColors.Text, TextAlign.Center,
            Vector2.Zero, new Vector2(50f, 14f), "Level");

        var badge = UiKit.Image(t, null, new Vector2(18f), new Vector2(iconX + 20f, 14f), UiColors.Red, "Badge", 9f);
        UiKit.Label(badge.Transform, "!", 15, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(20f), "Mark");
        badge.GameObject.SetActive(false);

        // Texts.
        float textLeft = iconX + 36f;
        float textWidth = 250f;
        float textX = textLeft + textWidth / 2f;
        // Two lines fit a row of this height: the name, and under it the damage now and the next level's side by side.
        var name = UiKit.Label(t, string.Empty, 18, UiColors.Text, TextAlign.Left,
            new Vector2(textX, NameLineY), new Vector2(textWidth, 20f), "Name", outline: true);
        var currentAttack = UiKit.Label(t, string.Empty, 14, UiColors.Text, TextAlign.Left,
            new Vector2(textLeft + CurrentAttackWidth / 2f, StatLineY), new Vector2(CurrentAttackWidth, 16f), "CurAttack");
        currentAttack.Ellipsis = true;
        float nextWidth = textWidth - 80f;
        var nextAttack = UiKit.Label(t, string.Empty, 13, UiColors.TextDim, TextAlign.Left,
            new Vector2(textLeft + nextWidth / 2f, StatLineY), new Vector2(nextWidth, 16f), "NextAttack");
        var unlockHint = UiKit.Label(t, string.Empty, 13, UiColors.Text, TextAlign.Left,
            new Vector2(textX, StatLineY), new Vector2(textWidth, 16f), "UnlockHint");
        unlockHint.GameObject.SetActive(false);

        // The buy button: a dark plate always, the green face only while the level can be bought.
        float buyX = RowWidth / 2f - BuyButtonSize.X / 2f - 10f;
        var buyGroup = new GameObject("Buy", t);
        buyGroup.Transform.LocalPosition = new Vector2(buyX, 0f);
        UiKit.Image(buyGroup.Transform, null, BuyButtonSize, Vector2.Zero, UiColors.Darken(UiColors.Panel, 0.5f), "Plate", UiKit.ButtonRadius);
        var buyRect = UiKit.Rect(buyGroup.Transform, BuyButtonSize, Vector2.Zero, "BuyButton");
        var face = buyRect.GameObject.AddComponent<UiImage>();
        // A deep green keeps the cyan caption of the price readable on the button.
        face.Color = UiColors.Darken(UiColors.Green, 0.38f);
        face.CornerRadius = UiKit.ButtonRadius;
        var buy = buyRect.GameObject.AddComponent<Button>();
        buyRect.GameObject.AddComponent<ButtonFeedback>();
        UiKit.Image(buyRect.Transform, null, new Vector2(BuyButtonSize.X - 10f, 3f), new Vector2(0f, BuyButtonSize.Y / 2f - 5f),
            new Color(1f, 1f, 1f, 0.25f), "Shine", 2f);
        // No coin beside the price: its "$" already says gold, and one sign per amount is the house style.
        var price = UiKit.Label(buyGroup.Transform, string.Empty, PriceFontSize, UiColors.Text, TextAlign.Center,
            Vector2.Zero, BuyButtonSize - new Vector2(12f, 4f), "Price", outline: true);

        var arrow = UiKit.Image(t, ShopArt.UpgradeArrow, new Vector2(22f), new Vector2(buyX - BuyButtonSize.X / 2f - 4f, 10f), null, "UpgradeIcon");
        arrow.GameObject.SetActive(false);

        var sparkles = new GameObject("HilightParticle", buyGroup.Transform);
        var sparkleBurst = sparkles.AddComponent<ParticleBurst>();
        sparkleBurst.StartColor = UiColors.Gold;
        sparkleBurst.EndColor = UiColors.Gold.WithAlpha(0f);
        sparkleBurst.SpeedRange = new Vector2(30f, 80f);
        sparkleBurst.LifeRange = new Vector2(0.4f, 0.8f);
        sparkleBurst.SizeRange = new Vector2(1.5f, 3f);
        sparkleBurst.Gravity = -40f;
        sparkles.AddComponent<RowSparkles>();
        sparkles.SetActive(false);

        var fx = new GameObject("LvlUpFX", t);
        fx.Transform.LocalPosition = new Vector2(iconX, 0f);
        var burst = fx.AddComponent<ParticleBurst>();
        burst.StartColor = UiColors.Accent;
        burst.EndColor = UiColors.Gold.WithAlpha(0f);
        burst.SpeedRange = new Vector2(90f, 240f);
        burst.LifeRange = new Vector2(0.35f, 0.7f);
        burst.SizeRange = new Vector2(2f, 4.5f);
        burst.Gravity = 120f;
        fx.SetActive(false);

        entry.Wire(new ItemEntryWiring(
            name, level, pill.GameObject, price, nextAttack, unlockHint, currentAttack, icon, new Vector2(IconSize), buy, face, big,
            active, notActive, glint.GameObject, arrow.GameObject, sparkles, badge.GameObject, burst, animator));
        DefineAnimations(animator, buyGroup.Transform, arrow.Transform);
        return go;
    }

    private static void DefineAnimations(UiAnimator animator, Transform buy, Transform arrow)
    {
        var arrowRest = arrow.LocalPosition;
        animator.Define(ItemEntry.TRIGGER_CAN_BUY, _ =>
        {
            Rest(buy, arrow, arrowRest);
            return buy.TweenScale(1.07f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        });
        animator.Define(ItemEntry.TRIGGER_CAN_UPGRADE, go =>
        {
            Rest(buy, arrow, arrowRest);
            return Tweens.Float(go, 0f, 1f, 0.45f, e => arrow.LocalPosition = arrowRest + new Vector2(0f, 5f * e))
                .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        });
        animator.Define(ItemEntry.TRIGGER_IDLE, _ =>
        {
            Rest(buy, arrow, arrowRest);
            return null;
        });
    }

    private static void Rest(Transform buy, Transform arrow, Vector2 arrowRest)
    {
        buy.LocalScale = Vector2.One;
        arrow.LocalPosition = arrowRest;
    }
}
