using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Ads.View;

namespace Mirelo.Game.AutoPlay;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;
using Scene = Mirelo.Engine.Core.Scene;

/// <summary>Where the auto-player finds what it presses in the play scene.</summary>
public static class AutoPlayScene
{
    /// <summary>Name of the play scene's pop-up layer; every pop-up is a child of it.</summary>
    public const string PopupLayerName = "Popups";

    // Scene look-ups walk the whole scene; the auto-player asks several times a second, so they are kept.
    private static readonly EngineLocal<Lookups> Cache = new(() => new Lookups());

    /// <summary>The pop-ups open now, the topmost first.</summary>
    public static IEnumerable<GameObject> OpenPopups(GameEngine engine)
    {
        var layer = Cached(engine).PopupLayer(engine);
        if (layer is null || !layer.ActiveInHierarchy)
        {
            yield break;
        }

        var children = layer.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var go = children[i].GameObject;
            if (go.ActiveInHierarchy)
            {
                yield return go;
            }
        }
    }

    /// <summary>The rating prompt's rate button: the button whose object's name speaks of rating, if any.</summary>
    public static Button? RateButton(GameObject prompt)
    {
        var buttons = new List<Button>();
        prompt.GetComponentsInChildren(buttons);
        return buttons.FirstOrDefault(b => b.Interactable && b.IsActiveAndEnabled &&
            b.GameObject.Name.Contains("Rate", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The full-screen sample ad, if the scene has one.</summary>
    public static SampleAdView? AdView(GameEngine engine) => Cached(engine).Ad(engine);

    /// <summary>The collect button: the parent of the collect-bank label.</summary>
    public static Button? CollectButton(Gameplay gameplay) =>
        gameplay.m_collectGoldText?.Transform.Parent?.GameObject.GetComponent<Button>();

    private static Lookups Cached(GameEngine engine) => Cache[engine];

    private sealed class Lookups
    {
        private GameObject? popupLayer;
        private SampleAdView? ad;

        public GameObject? PopupLayer(GameEngine engine)
        {
            if (!popupLayer.IsAlive())
            {
                popupLayer = engine.Scene.FindByName(PopupLayerName, includeInactive: true);
            }

            return popupLayer;
        }

        public SampleAdView? Ad(GameEngine engine)
        {
            if (!ad.IsAlive())
            {
                ad = engine.Scene.FindFirst<SampleAdView>(includeInactive: true);
            }

            return ad;
        }
    }
}
