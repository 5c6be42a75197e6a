using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Presentation;

/// <summary>Builds the no-connection notice: a dark rounded strip with a bold message that drifts up and fades.</summary>
public static class NetworkErrorPopupBuilder
{
    /// <summary>The notice's message.</summary>
    public const string Message = "No internet connection";

    /// <summary>
    /// Builds the notice under <paramref name="parent"/> and returns it. Build it active and last among its siblings
    /// (it must draw over everything); it hides itself and registers as <see cref="NetworkErrorPopup.Instance"/>
    /// when it wakes.
    /// </summary>
    public static NetworkErrorPopup Build(Transform parent, string message = Message, string name = "NetworkErrorPopup")
    {
        var go = new GameObject(name, parent);
        var popup = go.AddComponent<NetworkErrorPopup>();
        var background = UiKit.Image(go.Transform, null, new Vector2(420f, 72f), Vector2.Zero, UiColors.Hex("#0a0d1f").WithAlpha(0.5f), "Background", 36f);
        var label = UiKit.Label(background.Transform, message, 28, UiColors.Text, TextAlign.Center, Vector2.Zero,
            new Vector2(400f, 60f), "Message", outline: true);
        // The background rests at half the message's opacity, as the notice's fade keeps it.
        popup.Wire(new NetworkErrorPopupWiring(background, label));
        return popup;
    }
}
