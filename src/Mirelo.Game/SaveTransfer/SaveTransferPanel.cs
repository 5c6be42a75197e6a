using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Files;

namespace Mirelo.Game.SaveTransfer;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The settings' "Export save" and "Import save": a small pop-up that reports an export, explains why an import is
/// refused, or asks the player to confirm one. A confirmed import waits in the data folder for the next start, and
/// the game closes so that it can start with it.
/// </summary>
public sealed class SaveTransferPanel : Component
{
    private SaveTransferPanelWiring? wiring;

    /// <summary>The pop-up's title.</summary>
    public Label? m_title => wiring?.Title;

    /// <summary>The pop-up's message.</summary>
    public Label? m_message => wiring?.Message;

    /// <summary>The main button and its caption.</summary>
    public Button? m_primary => wiring?.Primary;

    /// <summary>Caption of <see cref="m_primary"/>.</summary>
    public Label? m_primaryCaption => wiring?.PrimaryCaption;

    /// <summary>The second button (cancel), hidden when the pop-up only informs.</summary>
    public Button? m_secondary => wiring?.Secondary;

    /// <summary>Takes the labels and buttons its builder made; the pop-up is wired once.</summary>
    public void Wire(SaveTransferPanelWiring parts) => WireOnce.Take(ref wiring, parts);

    /// <summary>Horizontal place of the main button beside the cancel button.</summary>
    public const float PrimaryOffset = 100f;

    private Action? onPrimary;
    private string? pendingCode;

    /// <summary>The code the last export produced (the clipboard's text where there is a clipboard).</summary>
    public string? LastExport { get; private set; }

    /// <summary>Exports the save: on the clipboard and into a file in the data folder.</summary>
    public void Export()
    {
        Gameplay.Instance?.SaveProfile(true);
        var code = SaveCode.Write(Engine.Prefs.Entries);
        LastExport = code;
        Engine.Application.Clipboard?.SetText(code);
        string? path = null;
        string? folder = StandInFolder.Of(Engine);
        if (folder is not null)
        {
            try
            {
                path = SaveTransfer.WriteCodeFile(folder, SaveTransfer.ExportFilePrefix, code, Engine.Time.UtcNow);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning($"Save export: could not write the file ({ex.Message}).");
            }
        }

        Engine.Log.Info("Save export: " + (path is null ? "on the clipboard." : $"on the clipboard and in '{path}'."));
        string where = Engine.Application.Clipboard is null ? "Your save code is ready" : "Your save is on the clipboard";
        Show("SAVE EXPORTED", path is null ? where + "." : where + " and in\n" + Path.GetFileName(path) + "\nin the data folder.", "OK", Close, cancel: false);
    }

    /// <summary>Imports the save code on the clipboard, after checking it and asking the player.</summary>
    public void Import() => Import(Engine.Application.Clipboard?.GetText());

    /// <summary>Checks <paramref name="code"/> and asks the player to confirm it, or says why it cannot be used.</summary>
    public void Import(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            Show("CANNOT IMPORT", "There is no save code to import.\nCopy one to the clipboard first,\nthen press Import save again.", "OK", Close, cancel: false);
            return;
        }

        var check = SaveTransfer.Check(code);
        if (!check.Ok)
        {
            Engine.Log.Warning($"Save import: refused: {check.Reason}.");
            Show("CANNOT IMPORT", "This save cannot be imported:\n" + check.Reason + ".\nNothing was changed.", "OK", Close, cancel: false);
            return;
        }

        pendingCode = code.Trim();
        int current = Gameplay.Instance?.Level ?? 1;
        Show("IMPORT SAVE", $"Replace your game (level {current})\nwith the imported one (level {check.Level})?\nYour game is kept as a backup.", "Replace", Confirm, cancel: true);
    }

    /// <summary>Hides the pop-up.</summary>
    public void Close()
    {
        pendingCode = null;
        GameObject.SetActive(false);
    }

    /// <summary>Runs the main button's action.</summary>
    public void OnPrimary_Clicked() => onPrimary?.Invoke();

    private void Confirm()
    {
        string? folder = StandInFolder.Of(Engine);
        if (pendingCode is null || folder is null)
        {
            Close();
            return;
        }

        try
        {
            SaveTransfer.Stage(folder, pendingCode);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Show("CANNOT IMPORT", "The import could not be kept:\n" + ex.Message, "OK", Close, cancel: false);
            return;
        }

        Engine.Log.Info("Save import: confirmed; it replaces the game at the next start.");
        Show("SAVE IMPORTED", "Mirelo closes now.\nOpen it again to play the imported game.", "OK", Engine.Application.Quit, cancel: false);
    }

    private void Show(string title, string message, string primary, Action action, bool cancel)
    {
        if (m_title is not null)
        {
            m_title.Text = title;
        }

        if (m_message is not null)
        {
            m_message.Text = message;
        }

        if (m_primaryCaption is not null)
        {
            m_primaryCaption.Text = primary;
        }

        onPrimary = action;
        m_secondary?.GameObject.SetActive(cancel);
        if (m_primary is not null)
        {
            // Alone, the main button sits in the middle; beside Cancel, on the right where a thumb expects "yes".
            m_primary.Transform.LocalPosition = new System.Numerics.Vector2(cancel ? PrimaryOffset : 0f, m_primary.Transform.LocalPosition.Y);
        }

        Transform.SetAsLastSibling();
        GameObject.SetActive(true);
    }
}
