using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.Rendering;
using Mirelo.Engine.Tweens;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads.View;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Shop;

/// <summary>
/// Builds the new-ball card panel: a full-screen shade that closes the panel on a press, the card with its coloured
/// glow and slowly turning rays, the name and damage texts, the title, the particle burst and the native ad panel.
/// Built hidden.
/// </summary>
public static class NewCardPanelBuilder
{
    /// <summary>Shown size of the card.</summary>
    public static readonly Vector2 CardSize = new(GameArt.CardWidth * 1.1f, GameArt.CardHeight * 1.1f);

    /// <summary>Where the card's ribbon sits, as a share of the card's height from its top (as the card is painted).</summary>
    public const float RibbonShare = 0.83f;

    /// <summary>Font size of the name on the ribbon; a long name is shrunk to fit it.</summary>
    public const int NameFontSize = 24;

    /// <summary>The part of the ribbon the name may fill.</summary>
    public static readonly Vector2 NameStrip = new(CardSize.X * 0.8f, CardSize.Y * 0.14f);

    /// <summary>Size of the plate under the damage figures.</summary>
    public static readonly Vector2 PlateSize = new(250f, 72f);

    /// <summary>The backdrop behind the card.</summary>
    public static readonly Color ShadeColor = UiColors.Shade.WithAlpha(0.86f);

    /// <summary>Builds the panel under <paramref name="parent"/> (it should draw above the rest of the interface).</summary>
    public static NewCardPanel Build(Transform parent)
    {
        var shade = UiKit.Shade(parent, "NewCardPanel");
        // Darker than a pop-up's shade: the card and its figures stand alone, with the interface behind only a hint.
        shade.Color = ShadeColor;
        var go = shade.GameObject;
        var t = go.Transform;
        var animator = go.AddComponent<UiAnimator>();
        var close = go.AddComponent<Button>();
        var panel = go.AddComponent<NewCardPanel>();
        DialogKeys.Mark(go, close, close);
        // Play holds under the card: no level completes and no reward opens while the player looks at the new ball.
        Modal.Mark(go, holdsPlay: true);

        var group = new GameObject("Card", t);
        // Low enough for the native ad to keep its place along the top.
        group.Transform.LocalPosition = new Vector2(0f, 10f);
        var g = group.Transform;

        // Separate triangles rather than one star: every piece stays convex for any polygon filler.
        var rays = new GameObject("Rays", g);
        for (int i = 0; i < 12; i++)
        {
            var ray = new GameObject("Ray", rays.Transform).AddComponent<PolygonRenderer>();
            ray.Points = RayPoints(i, 12, 250f);
            ray.Fill = UiColors.Gold.WithAlpha(0.12f);
            ray.OutlineWidth = 0f;
        }

        Tweens.Float(rays, 0f, 360f, 24f, a => rays.Transform.LocalRotation = a).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();

        var cardGlow = UiKit.Image(g, null, CardSize, Vector2.Zero, new Color(1f, 1f, 1f, 0.35f), "CardGlow");
        cardGlow.Transform.LocalScale = new Vector2(1.12f);
        var card = UiKit.Image(g, null, CardSize, Vector2.Zero, null, "CardImage");

        // The name is written on the card's own ribbon, so the card reads as one object and nothing lands on the
        // interface below it.
        var name = UiKit.Label(g, string.Empty, NameFontSize, UiColors.Text, TextAlign.Center,
            new Vector2(0f, CardSize.Y * (0.5f - RibbonShare)), NameStrip, "Name", outline: true);
        float textY = -CardSize.Y / 2f - 4f;

        // An opaque plate with the card's own border under the figures: nothing of the interface shows through them.
        var plate = UiKit.Image(g, null, PlateSize + new Vector2(4f), new Vector2(0f, textY - 58f), UiColors.Gold, "StatsPlate", 16f);
        UiKit.Image(plate.Transform, null, PlateSize, Vector2.Zero, UiColors.Darken(UiColors.Panel, 0.25f), "Fill", 14f);
        UiKit.Label(g, "ATK:", 20, UiColors.Accent, TextAlign.Right, new Vector2(-70f, textY - 42f), new Vector2(120f, 28f), "DamageCaption");
        var damage = UiKit.Label(g, string.Empty, 26, UiColors.Gold, TextAlign.Left, new Vector2(64f, textY - 42f),
            new Vector2(140f, 30f), "Damage", outline: true);
        UiKit.Label(g, "Next Atk:", 18, UiColors.Accent, TextAlign.Right, new Vector2(-70f, textY - 74f), new Vector2(120f, 26f), "NextCaption");
        var nextDamage = UiKit.Label(g, string.Empty, 22, UiColors.TextDim, TextAlign.Left, new Vector2(64f, textY - 74f),
            new Vector2(140f, 28f), "NextDamage");

        var title = UiKit.Label(t, "NEW BALL!", 48, UiColors.Gold, TextAlign.Center, new Vector2(0f, 236f),
            new Vector2(500f, 64f), "Title", outline: true);
        UiKit.Label(t, "Tap to continue", 20, UiColors.TextDim, TextAlign.Center, new Vector2(0f, -378f),
            new Vector2(400f, 26f), "Hint");

        // The native ad sits between the card's texts and the hint, clear of the banner along the bottom edge.
        var nativeAd = NativeAdPanelBuilder.Build(t, NativeAdPanelBuilder.TopPlace);

        var fx = new GameObject("NewCardParticle", g);
        var burst = fx.AddComponent<ParticleBurst>();
        burst.StartColor = UiColors.Gold;
        burst.EndColor = UiColors.Accent.WithAlpha(0f);
        burst.SpeedRange = new Vector2(160f, 420f);
        burst.LifeRange = new Vector2(0.6f, 1.2f);
        burst.SizeRange = new Vector2(3f, 6f);
        burst.Gravity = 220f;
        burst.RealTime = true;
        panel.Wire(new NewCardPanelWiring(card, cardGlow, name, damage, nextDamage, title.GameObject, burst, animator, close, nativeAd));

        DefineAnimations(animator, shade, g);
        go.SetActive(false);
        return panel;
    }

    private static void DefineAnimations(UiAnimator animator, UiImage shade, Transform card)
    {
        var shadeColour = shade.Color;
        animator.Define(NewCardPanel.TRIGGER_OPEN, go =>
        {
            shade.Color = shadeColour;
            card.LocalScale = new Vector2(0.4f);
            return card.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetRealTime();
        });
        animator.Define(NewCardPanel.TRIGGER_CLOSE, go =>
        {
            var from = card.LocalScale;
            return Tweens.Float(go, 0f, 1f, NewCardPanel.CLOSE_DELAY * 0.9f, e =>
            {
                card.LocalScale = Vector2.Lerp(from, new Vector2(0.2f), e);
                shade.Color = shadeColour.WithAlpha(shadeColour.A * (1f - e));
            }).SetEase(Ease.InCubic).SetRealTime();
        });
    }

    private static Vector2[] RayPoints(int index, int rays, float length)
    {
        float a = MathF.PI * 2f * index / rays;
        float half = MathF.PI / rays / 2f;
        return new[]
        {
            Vector2.Zero,
            new Vector2(MathF.Cos(a - half), MathF.Sin(a - half)) * length,
            new Vector2(MathF.Cos(a + half), MathF.Sin(a + half)) * length,
        };
    }
}
