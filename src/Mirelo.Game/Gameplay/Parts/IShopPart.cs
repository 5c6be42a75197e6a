using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>The ball shop and the card panel that presents a newly bought ball.</summary>
public interface IShopPart : IGameplayPart
{
    /// <summary>Index of the ball tab.</summary>
    const int BallTab = 0;

    /// <summary>Index of the booster tab.</summary>
    const int BoosterTab = 1;

    /// <summary>The ball rows by kind (index = kind; empty before the first <see cref="Load"/>).</summary>
    IReadOnlyList<ItemEntry> Rows { get; }

    /// <summary>True when the shop's ball tab is the selected tab.</summary>
    bool IsBallTabSelected { get; }

    /// <summary>Builds or refreshes the shop's rows from the ball table (start-up and the debug reset).</summary>
    void Load(CSVSheet ballSheet);

    /// <summary>Opens tab <paramref name="tab"/> (<see cref="BallTab"/>, <see cref="BoosterTab"/>) without the tab sound.</summary>
    void SwitchToTab(int tab);

    /// <summary>The button that opens the tab after the selected one, for a key that presses it like a click; null without tabs.</summary>
    Button? NextTabButton();

    /// <summary>
    /// Scrolls the open tab to its row number <paramref name="index"/> (0 is the first row shown) and gives that row's
    /// button, for a key that presses it like a click; null when there is no such row.
    /// </summary>
    Button? RevealRow(int index);

    /// <summary>Makes <paramref name="onClose"/> the new-card panel's close callback, replacing an earlier one.</summary>
    void RegisterCardPanelClose(Action<int> onClose);

    /// <summary>Shows the new-card panel for a ball id; false when there is no panel (the caller then throws the ball at once).</summary>
    bool ShowNewCard(int ballId);

    /// <summary>Shows a ball's shop row at level 1 (the rating ball, after the rating prompt unlocked it).</summary>
    void ShowBallAtLevelOne(int ballId);
}
