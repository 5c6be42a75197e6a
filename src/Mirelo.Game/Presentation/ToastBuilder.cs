using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Presentation;

/// <summary>Builds the toast: a dark rounded card with one white line, the look of the native ad's answer to a press.</summary>
public static class ToastBuilder
{
    /// <summary>Size of the card.</summary>
    public static readonly Vector2 Size = new(440f, 36f);

    private static readonly Color Ink = UiColors.Hex("#1b2148");

    /// <summary>Builds it, hidden, in <paramref name="layer"/> (the pop-up layer), where it shows over the pop-ups.</summary>
    public static Toast Build(Transform layer)
    {
        var holder = new GameObject("Toast", layer);
        var toast = holder.AddComponent<Toast>();
        var panel = UiKit.Panel(holder.Transform, Size, new Vector2(0f, Toast.CardY), Ink, "Card", 10f);
        panel.BorderColor = UiColors.Gold.WithAlpha(0.7f);

        // The card only says something: a press on it goes to whatever lies below.
        panel.RaycastTarget = false;
        var line = UiKit.Label(panel.Transform, string.Empty, 17, Color.White, TextAlign.Center, Vector2.Zero,
            new Vector2(Size.X - 16f, Size.Y), "Line");
        panel.GameObject.SetActive(false);
        toast.Wire(new ToastWiring(panel.GameObject, line));
        return toast;
    }
}
