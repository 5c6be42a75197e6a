/*
 * Assembles the update notice and the no-connection prompt as wired, hidden pop-ups under a given
 * layer. Build first registers one RemoteConfigSeam with the current engine, then runs the two
 * builders. Each builder puts its component on a holder object, gets a shaded window from Popup,
 * fills it with views, hands the component what it has to show and hide, and switches the root
 * off.
 */
using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Analytics;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Scene.UI;

namespace Mirelo.Game.Config;

/// <summary>Builds the remote configuration's two pieces of the play scene: the update notice and the no-connection prompt.</summary>
public static class RemoteConfigSceneBuilder
{
    /// <summary>Builds both, hidden, under <paramref name="layer"/> (the pop-up layer).</summary>
    /// <remarks> The remote configuration also becomes what the Firebase start-up and the tracking manager reach.</remarks>
    public static (ForceUpdateNotice Notice, NoInternetDialog Dialog) Build(Transform layer)
    {
        // One object fills both roles because the seam implements both interfaces. It holds no
        // state and looks up RemoteConfigManager.Instance on each call, so constructing it here
        // creates no manager.
        var seam = new RemoteConfigSeam();
        var engine = GameEngine.Current;
        FirebaseSeams.SetRemoteConfig(engine, seam);
        FirebaseSeams.SetRemoteValues(engine, seam);
        return (BuildNotice(layer), BuildDialog(layer));
    }

    /// <summary>Builds the update notice.</summary>
    public static ForceUpdateNotice BuildNotice(Transform layer)
    {
        var holder = new GameObject("ForceUpdateNotice", layer);
        var notice = holder.AddComponent<ForceUpdateNotice>();
        var (root, window) = Popup(holder.Transform, new Vector2(460f, 330f));
        UiKit.Image(window, GameArt.Glow, new Vector2(170f), new Vector2(0f, 60f), UiColors.Accent.WithAlpha(0.35f), "Halo");
        UiKit.Image(window, GameArt.Alien(1), new Vector2(100f), new Vector2(0f, 60f), null, "Alien");
        UiKit.Label(window, ForceUpdateNotice.Title, UiKit.BodySize + 2, UiColors.Text, TextAlign.Center, new Vector2(0f, -30f),
            new Vector2(420f, 40f), "Title", outline: true);
        UiKit.Label(window, "Get it from the store when you like.", UiKit.BodySize - 4, UiColors.TextDim, TextAlign.Center,
            new Vector2(0f, -68f), new Vector2(420f, 30f), "Body");
        UiKit.Button(window, new Vector2(200f, 64f), UiColors.Green, "OK", notice.Dismiss, new Vector2(0f, -125f), "OkButton");
        notice.Wire(root);
        root.SetActive(false);
        return notice;
    }

    /// <summary>Builds the no-connection prompt.</summary>
    public static NoInternetDialog BuildDialog(Transform layer)
    {
        var holder = new GameObject("NoInternetDialog", layer);
        var dialog = holder.AddComponent<NoInternetDialog>();
        var (root, window) = Popup(holder.Transform, new Vector2(460f, 320f));
        UiKit.Label(window, "NO CONNECTION", UiKit.TitleSize - 6, UiColors.Text, TextAlign.Center, new Vector2(0f, 105f),
            new Vector2(420f, 50f), "Title", outline: true);
        var message = UiKit.Label(window, NoInternetDialog.Message, UiKit.BodySize - 2, UiColors.TextDim, TextAlign.Center,
            new Vector2(0f, 20f), new Vector2(420f, 70f), "Message");
        // With centres at -100 and 100 and a width of 180, the two buttons leave a gap of 20 units
        // between them.
        UiKit.Button(window, new Vector2(180f, 64f), UiColors.PanelLight, "CANCEL", dialog.Cancel, new Vector2(-100f, -100f), "CancelButton");
        UiKit.Button(window, new Vector2(180f, 64f), UiColors.Green, "RETRY", dialog.Retry, new Vector2(100f, -100f), "RetryButton");
        dialog.Wire(new NoInternetDialogWiring(root, message));
        // IsShowing reads the root's own active flag, so a root left active would let Retry and
        // Cancel act before Show had supplied any callbacks. The holder stays active, since the
        // component on it registers Show in Start.
        root.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Makes a canvas-sized root with the shade and the window as its children, so switching the
    /// root off hides both at once.
    /// </summary>
    private static (GameObject Root, Transform Window) Popup(Transform holder, Vector2 size)
    {
        var root = UiKit.Rect(holder, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, "Root").GameObject;
        UiKit.Shade(root.Transform);
        var window = UiKit.Panel(root.Transform, size, new Vector2(0f, 40f), UiColors.Panel, "Window");
        return (root, window.Transform);
    }
}
