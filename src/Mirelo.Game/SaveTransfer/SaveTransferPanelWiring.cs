using Mirelo.Engine.UI;

namespace Mirelo.Game.SaveTransfer;

/// <summary>What the save transfer's builder hands the <see cref="SaveTransferPanel"/> once.</summary>
/// <param name="Title">The pop-up's title.</param>
/// <param name="Message">The pop-up's message.</param>
/// <param name="Primary">The main button.</param>
/// <param name="PrimaryCaption">Caption of the main button.</param>
/// <param name="Secondary">The second button (cancel), hidden when the pop-up only informs.</param>
public sealed record SaveTransferPanelWiring(Label Title, Label Message, Button Primary, Label? PrimaryCaption, Button Secondary);
