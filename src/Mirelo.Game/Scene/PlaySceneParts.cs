using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>
/// The pieces of the play scene that builders of further parts (the shop, pop-ups, tutorials) attach to: the
/// controller, the interface layer and the layers in draw order.
/// </summary>
public sealed class PlaySceneParts
{
    internal PlaySceneParts(Gameplay gameplay, Transform canvas, Transform hud, Transform shopLayer, Transform popupLayer)
    {
        Gameplay = gameplay;
        Canvas = canvas;
        Hud = hud;
        ShopLayer = shopLayer;
        PopupLayer = popupLayer;
    }

    /// <summary>The controller.</summary>
    public Gameplay Gameplay { get; }

    /// <summary>The interface layer (the canvas root, at the origin).</summary>
    public Transform Canvas { get; }

    /// <summary>The top bar and the collect button (under the controller's object, so they shake with the field).</summary>
    public Transform Hud { get; }

    /// <summary>Layer for the shop: above the field and the interface, below the floating numbers and pop-ups.</summary>
    public Transform ShopLayer { get; }

    /// <summary>Layer for pop-ups: above everything but the no-connection notice and the loading cover.</summary>
    public Transform PopupLayer { get; }
}
