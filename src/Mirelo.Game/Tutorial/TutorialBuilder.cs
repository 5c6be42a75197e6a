using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Rewards;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Shop;
using Mirelo.Game.Tutorial;

namespace Mirelo.Game.Tutorial;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// Builds the tutorials: the beginner tutorial's three pointers and the booster tutorial's hand, in a layer
/// above the field and the shop and below the pop-ups, so that a pop-up covers them while it is open.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>Drawn size of a glove.</summary>
    public const float GloveSize = TutorialPointer.GloveSize;

    /// <summary>Width of the BUY THIS! bubble: room for its caption, clear of the row's stat line on its left.</summary>
    public const float BuyBubbleWidth = 122f;

    /// <summary>Builds the tutorials and hands the part to the controller.</summary>
    public static void Build(PlaySceneParts parts)
    {
        var gameplay = parts.Gameplay;
        var layer = new GameObject("Tutorials", parts.Canvas).Transform;
        layer.SetSiblingIndex(parts.PopupLayer.GetSiblingIndex());

        var beginner = new GameObject("BeginnerTutorial", layer);
        var tutorial = beginner.AddComponent<TutorialController>();
        var tapHere = Pointer(beginner.Transform, "TapHere", "TAP HERE!", up: true);
        var tapCollect = Pointer(beginner.Transform, "TapCollect", "COLLECT!", up: false);
        // Its bubble is narrowed to fit between the row's stat line and the hand.
        var buyThis = Pointer(beginner.Transform, "BuyThis", "BUY THIS!", up: false, BuyBubbleWidth);

        // Among the shop's rows a full glove would reach over the neighbouring rows; it points along its own row.
        buyThis.ShrinkGlove(TutorialController.BuyGloveSize);
        buyThis.PointRight();
        tutorial.Wire(new TutorialControllerWiring(tapHere, buyThis, tapCollect));
        beginner.SetActive(false);

        var booster = new GameObject("BoosterTutorial", layer);
        var boost = booster.AddComponent<TutorialBoost>();
        var hand = Pointer(booster.Transform, "Hand", "FREE!", up: false);
        hand.ShrinkGlove(TutorialController.BoostGloveSize);
        var shop = parts.ShopLayer.GameObject.GetComponentInChildren<ItemController>(true);
        var tabs = shop?.m_listTabButton ?? [];
        var panels = shop?.m_listPanel ?? [];
        boost.Wire(new TutorialBoostWiring(
            hand,
            tabs.Count > ShopBuilder.BoosterTab ? tabs[ShopBuilder.BoosterTab] : null,
            panels.Count > ShopBuilder.BoosterTab ? panels[ShopBuilder.BoosterTab] : null,
            gameplay.boostEntry[(int)BoosterType.Tapx10]?.m_boostBuyButton,
            gameplay.boostEntry[(int)BoosterType.Damagex2]?.m_boostBuyButton));
        booster.SetActive(false);

        // No bubble hides the collect button, the bonus button or the shop's tabs.
        var avoid = new List<UiRect>();
        void Keep(Component? c)
        {
            if (c?.GetComponent<UiRect>() is { } r)
            {
                avoid.Add(r);
            }
        }

        Keep(gameplay.m_collectGoldText?.Transform.Parent?.GameObject.GetComponent<Button>());
        Keep(parts.Hud.GameObject.GetComponentInChildren<BonusButton>(true));
        foreach (var tab in tabs)
        {
            Keep(tab);
        }

        foreach (var pointer in new[] { tapHere, tapCollect, buyThis, hand })
        {
            pointer.Avoid.AddRange(avoid);
        }

        gameplay.Parts.Tutorial = new TutorialPart(gameplay, tutorial, boost);
    }

    /// <summary>
    /// A glove pointing up (from below its point) or down (from above it), with a speech bubble beside it. The
    /// fingertip of the painted glove lies 0.3 of its size from the middle along the finger, 0.04 across.
    /// </summary>
    private static TutorialPointer Pointer(Transform parent, string name, string caption, bool up, float bubbleWidth = 150f)
    {
        var root = new GameObject(name, parent);
        var pointer = root.AddComponent<TutorialPointer>();
        var visual = new GameObject("Visual", root.Transform);
        var v = visual.Transform;

        var bubbleAt = up ? new Vector2(96f, -18f) : new Vector2(-104f, 14f);
        var bubble = UiKit.Image(v, null, new Vector2(bubbleWidth, 42f), bubbleAt, UiColors.Gold, "Bubble", 21f);
        bubble.RaycastTarget = false;
        UiKit.Image(bubble.Transform, null, new Vector2(bubbleWidth - 6f, 36f), Vector2.Zero, UiColors.Lighten(UiColors.Gold, 0.25f), "Shine", 18f);
        UiKit.Label(bubble.Transform, caption, 22, UiColors.Hex("#141a38"), TextAlign.Center, Vector2.Zero, new Vector2(bubbleWidth, 42f), "Caption");
        var glove = UiKit.Image(v, up ? RewardArt.GloveUp : RewardArt.GloveDown, new Vector2(GloveSize), Vector2.Zero, null, "Glove");
        pointer.Wire(new TutorialPointerWiring(visual, bubble.GetComponent<UiRect>()!, glove, RewardArt.GloveUp, RewardArt.GloveDown, RewardArt.GloveRight));
        pointer.PointUp(up);
        root.SetActive(false);
        return pointer;
    }
}
