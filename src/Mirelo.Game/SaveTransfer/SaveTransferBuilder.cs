/*
 * Assembles one pop-up that serves export, import and error messages alike, because the panel
 * rewrites its texts and main action for each case. The panel component is added before the
 * buttons since their click handlers are its methods, and it receives the finished controls once
 * through Wire.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.SaveTransfer;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.SaveTransfer;

/// <summary>Builds the save export and import pop-up and puts its two buttons into the settings panel.</summary>
public static class SaveTransferBuilder
{
    /// <summary>Builds the part into <paramref name="parts"/>.</summary>
    public static SaveTransferPanel Build(PlaySceneParts parts)
    {
        var (root, window) = PlayPopupsBuilder.Popup(parts.PopupLayer, "SaveTransferPopup", new Vector2(460f, 360f));
        var panel = root.AddComponent<SaveTransferPanel>();
        var title = UiKit.Label(window, "IMPORT SAVE", UiKit.TitleSize - 6, UiColors.Text, TextAlign.Center, new Vector2(0f, 130f),
            new Vector2(420f, 50f), "Title", outline: true);
        var message = UiKit.Label(window, string.Empty, UiKit.BodySize - 6, UiColors.TextDim, TextAlign.Center, new Vector2(0f, 30f),
            new Vector2(420f, 130f), "Message");
        // This handler stays fixed: OnPrimary_Clicked runs whichever action the panel stored last,
        // so the same button can close, confirm or quit.
        var primary = UiKit.Button(window, new Vector2(180f, 64f), UiColors.Green, "OK", panel.OnPrimary_Clicked, new Vector2(SaveTransferPanel.PrimaryOffset, -115f), "Primary");
        // Looked up by child name; if it is not found, the panel skips the caption and the button
        // keeps reading "OK".
        var primaryCaption = primary.Transform.Find("Text")?.GameObject.GetComponent<Label>();
        var secondary = UiKit.Button(window, new Vector2(180f, 64f), UiColors.PanelLight, "Cancel", panel.Close, new Vector2(-SaveTransferPanel.PrimaryOffset, -115f), "Cancel");
        panel.Wire(new SaveTransferPanelWiring(title, message, primary, primaryCaption, secondary));
        DialogKeys.Mark(root, primary, secondary);
        Modal.Mark(root, holdsPlay: true);

        // The settings panel must already sit in the popup layer, or the pop-up is built without
        // the two buttons that open it.
        var settings = parts.PopupLayer.Find("SettingPanel")?.GameObject.GetComponent<SettingPanel>();
        if (settings is not null)
        {
            SettingsPanelBuilder.AddAction(settings, "Export save", panel.Export, "ExportSaveButton");
            SettingsPanelBuilder.AddAction(settings, "Import save", panel.Import, "ImportSaveButton");
        }

        return panel;
    }
}
