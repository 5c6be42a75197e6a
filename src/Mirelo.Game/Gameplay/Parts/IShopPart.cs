using Mirelo.Game.Foundation;
using Mirelo.Game.Shop;

namespace Mirelo.Game.Gameplay.Parts;

/// <summary>The ball shop and the card panel that presents a newly bought ball.</summary>
public interface IShopPart : IGameplayPart
{
    /// <summary>The shop, when the scene has one.</summary>
    ItemController? Items { get; }

    /// <summary>The new-card panel, when the scene has one.</summary>
    NewCardPanel? CardPanel { get; }

    /// <summary>Builds or refreshes the shop's rows from the ball table (start-up and the debug reset).</summary>
    void Load(CSVSheet ballSheet);

    /// <summary>Makes <paramref name="onClose"/> the new-card panel's close callback, replacing an earlier one.</summary>
    void RegisterCardPanelClose(Action<int> onClose);

    /// <summary>Shows the new-card panel for a ball id; false when there is no panel (the caller then throws the ball at once).</summary>
    bool ShowNewCard(int ballId);

    /// <summary>Shows a ball's shop row at level 1 (the rating ball, after the rating prompt unlocked it).</summary>
    void ShowBallAtLevelOne(int ballId);

    /// <summary>True when the shop's ball tab is the selected tab.</summary>
    bool IsBallTabSelected { get; }
}
