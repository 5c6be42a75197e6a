using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay.Parts;

namespace Mirelo.Game.Shop;

/// <summary>The controller's part for the ball shop and the card panel that presents a newly bought ball.</summary>
public sealed class ShopPart : IShopPart
{
    /// <summary>The ball shop.</summary>
    public ItemController? m_itemController;

    /// <summary>The card panel that presents a newly bought ball.</summary>
    public NewCardPanel? newCardPanel;

    private Action<int>? cardClosed;

    /// <inheritdoc/>
    public ItemController? Items => m_itemController;

    /// <inheritdoc/>
    public NewCardPanel? CardPanel => newCardPanel;

    /// <inheritdoc/>
    public bool IsBallTabSelected
    {
        get
        {
            var tab = m_itemController?.itemTabButton;
            return tab is not null && !tab.Interactable;
        }
    }

    /// <inheritdoc/>
    public void Load(CSVSheet ballSheet) => m_itemController?.Load(ballSheet);

    /// <inheritdoc/>
    public void RegisterCardPanelClose(Action<int> onClose)
    {
        if (newCardPanel is null)
        {
            return;
        }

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
        if (newCardPanel is null)
        {
            return false;
        }

        newCardPanel.SetCardId(ballId);
        newCardPanel.GameObject.SetActive(true);
        return true;
    }

    /// <inheritdoc/>
    public void ShowBallAtLevelOne(int ballId)
    {
        var entries = m_itemController?.itemEntries;
        if (entries is not null && ballId < entries.Count)
        {
            entries[ballId].UpdateLevelInfo(1, false);
        }
    }
}
