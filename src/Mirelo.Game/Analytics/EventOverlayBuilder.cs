/*
 * Assembles the analytics panel in code and hands its parts to the overlay component. Build needs
 * a current engine and works inside its scene's build scope, stacking header, event rows and
 * export line downwards from the panel's top edge. The texts start empty; EventOverlay fills them
 * once the panel is opened.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Analytics;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>Builds the F8 analytics panel at the scene root, so that it draws over the game and the sample ads.</summary>
public static class EventOverlayBuilder
{
    private const float Width = 532f;
    private const float RowHeight = 22f;

    /// <summary>Builds the panel, hidden, and returns its component.</summary>
    public static EventOverlay Build()
    {
        var engine = GameEngine.Current;
        using (engine.Scene.BuildScope())
        {
            var root = new GameObject("AnalyticsOverlay");
            // The component sits on the root, not the panel, so hiding the panel leaves the object
            // that listens for F8 active.
            var overlay = root.AddComponent<EventOverlay>();

            // Twenty event rows plus three for header, export line and gaps, and 16 of padding: 23
            // * 22 + 16 = 522.
            float height = (EventOverlay.Lines + 3) * RowHeight + 16f;
            var panel = new GameObject("Panel", root.Transform);
            panel.Transform.LocalPosition = new Vector2(0f, Canvas.HalfHeight - height / 2f - 8f);
            panel.AddComponent<UiRect>().Size = new Vector2(Width, height);
            var back = panel.AddComponent<UiImage>();
            back.Color = new Color(0.02f, 0.03f, 0.06f, 0.88f);
            back.CornerRadius = 10f;

            float top = height / 2f - 8f - RowHeight / 2f;
            var header = UiKit.Label(panel.Transform, string.Empty, 15, new Color(1f, 0.84f, 0.2f), TextAlign.Left,
                new Vector2(0f, top), new Vector2(Width - 20f, RowHeight), "Header");
            var rows = new Label[EventOverlay.Lines];
            for (int i = 0; i < EventOverlay.Lines; i++)
            {
                // Row 0 is white because EventOverlay writes the newest event there. The 1.5
                // leaves half a row under the header: with top at 242, row 0 centres at 209 and
                // row 19 at -209.
                var row = UiKit.Label(panel.Transform, string.Empty, 12, i == 0 ? Color.White : new Color(0.8f, 0.84f, 0.9f), TextAlign.Left,
                    new Vector2(0f, top - (i + 1.5f) * RowHeight), new Vector2(Width - 20f, RowHeight), "Row" + i);
                row.Bold = false;
                rows[i] = row;
            }

            var export = UiKit.Label(panel.Transform, string.Empty, 12, Color.White, TextAlign.Left,
                new Vector2(0f, top - (EventOverlay.Lines + 1.75f) * RowHeight), new Vector2(Width - 20f, RowHeight), "Export");
            export.Bold = false;
            panel.SetActive(false);
            overlay.Wire(new EventOverlayWiring(panel, header, rows, export));
            return overlay;
        }
    }
}
