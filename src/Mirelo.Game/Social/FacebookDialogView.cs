using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Game.Presentation;
using Mirelo.Platform.Social;

namespace Mirelo.Game.Social;

/// <summary>
/// Draws the Facebook SDK's dialog ("Log in as NAME?") over the game while the SDK has one up, and passes the
/// player's Allow or Cancel back to it.
/// </summary>
public sealed class FacebookDialogView : Component, IUpdatable
{
    private FacebookDialogViewWiring? wiring;

    /// <summary>The dialog's root, shown while a dialog is up.</summary>
    public GameObject? window => wiring?.Window;

    /// <summary>The dialog's question.</summary>
    public Label? message => wiring?.Message;

    /// <summary>The caption of the agreeing button.</summary>
    public Label? allowCaption => wiring?.AllowCaption;

    /// <summary>Takes the window and its labels from its builder; the view is wired once.</summary>
    public void Wire(FacebookDialogViewWiring views) => WireOnce.Take(ref wiring, views);

    /// <summary>Most characters on one line of the message.</summary>
    public const int MessageLineLength = 30;

    private FacebookDialog? shown;

    /// <summary>The dialog on screen, or null.</summary>
    public FacebookDialog? Shown => shown;

    /// <inheritdoc />
    public void Update() => Refresh();

    /// <summary>The Allow button: answers the dialog, which leaves the screen at once.</summary>
    public void OnAllow()
    {
        shown?.Allow();
        Refresh();
    }

    /// <summary>The Cancel button.</summary>
    public void OnCancel()
    {
        shown?.Cancel();
        Refresh();
    }

    private void Refresh()
    {
        var current = FacebookServices.Of(Engine).CurrentDialog;
        if (ReferenceEquals(current, shown))
        {
            return;
        }

        shown = current;
        if (current is not null)
        {
            if (message is not null)
            {
                // A challenge's message is long: laid out on lines that fit the dialog.
                message.Text = string.Join("\n", SaveFailureNotice.Wrap(current.Message, MessageLineLength));
            }

            if (allowCaption is not null)
            {
                allowCaption.Text = current.AllowText;
            }

            // The SDK's dialog comes over everything, a screen opened after it was built included.
            Transform.SetAsLastSibling();
            window?.Transform.SetAsLastSibling();
        }

        window?.SetActive(current is not null);
    }
}
