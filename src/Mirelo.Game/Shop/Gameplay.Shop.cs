namespace Mirelo.Game;

// The controller's hooks into the ball shop and the new-ball card panel.
public sealed partial class Gameplay
{
    /// <summary>The ball shop.</summary>
    public ItemController? m_itemController;

    /// <summary>The card panel that presents a newly bought ball.</summary>
    public NewCardPanel? newCardPanel;

    partial void LoadShop() => m_itemController?.Load(m_ballSheet);

    partial void RegisterCardPanelClose()
    {
        if (newCardPanel is not null)
        {
            // Start-up runs once per controller, but the debug reset must never leave the panel throwing twice.
            newCardPanel.onCloseNewPanel -= OnThrowBall;
            newCardPanel.onCloseNewPanel += OnThrowBall;
        }
    }

    partial void ShowNewCard(int ballId, ref bool shown)
    {
        if (newCardPanel is null)
        {
            return;
        }

        newCardPanel.SetCardId(ballId);
        newCardPanel.GameObject.SetActive(true);
        shown = true;
    }

    partial void ShowRatingBallInShop()
    {
        var entries = m_itemController?.itemEntries;
        if (entries is not null && RatingBallId < entries.Count)
        {
            entries[RatingBallId].UpdateLevelInfo(1, false);
        }
    }

    partial void IsBallTabSelected(ref bool selected)
    {
        var tab = m_itemController?.itemTabButton;
        selected = tab is not null && !tab.Interactable;
    }
}
