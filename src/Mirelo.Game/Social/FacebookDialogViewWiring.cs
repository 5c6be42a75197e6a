using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Social;

/// <summary>What the social part's builder hands the <see cref="FacebookDialogView"/> once.</summary>
/// <param name="Window">The dialog's window, shown while a dialog is up.</param>
/// <param name="Message">The dialog's message.</param>
/// <param name="AllowCaption">The caption of the Allow button.</param>
public sealed record FacebookDialogViewWiring(GameObject Window, Label Message, Label? AllowCaption);
