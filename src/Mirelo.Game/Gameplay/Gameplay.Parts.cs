using Mirelo.Game.Gameplay.Parts;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Gameplay;

// The pieces of the play scene that live beside the controller, reached through their part interfaces.
public sealed partial class Gameplay
{
    /// <summary>The scene's parts; the scene builder fills in the ones the scene has before the controller starts.</summary>
    public GameplayParts Parts { get; } = new();

    // The shop and its card panel under the controller's names, for tools and tests that look at them; play asks
    // the shop part for what it needs.

    /// <summary>The ball shop, when the scene has one.</summary>
    public ItemController? m_itemController => (Parts.Shop as ShopPart)?.m_itemController;

    /// <summary>The card panel that presents a newly bought ball, when the scene has one.</summary>
    public NewCardPanel? newCardPanel => (Parts.Shop as ShopPart)?.newCardPanel;

    /// <summary>Asks for an interstitial after the receive-money pop-up's OK.</summary>
    internal void RequestInterstitial() => Parts.Ads.ShowInterstitial();

    /// <summary>True when the shop's ball tab is the selected tab.</summary>
    public bool IsActiveBallTab()
    {
        return Parts.Shop.IsBallTabSelected;
    }
}
