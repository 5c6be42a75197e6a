using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Gameplay.Parts;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Shop;

/// <summary>
/// Builds the shop panel: the tab bar (balls first, then boosters, each with its badge), one scrolling list per tab,
/// the template row, and the shop's <see cref="ItemController"/> and <see cref="GameNotify"/>.
/// </summary>
public static class ShopBuilder
{
    /// <summary>Height of the tab bar.</summary>
    public const float TabBarHeight = 34f;

    /// <summary>Index of the ball tab.</summary>
    public const int BallTab = IShopPart.BallTab;

    /// <summary>Name of the shop's holder of the boosters' lightning beams (over the lists, under the tabs).</summary>
    public const string BeamsName = "Beams";

    /// <summary>Index of the booster tab.</summary>
    public const int BoosterTab = IShopPart.BoosterTab;

    /// <summary>Builds the shop in the space between the field and the bottom edge, its card panel, and the controller's shop part.</summary>
    public static void Build(PlaySceneParts parts)
    {
        float height = PlayLayout.ShopTop - PlayLayout.ShopBottom;
        var centre = new Vector2(0f, (PlayLayout.ShopTop + PlayLayout.ShopBottom) / 2f);
        var shop = Build(parts.ShopLayer, centre, new Vector2(Canvas.Width - 12f, height));
        parts.Gameplay.Parts.Shop = new ShopPart(shop, NewCardPanelBuilder.Build(parts.PopupLayer));
    }

    /// <summary>
    /// Builds the shop under <paramref name="parent"/>, filling the rectangle of <paramref name="size"/> centred on
    /// <paramref name="centre"/> (local units of the parent).
    /// </summary>
    public static ItemController Build(Transform parent, Vector2 centre, Vector2 size)
    {
        var rect = UiKit.Rect(parent, size, centre, "Shop");
        var go = rect.GameObject;
        var t = go.Transform;
        var controller = go.AddComponent<ItemController>();
        var notify = go.AddComponent<GameNotify>();

        float listHeight = size.Y - TabBarHeight;
        var listCentre = new Vector2(0f, -TabBarHeight / 2f);
        UiKit.Panel(t, new Vector2(size.X, listHeight), listCentre, UiColors.Panel, "Background", UiKit.PanelRadius);

        float tabY = size.Y / 2f - TabBarHeight / 2f;
        var tabs = new[] { ("BALLS", GameArt.IconBall), ("BOOSTS", GameArt.IconLightning) };
        var badges = new GameObject[tabs.Length];
        var tabButtons = new List<Button>(tabs.Length);
        var tabImages = new List<UiImage>(tabs.Length);
        for (int i = 0; i < tabs.Length; i++)
        {
            int tab = i;
            var (caption, icon) = tabs[i];
            float x = -size.X / 2f + 24f + ShopArt.TabWidth / 2f + i * (ShopArt.TabWidth + 8f);
            var button = TabButton(t, caption, icon, new Vector2(x, tabY), () => controller.OnSelectTab(tab), out var image);
            tabButtons.Add(button);
            tabImages.Add(image);
            badges[i] = Badge(image.Transform, new Vector2(ShopArt.TabWidth / 2f - 8f, TabBarHeight / 2f - 8f));
        }


        var viewportSize = new Vector2(size.X - 12f, listHeight - 6f);
        var ballPanel = ListPanel(t, "BallPanel", listCentre, viewportSize, out var itemHolder);
        var boostPanel = ListPanel(t, "BoostPanel", listCentre, viewportSize, out _);

        // A booster's beam starts on its row and runs up past the tabs: it is drawn over the lists and under the
        // tab bar, so it never strikes across a tab's caption.
        new GameObject(BeamsName, t);
        foreach (var image in tabImages)
        {
            image.Transform.SetAsLastSibling();
        }

        notify.Wire(new GameNotifyWiring(badges[BallTab], badges[BoosterTab], boostPanel));

        controller.Wire(new ItemControllerWiring(
            tabButtons,
            tabImages,
            [ballPanel, boostPanel],
            itemHolder.GameObject,
            ItemEntryBuilder.Template(),
            ShopArt.TabSelected,
            ShopArt.TabUnselected,
            GameArt.TapHand));
        return controller;
    }

    // The tab's picture and caption sit on the tab; its button is a bare child on top, so that the open tab (whose
    // button does not react) is not drawn dimmed like a disabled control.
    private static Button TabButton(Transform parent, string caption, Sprite icon, Vector2 position, Action onClick, out UiImage image)
    {
        var size = new Vector2(ShopArt.TabWidth, TabBarHeight);
        var rect = UiKit.Rect(parent, size, position, "Tab_" + caption);
        var go = rect.GameObject;
        image = go.AddComponent<UiImage>();
        image.Sprite = ShopArt.TabUnselected;
        UiKit.Image(go.Transform, icon, new Vector2(24f), new Vector2(-size.X / 2f + 30f, 0f), UiColors.Accent, "Icon");
        UiKit.Label(go.Transform, caption, 19, UiColors.Text, TextAlign.Center, new Vector2(14f, 0f),
            new Vector2(size.X - 60f, size.Y), "Caption", outline: true);
        var hit = UiKit.Rect(go.Transform, size, Vector2.Zero, "Press");
        var button = hit.GameObject.AddComponent<Button>();
        button.AddListener(onClick);
        return button;
    }

    private static GameObject Badge(Transform parent, Vector2 position)
    {
        var badge = UiKit.Image(parent, null, new Vector2(20f), position, UiColors.Red, "Badge", 10f);
        UiKit.Label(badge.Transform, "!", 15, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(20f), "Mark");
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    // A press that lands anywhere on the shop (the tabs included) may start a drag of its list.
    private static GameObject ListPanel(Transform parent, string name, Vector2 centre, Vector2 viewportSize, out Transform holder)
    {
        var panel = new GameObject(name, parent);
        panel.Transform.LocalPosition = centre;
        var viewport = UiKit.Rect(panel.Transform, viewportSize, Vector2.Zero, "Viewport");
        viewport.GameObject.AddComponent<UiClip>();
        var scroll = viewport.GameObject.AddComponent<ItemScrollView>();
        holder = new GameObject("ItemHolder", viewport.Transform).Transform;
        scroll.Wire(new ItemScrollViewWiring(holder, parent));
        return panel;
    }
}
