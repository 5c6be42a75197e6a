using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Social;

namespace Mirelo.Game.Social;

using Scene = Mirelo.Engine.Core.Scene;

/// <summary>
/// Builds the social part of the play scene: the Facebook log-in button (<c>fbButton</c>), the log-out button in its
/// place while logged in, and the leaderboard
/// button in the settings panel's extras row, the manager object that wires the log-in button, the button script,
/// the leaderboard screen and the SDK's dialog over everything.
/// </summary>
public static class SocialSceneBuilder
{
    /// <summary>Facebook's blue, for the log-in button.</summary>
    public static readonly Color FacebookBlue = UiColors.Hex("#1877f2");

    /// <summary>Caption of the log-in button.</summary>
    public const string LoginCaption = "Log in with Facebook";

    /// <summary>Caption of the log-out button, shown in the log-in button's place.</summary>
    public const string LogoutCaption = "Log out";

    /// <summary>The pieces built, for tests and tools.</summary>
    public sealed record Parts(FBManager Manager, Button LoginButton, Button LeaderboardButton, LeaderboardScreen Leaderboard, FacebookDialogView Dialog, FBscript Script, Button LogoutButton);

    /// <summary>Builds the social part into <paramref name="parts"/>'s settings panel and layers.</summary>
    public static Parts Build(PlaySceneParts parts)
    {
        var settings = parts.PopupLayer.Find("SettingPanel")?.GameObject.GetComponent<SettingPanel>();
        var row = settings?.Transform.Find("Window")?.Find(SettingsPanelBuilder.ExtrasRow) ?? parts.PopupLayer;
        return Build(row, parts.PopupLayer, parts.Canvas, settings?.GameObject);
    }

    /// <summary>Builds the buttons into <paramref name="buttonRow"/>, the leaderboard into <paramref name="popupLayer"/> and the dialog into <paramref name="topLayer"/>.</summary>
    public static Parts Build(Transform buttonRow, Transform popupLayer, Transform topLayer, GameObject? scriptHost = null)
    {
        var engine = GameEngine.Current;
        SocialArt.Register(engine.Resources);
        using (engine.Scene.BuildScope())
        {
            var rowWidth = SettingsPanelBuilder.ExtrasRowSize.X;
            var login = UiKit.Button(buttonRow, new Vector2(rowWidth * 0.58f, 72f), FacebookBlue, LoginCaption, null,
                new Vector2(-rowWidth * 0.2f, 0f), "fbButton", 22);
            var script = (scriptHost ?? buttonRow.GameObject).AddComponent<FBscript>();
            var leaderboard = LeaderboardScreenBuilder.Build(popupLayer, script);
            var open = UiKit.Button(buttonRow, new Vector2(rowWidth * 0.38f, 72f), UiColors.Purple, "Friends", leaderboard.Open,
                new Vector2(rowWidth * 0.3f, 0f), "LeaderboardButton", 24);
            // In the log-in button's place while a user is logged in.
            var logout = UiKit.Button(buttonRow, new Vector2(rowWidth * 0.58f, 72f), UiColors.PanelLight, LogoutCaption, null,
                new Vector2(-rowWidth * 0.2f, 0f), "LogoutButton", 22);
            logout.GameObject.SetActive(false);
            buttonRow.GameObject.AddComponent<SocialRowLayout>().Configure(login.GameObject, logout.GameObject, open.GameObject, rowWidth);

            // A root of its own: the manager is kept across scenes, and keeping an object keeps its whole root.
            var managerObject = new GameObject("FBManager");
            var manager = managerObject.AddComponent<FBManager>();
            manager.fbButton = login;
            manager.logoutButton = logout;
            leaderboard.loginButton?.AddListener(manager.Login);

            var dialog = BuildDialog(topLayer);
            return new Parts(manager, login, open, leaderboard, dialog, script, logout);
        }
    }

    private static FacebookDialogView BuildDialog(Transform parent)
    {
        var root = UiKit.Rect(parent, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, "FacebookDialog").GameObject;
        var view = root.AddComponent<FacebookDialogView>();
        var window = new GameObject("Window", root.Transform);
        UiKit.Shade(window.Transform);
        var panel = UiKit.Panel(window.Transform, new Vector2(440f, 300f), Vector2.Zero, UiColors.Panel, "Panel");
        var header = UiKit.Image(panel.Transform, null, new Vector2(440f, 64f), new Vector2(0f, 118f), FacebookBlue, "Header", UiKit.PanelRadius);
        UiKit.Label(header.Transform, "facebook", 30, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(400f, 50f), "Brand");
        var message = UiKit.Label(panel.Transform, string.Empty, 22, UiColors.Text, TextAlign.Center, new Vector2(0f, 20f), new Vector2(400f, 120f), "Message");
        var allow = UiKit.Button(panel.Transform, new Vector2(180f, 68f), FacebookBlue, "Allow", view.OnAllow, new Vector2(100f, -86f), "Allow");
        var allowCaption = allow.Transform.Find("Text")?.GameObject.GetComponent<Label>();
        var cancel = UiKit.Button(panel.Transform, new Vector2(180f, 68f), UiColors.PanelLight, "Cancel", view.OnCancel, new Vector2(-100f, -86f), "Cancel");
        // Escape cancels the dialog, as it closes every pop-up; Enter answers as the player would with a click on Allow.
        DialogKeys.Mark(window, allow, cancel);
        // Opened from the settings or the leaderboard, which hold play, it holds play as they do: the question asked
        // over the field does not let a booster run out behind it.
        Modal.Mark(window, holdsPlay: true);
        window.SetActive(false);
        view.Wire(new FacebookDialogViewWiring(window, message, allowCaption));
        return view;
    }
}
