using System.Numerics;
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.UI;
using Mirelo.Game.Content.Art;
using Mirelo.Game.Presentation;
using Mirelo.Game.Scene.UI;
using Mirelo.Game.Social;

namespace Mirelo.Game.Social;

/// <summary>
/// Builds the hidden leaderboard screen (title, the rows' area, a status line, the pager, the challenge and close
/// buttons) and the template of its rows: a round avatar in a border, a rank, the score on a badge and the name.
/// </summary>
public static class LeaderboardScreenBuilder
{
    /// <summary>The screen's title.</summary>
    public const string Title = "FRIENDS";

    /// <summary>Name of the line under the challenge button that says how the last challenge went.</summary>
    public const string ChallengeStatus = "ChallengeStatus";

    /// <summary>Name of the panel's own log-in button.</summary>
    public const string LoginButton = "LoginButton";

    /// <summary>Builds the screen under <paramref name="parent"/>; its challenge button calls <paramref name="script"/>.</summary>
    public static LeaderboardScreen Build(Transform parent, FBscript script)
    {
        var root = UiKit.Rect(parent, new Vector2(Canvas.Width, Canvas.Height), Vector2.Zero, "Leaderboard").GameObject;
        root.AddComponent<LeaderboardManager>();
        var screen = root.AddComponent<LeaderboardScreen>();
        UiKit.Shade(root.Transform).GameObject.AddComponent<Button>().AddListener(screen.Close);

        var panel = UiKit.Panel(root.Transform, new Vector2(500f, 720f), Vector2.Zero, UiColors.Panel, "Window");
        var header = UiKit.Image(panel.Transform, null, new Vector2(500f, 84f), new Vector2(0f, 318f), UiColors.PanelLight, "Header", UiKit.PanelRadius);
        UiKit.Label(header.Transform, Title, UiKit.TitleSize, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(360f, 70f), "Title", outline: true);
        var close = UiKit.IconButton(panel.Transform, GameArt.IconClose, 58f, UiColors.Red, screen.Close, new Vector2(223f, 338f), "Close");
        DialogKeys.Mark(root, null, close);
        Modal.Mark(root, holdsPlay: true);
        UiKit.Label(panel.Transform, "Ranked by level", 22, UiColors.TextDim, TextAlign.Center, new Vector2(0f, 250f), new Vector2(400f, 30f), "Caption");

        var rows = new GameObject("Rows", panel.Transform);
        rows.Transform.LocalPosition = new Vector2(0f, 118f);
        // Two lines of rows (118 and -82), then the pager or the status line, clear of "Challenge friends" below.
        var status = UiKit.Label(panel.Transform, string.Empty, 24, UiColors.TextDim, TextAlign.Center, LeaderboardScreen.LoggedInStatusAt, new Vector2(440f, 60f), "Status");
        var pageLabel = UiKit.Label(panel.Transform, string.Empty, 22, UiColors.TextDim, TextAlign.Center, new Vector2(0f, -222f), new Vector2(220f, 40f), "Page");
        var previousPage = UiKit.Button(panel.Transform, new Vector2(76f, 50f), UiColors.Purple, "←", screen.PreviousPage, new Vector2(-170f, -222f), "PreviousPage", 26);
        var nextPage = UiKit.Button(panel.Transform, new Vector2(76f, 50f), UiColors.Purple, "→", screen.NextPage, new Vector2(170f, -222f), "NextPage", 26);
        previousPage.GameObject.SetActive(false);
        nextPage.GameObject.SetActive(false);
        // The player hears how the challenge went on a line of its own under the button: after Send, a word that it
        // went out (the status line above may be showing the pager).
        // Both clear of the pager above and of the window's bottom border below.
        var challengeStatus = UiKit.Label(panel.Transform, string.Empty, 18, UiColors.TextDim, TextAlign.Center, new Vector2(0f, -336f),
            new Vector2(440f, 22f), ChallengeStatus);
        var challenge = UiKit.Button(panel.Transform, new Vector2(300f, 64f), UiColors.Green, "Challenge friends",
            () => script.ShareWithUsers(told => challengeStatus.Text = told), new Vector2(0f, -286f), "Challenge", 24);
        // Logged out, the panel offers the settings' own log-in in the middle of the empty rows' area; its listener
        // is the manager's, added once the manager exists.
        var login = UiKit.Button(panel.Transform, new Vector2(340f, 72f), SocialSceneBuilder.FacebookBlue, SocialSceneBuilder.LoginCaption, null,
            new Vector2(0f, -30f), LoginButton, 24);
        login.GameObject.SetActive(false);
        challenge.GameObject.SetActive(false);
        screen.Wire(new LeaderboardScreenWiring(rows.Transform, status, pageLabel, previousPage, nextPage, BuildRow, login, challenge, challengeStatus));
        root.SetActive(false);
        return screen;
    }

    /// <summary>One row under <paramref name="parent"/>, at scale 1, not yet filled.</summary>
    public static LeaderboardEntry BuildRow(Transform parent)
    {
        var rect = UiKit.Rect(parent, new Vector2(LeaderboardLayout.CellWidth, LeaderboardLayout.CellHeight), Vector2.Zero, "LeaderboardEntry");
        var go = rect.GameObject;
        var entry = go.AddComponent<LeaderboardEntry>();
        var avatar = UiKit.Image(go.Transform, null, new Vector2(104f), new Vector2(0f, 28f), null, "fbAvatar");
        var border = UiKit.Image(go.Transform, null, new Vector2(124f), new Vector2(0f, 28f), null, "fbBorder");
        var rank = UiKit.Label(go.Transform, string.Empty, 24, UiColors.Gold, TextAlign.Left, new Vector2(-44f, 84f), new Vector2(70f, 30f), "fbRank", outline: true);
        var scoreBackground = UiKit.Image(go.Transform, null, new Vector2(96f, 36f), new Vector2(0f, -40f), null, "fbScoreBG");
        var score = UiKit.Label(scoreBackground.Transform, string.Empty, 22, UiColors.Text, TextAlign.Center, Vector2.Zero, new Vector2(90f, 32f), "fbScore", outline: true);
        var name = UiKit.Label(go.Transform, string.Empty, 20, UiColors.Text, TextAlign.Center, new Vector2(0f, -76f), new Vector2(146f, 28f), "fbName");
        // A friend's name is outside text: never markup, and never wider than its cell.
        name.Plain = true;
        name.Ellipsis = true;
        entry.Wire(new LeaderboardEntryWiring(avatar, score, border, scoreBackground, rank, name));
        return entry;
    }
}
