using System.Numerics;

namespace Mirelo.Game;

// The further parts of the play scene, each added by its own builder.
public static partial class PlayScene
{
    static partial void BuildFurtherParts(PlaySceneParts parts)
    {
        BuildShop(parts);
        SocialSceneBuilder.Build(parts);
    }

    private static void BuildShop(PlaySceneParts parts)
    {
        float height = PlayLayout.ShopTop - PlayLayout.ShopBottom;
        var centre = new Vector2(0f, (PlayLayout.ShopTop + PlayLayout.ShopBottom) / 2f);
        var shop = ShopBuilder.Build(parts.ShopLayer, centre, new Vector2(Engine.Canvas.Width - 12f, height));
        parts.Gameplay.m_itemController = shop;
        parts.Gameplay.newCardPanel = NewCardPanelBuilder.Build(parts.PopupLayer);
    }
}
