/*
 * Assembles two dialogs and a loading cover as object trees, connecting their buttons to handlers
 * while building. Both dialogs start from Popup, which returns an inactive full-canvas root and
 * the window inside it; the caller fills the window, then marks the root for dialog keys and as a
 * modal that holds play. Showing a dialog is left to whoever receives the returned object. The
 * cover skips these steps and is active from the start. The rating prompt reads the balls table,
 * so resources must be registered first, as PlayScene.Build does.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Content;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Foundation;
using Mirelo.Game.Gameplay;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Scene;

using Gameplay = Mirelo.Game.Gameplay.Gameplay;

/// <summary>Builds the play scene's own pop-ups: the rating prompt, the collect confirmation and the loading cover.</summary>
internal static class PlayPopupsBuilder
{
    /// <summary>Builds the hidden rating prompt and wires it to the controller.</summary>
    public static GameObject BuildRatingPrompt(Gameplay gameplay, Transform layer)
    {
        var (root, window) = Popup(layer, "RatingPrompt", new Vector2(450f, 430f));
        var name = RatingBallName();
        UiKit.Label(window, "ENJOYING MIRELO?", UiKit.TitleSize - 6, UiColors.Text, TextAlign.Center, new Vector2(0f, 165f),
            new Vector2(400f, 50f), "Title", outline: true);
        // The halo shares the alien's centre and is added first so that it lies behind; at 190
        // against 120 units it shows 35 beyond each side.
        UiKit.Image(window, GameArt.Glow, new Vector2(190f), new Vector2(0f, 60f), UiColors.Gold.WithAlpha(0.45f), "Halo");
        UiKit.Image(window, GameArt.Alien(Gameplay.RatingBallId), new Vector2(120f), new Vector2(0f, 60f), null, "Alien");
        UiKit.Label(window, "Rate the game to unlock", UiKit.BodySize - 2, UiColors.TextDim, TextAlign.Center, new Vector2(0f, -30f),
            new Vector2(400f, 34f), "Body");
        UiKit.Label(window, name + " for free!", UiKit.BodySize + 2, UiColors.Gold, TextAlign.Center, new Vector2(0f, -64f),
            new Vector2(400f, 36f), "BallName", outline: true);
        var rate = UiKit.Button(window, new Vector2(240f, 70f), UiColors.Gold, "RATE NOW", gameplay.GoToStore, new Vector2(0f, -145f), "RateButton");
        // The window reaches 225 by 215 from its centre, so this 54-unit button, ending at 227 by
        // 217, just overlaps the top right corner.
        var close = UiKit.IconButton(window, GameArt.IconClose, 54f, UiColors.Red, gameplay.HideRatePopup, new Vector2(200f, 190f), "Close");
        DialogKeys.Mark(root, rate, close);
        Modal.Mark(root, holdsPlay: true);
        return root;
    }

    /// <summary>Builds the hidden collect confirmation and wires it to the controller.</summary>
    public static ReceiveMoneyPopup BuildReceiveMoney(Gameplay gameplay, Transform layer)
    {
        var (root, window) = Popup(layer, "ReceiveMoneyPopup", new Vector2(420f, 340f));
        var popup = root.AddComponent<ReceiveMoneyPopup>();
        UiKit.Label(window, "COLLECT GOLD", UiKit.TitleSize - 4, UiColors.Text, TextAlign.Center, new Vector2(0f, 122f),
            new Vector2(380f, 50f), "Title", outline: true);
        UiKit.Image(window, GameArt.Glow, new Vector2(150f), new Vector2(0f, 38f), UiColors.Gold.WithAlpha(0.4f), "Halo");
        UiKit.Image(window, GameArt.Coin, new Vector2(84f), new Vector2(0f, 38f), null, "Coin");
        popup.Wire(UiKit.Label(window, "0", 40, UiColors.Gold, TextAlign.Center, new Vector2(0f, -38f),
            new Vector2(380f, 50f), "Amount", outline: true));
        var ok = UiKit.Button(window, new Vector2(240f, 68f), UiColors.Green, "COLLECT", popup.OnOK_Clicked, new Vector2(0f, -118f), "OkButton");
        // Shifts the caption right to make room for the coin, which spans -104 to -64 in a button
        // starting at -120. The lookup needs the button's caption object to be named "Text".
        ok.Transform.Find("Text")!.LocalPosition = new Vector2(18f, 0f);
        UiKit.Image(ok.Transform, GameArt.Coin, new Vector2(40f), new Vector2(-84f, 0f), null, "CoinIcon");
        // The pop-up only confirms: a press anywhere on it collects, so it never costs the player an aimed click.
        foreach (var surface in new[] { root.Transform.Find("Shade")!, window })
        {
            // Shade and window are siblings under the root, so each needs a Button of its own.
            surface.GameObject.AddComponent<Button>().AddListener(popup.OnOK_Clicked);
        }

        // The same button fills both places because this pop-up has no separate close button.
        DialogKeys.Mark(root, ok, ok);
        Modal.Mark(root, holdsPlay: true);
        return popup;
    }

    /// <summary>Builds the loading cover (shown) over the whole canvas.</summary>
    public static GameObject BuildLoadingCover(Transform canvas)
    {
        var cover = UiKit.Image(canvas, null, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, UiColors.Background, "LoadingCover");
        // Makes the cover catch presses, so they don't reach the scene beneath while it is shown.
        cover.RaycastTarget = true;
        var t = cover.Transform;
        UiKit.Image(t, GameArt.Glow, new Vector2(420f), new Vector2(0f, 90f), UiColors.Accent.WithAlpha(0.25f), "Glow");
        for (int i = 0; i < 3; i++)
        {
            // Gives aliens 1, 2 and 3 at x -110, 0 and 110, with the middle one raised from y 90
            // to 114.
            UiKit.Image(t, GameArt.Alien(i + 1), new Vector2(96f), new Vector2(-110f + 110f * i, 90f + (i == 1 ? 24f : 0f)), null, "Alien");
        }

        UiKit.Label(t, "MIRELO", 64, UiColors.Text, TextAlign.Center, new Vector2(0f, -40f), new Vector2(480f, 80f), "Title", outline: true);
        UiKit.Label(t, "Loading...", UiKit.BodySize, UiColors.TextDim, TextAlign.Center, new Vector2(0f, -110f), new Vector2(480f, 40f), "Loading");
        return cover.GameObject;
    }

    internal static (GameObject Root, Transform Window) Popup(Transform layer, string name, Vector2 size)
    {
        var root = UiKit.Rect(layer, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, name).GameObject;
        UiKit.Shade(root.Transform);
        var window = UiKit.Panel(root.Transform, size, new Vector2(0f, 60f), UiColors.Panel, "Window");
        UiKit.Animator(window.GameObject);
        // PopInOnShow looks for the animator on its own object, so both must sit on the window;
        // without one, the dialog would appear with no animation.
        window.GameObject.AddComponent<PopInOnShow>();
        root.SetActive(false);
        return (root, window.Transform);
    }

    private static string RatingBallName()
    {
        var sheet = new CSVSheet();
        sheet.LoadResource(GameTables.Balls);
        var name = sheet.GetValue(Gameplay.RatingBallId + 1, "Hero Name");
        // A missing or blank name still gives a readable line: "a special alien for free!"
        return string.IsNullOrWhiteSpace(name) ? "a special alien" : name;
    }
}
