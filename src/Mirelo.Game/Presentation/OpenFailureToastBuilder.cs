using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Presentation;

/// <summary>Builds the one-line toast that says a page could not be opened.</summary>
public static class OpenFailureToastBuilder
{
    /// <summary>Builds it, hidden, at the top of <paramref name="layer"/> (the pop-up layer), so it shows over the pop-ups.</summary>
    public static OpenFailureToast Build(Transform layer)
    {
        var holder = new GameObject("OpenFailureToast", layer);
        var toast = holder.AddComponent<OpenFailureToast>();
        var line = UiKit.Label(holder.Transform, OpenFailureToast.Message, UiKit.BodySize - 4, UiColors.Text, TextAlign.Center,
            new Vector2(0f, -Canvas.Height / 2f + 140f), new Vector2(Canvas.Width - 40f, 40f), "Line", outline: true);
        line.GameObject.SetActive(false);
        toast.m_line = line;
        return toast;
    }
}
