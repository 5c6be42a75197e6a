using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay.Parts;

namespace Mirelo.Game.Shop;

/// <summary>The controller's part for the ball shop and the card panel that presents a newly bought ball.</summary>
public sealed class ShopPart : IShopPart
{
    private Action<int>? cardClosed;

    /// <summary>A part over the shop and the card panel its builder made.</summary>
    public ShopPart(ItemController itemController, NewCardPanel cardPanel)
    {
        m_itemController = itemController;
        newCardPanel = cardPanel;
    }

    /// <summary>The ball shop.</summary>
    internal ItemController m_itemController { get; }

    /// <summary>The card panel that presents a newly bought ball.</summary>
    internal NewCardPanel newCardPanel { get; }

    /// <inheritdoc/>
    public IReadOnlyList<ItemEntry> Rows => m_itemController.itemEntries;

    /// <inheritdoc/>
    public bool IsBallTabSelected => m_itemController.itemTabButton is { Interactable: false };

    /// <inheritdoc/>
    public void Load(CSVSheet ballSheet) => m_itemController.Load(ballSheet);

    /// <inheritdoc/>
    public void SwitchToTab(int tab) => m_itemController.SwitchToTab(tab);

    /// <inheritdoc/>
    public Button? NextTabButton() => m_itemController.NextTabButton();

    /// <inheritdoc/>
    public Button? RevealRow(int index) => m_itemController.RevealRow(index);

    /// <inheritdoc/>
    public void RegisterCardPanelClose(Action<int> onClose)
    {
        // Start-up runs once per controller, but the debug reset must never leave the panel throwing twice.
        if (cardClosed is not null)
        {
            newCardPanel.onCloseNewPanel -= cardClosed;
        }

        cardClosed = onClose;
        newCardPanel.onCloseNewPanel += onClose;
    }

    /// <inheritdoc/>
    public bool ShowNewCard(int ballId)
    {
        newCardPanel.SetCardId(ballId);
        newCardPanel.GameObject.SetActive(true);
        return true;
    }

    /// <inheritdoc/>
    public void ShowBallAtLevelOne(int ballId)
    {
        var entries = m_itemController.itemEntries;
        if (ballId >= 0 && ballId < entries.Count)
        {
            entries[ballId].UpdateLevelInfo(1, false);
        }
    }
}
