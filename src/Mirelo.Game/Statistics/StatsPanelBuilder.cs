/*
 * Lays out the statistics pop-up from StatsPanel.Captions and brings it to the front on request.
 * Build gives each row a placeholder value and wires the labels to the panel; StatsPanel.Refresh
 * later writes the figures into them by index. Open expects a panel that Build returned.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Statistics;

namespace Mirelo.Game.Statistics;

/// <summary>Builds the hidden statistics panel: a title, a close button and one row per figure.</summary>
public static class StatsPanelBuilder
{
    private const float RowHeight = 46f;

    /// <summary>Builds the panel under <paramref name="layer"/> and returns it.</summary>
    public static StatsPanel Build(Transform layer)
    {
        int rows = StatsPanel.Captions.Count;
        // The height grows with the captions: ten rows give 150 + 10 * 46 = 610.
        var size = new Vector2(460f, 150f + rows * RowHeight);
        var (root, window) = PlayPopupsBuilder.Popup(layer, "StatsPanel", size);
        var panel = root.AddComponent<StatsPanel>();
        float top = size.Y / 2f;
        UiKit.Label(window, StatsPanel.Title, UiKit.TitleSize - 4, UiColors.Text, TextAlign.Center, new Vector2(0f, top - 46f),
            new Vector2(360f, 50f), "Title", outline: true);
        // Closing only deactivates the root, so the wired labels stay for the next Open.
        var close = UiKit.IconButton(window, GameArt.IconClose, 54f, UiColors.Red, () => root.SetActive(false),
            new Vector2(size.X / 2f - 22f, top - 20f), "Close");
        DialogKeys.Mark(root, close, close);
        Modal.Mark(root, holdsPlay: true);

        var values = new List<Label>(rows);
        for (int i = 0; i < rows; i++)
        {
            // At height 610, top is 305, so the rows' y runs from 195 down to -219.
            float y = top - 110f - i * RowHeight;
            var stripe = UiKit.Image(window, null, new Vector2(size.X - 40f, RowHeight - 6f), new Vector2(0f, y),
                i % 2 == 0 ? UiColors.PanelLight : UiColors.Panel, "Row" + i, 12f);
            UiKit.Label(stripe.Transform, StatsPanel.Captions[i], UiKit.BodySize - 4, UiColors.TextDim, TextAlign.Left,
                new Vector2(-60f, 0f), new Vector2(size.X - 180f, RowHeight - 8f), "Caption");
            // Labels must be added in caption order, or Refresh would put a figure in the wrong
            // row.
            values.Add(UiKit.Label(stripe.Transform, "0", UiKit.BodySize - 2, UiColors.Gold, TextAlign.Right,
                new Vector2(100f, 0f), new Vector2(180f, RowHeight - 8f), "Value", outline: true));
        }

        panel.Wire(values);

        return panel;
    }

    /// <summary>Shows the panel above its siblings, with today's figures.</summary>
    public static void Open(StatsPanel panel)
    {
        panel.Transform.SetAsLastSibling();
        panel.GameObject.SetActive(true);
        // OnEnable refreshes too, but this call also covers a panel that was already open.
        panel.Refresh();
    }
}
