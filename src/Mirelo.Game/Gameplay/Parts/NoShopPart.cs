using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>Stands in for a scene without the ball shop and the new-card panel.</summary>
public sealed class NoShopPart : IShopPart
{
    /// <inheritdoc/>
    public string LeftOut => "no shop: balls cannot be bought, and a ball that is granted joins the field without its card";

    /// <inheritdoc/>
    public IReadOnlyList<ItemEntry> Rows => [];

    /// <inheritdoc/>
    public bool IsBallTabSelected => false;

    /// <inheritdoc/>
    public void Load(CSVSheet ballSheet)
    {
    }

    /// <inheritdoc/>
    public void SwitchToTab(int tab)
    {
    }

    /// <inheritdoc/>
    public Button? NextTabButton() => null;

    /// <inheritdoc/>
    public Button? RevealRow(int index) => null;

    /// <inheritdoc/>
    public void RegisterCardPanelClose(Action<int> onClose)
    {
    }

    /// <inheritdoc/>
    public bool ShowNewCard(int ballId) => false;

    /// <inheritdoc/>
    public void ShowBallAtLevelOne(int ballId)
    {
    }
}
