using Mirelo.Engine.Core;
using Mirelo.Engine.Resources;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Shop;

/// <summary>What the shop's builder hands its <see cref="ItemController"/> once: the tabs, their panels and the row template.</summary>
/// <param name="TabButtons">Tab buttons; index 0 is the ball tab.</param>
/// <param name="TabImages">The picture of each tab, in the order of the tab buttons.</param>
/// <param name="Panels">The panel of each tab, in the order of the tab buttons.</param>
/// <param name="ItemHolder">Parent of the ball rows.</param>
/// <param name="SampleItemEntry">Template row copied for every kind.</param>
/// <param name="TabSelected">Tab picture when selected.</param>
/// <param name="TabUnselected">Tab picture when not selected.</param>
/// <param name="TapSprite">Icon of kind 0, the tap.</param>
public sealed record ItemControllerWiring(
    IReadOnlyList<Button> TabButtons,
    IReadOnlyList<UiImage> TabImages,
    IReadOnlyList<GameObject> Panels,
    GameObject ItemHolder,
    Template SampleItemEntry,
    Sprite TabSelected,
    Sprite TabUnselected,
    Sprite TapSprite);
