/*
 * Sets up the save-failure notice in two parts: a holder that carries the component, and under it
 * a root with the shade and window, the only part shown or hidden. The text lines start empty, and
 * the component fills them by position when a save fails.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Presentation;

/// <summary>Builds the notice that tells the player their progress is not being saved.</summary>
public static class SaveFailureNoticeBuilder
{
    /// <summary>
    /// The notice keeps the last line for its retry promise, so seven leaves six for the reason.
    /// </summary>
    private const int Lines = 7;

    /// <summary>Builds it, hidden, under <paramref name="layer"/> (the pop-up layer).</summary>
    public static SaveFailureNotice Build(Transform layer)
    {
        var holder = new GameObject("SaveFailureNotice", layer);
        var notice = holder.AddComponent<SaveFailureNotice>();
        var root = UiKit.Rect(holder.Transform, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, "Root").GameObject;
        UiKit.Shade(root.Transform);
        var window = UiKit.Panel(root.Transform, new Vector2(500f, 470f), new Vector2(0f, 40f), UiColors.Panel, "Window").Transform;
        UiKit.Label(window, SaveFailureNotice.Title, UiKit.BodySize, UiColors.Red, TextAlign.Center, new Vector2(0f, 190f),
            new Vector2(470f, 40f), "Title", outline: true);
        var lines = new Label[Lines];
        for (int i = 0; i < Lines; i++)
        {
            var color = i == Lines - 1 ? UiColors.Accent : UiColors.TextDim;
            // Rows step down 36 units from 135 and the last drops 12 more, so row 6 sits at 135 -
            // 216 - 12 = -93.
            lines[i] = UiKit.Label(window, string.Empty, UiKit.BodySize - 6, color, TextAlign.Left,
                new Vector2(0f, 135f - (i * 36f) - (i == Lines - 1 ? 12f : 0f)), new Vector2(460f, 32f), "Line" + i);
        }

        UiKit.Button(window, new Vector2(200f, 64f), UiColors.Green, "OK", notice.Dismiss, new Vector2(0f, -185f), "OkButton");
        notice.Wire(new SaveFailureNoticeWiring(root, lines));
        // Dismiss has no effect before Wire supplies the root, so the root is hidden here
        // explicitly.
        root.SetActive(false);
        return notice;
    }
}
