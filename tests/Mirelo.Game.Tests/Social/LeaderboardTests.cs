/*
 * Follows the leaderboard through its normal life: ranking and marking, reopening, and changes
 * between logged out and logged in. Each test drives the buttons and panel of a SocialHarness and
 * steps frames until the answers have come. The harness's Started leaves the player logged out,
 * while LoggedIn also goes through the dialog, so the choice between them sets the panel's first
 * state.
 */
using System.Numerics;
using Mirelo.Game.Social;

namespace Mirelo.Game.Tests.Social;

public sealed class LeaderboardTests
{
    [Fact]
    public void The_leaderboard_ranks_friends_and_player_by_score_marks_the_player_and_loads_every_avatar()
    {
        using var h = new SocialHarness().LoggedIn();
        var board = h.Parts.Leaderboard;
        h.Parts.LeaderboardButton.Click();
        // The click only asks for the data; rows and their sprites appear over later frames, so
        // both are waited for.
        h.StepUntil(() => board.Rows.Count == 4 && board.Rows.All(r => r.fbAvatar!.Sprite is not null));

        // The player's score is their level (1 without a play field); at equal scores the player goes first.
        Assert.Equal(["2", "a/b?c", "1", "4"], board.Rows.Select(r => r.fbProfieData!.ID));
        // The player's profile says 0, but the level, 1, is used, which puts the player above the
        // friend with 0.
        Assert.Equal([42L, 7L, 1L, 0L], board.Rows.Select(r => r.Score));
        Assert.Equal([1, 2, 3, 4], board.Rows.Select(r => r.Rank));
        Assert.Equal([0, 0, 1, 0], board.Rows.Select(r => r.IsUser));
        // The player's row is at index 2 and is drawn larger, the friends' rows smaller.
        Assert.Equal(new Vector2(1.25f), board.Rows[2].Transform.LocalScale);
        Assert.Equal(new Vector2(0.75f), board.Rows[0].Transform.LocalScale);
        Assert.Equal("Odd Id", board.Rows[1].fbName!.Text);
    }

    [Fact]
    public void Reopening_builds_the_rows_afresh_and_a_logged_out_player_is_told_to_log_in()
    {
        using var h = new SocialHarness().Started();
        var board = h.Parts.Leaderboard;
        board.Open();
        Assert.Empty(board.Rows);
        Assert.Equal(LeaderboardScreen.LOGGED_OUT, board.status!.Text);

        board.Close();
        h.Parts.LoginButton.Click();
        h.Answer(allow: true);
        board.Open();
        // Opened twice in a row on purpose: two loads may overlap, and the rows must still number
        // 4, not 8.
        board.Open();
        h.StepUntil(() => board.Rows.Count == 4);
        // Waits for both loads to end, since a late answer could otherwise add rows after the
        // count.
        h.StepUntil(() => h.Sdk.PendingRequests == 0);
        Assert.Equal(4, board.Rows.Count);
        Assert.Single(board.Rows, r => r.IsUser == 1);
    }

    [Fact]
    public void Logged_out_the_panel_offers_its_own_log_in_and_no_challenge_and_no_old_word_outlives_a_log_in_change()
    {
        using var h = new SocialHarness().Started();
        var board = h.Parts.Leaderboard;
        board.Open();
        Assert.Equal(LeaderboardScreen.LOGGED_OUT, board.status!.Text);
        Assert.True(board.loginButton!.GameObject.ActiveInHierarchy);
        // Logged out, the log-in button and the challenge button trade places: one is offered only
        // while the other is hidden.
        Assert.False(board.challengeButton!.GameObject.ActiveSelf);
        var said = board.status.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect;
        var login = board.loginButton.GetComponent<Mirelo.Engine.UI.UiRect>()!.WorldRect;
        // Y grows upwards, so the text's lower edge must be at or above the button's upper edge.
        Assert.True(said.Min.Y >= login.Min.Y + login.Size.Y, "the word on the empty panel sits above its log-in button");
        Assert.False(board.Transform.Find("Window")!.Find("Caption")!.GameObject.ActiveSelf);

        // Its log-in is the settings' flow: the SDK's dialog, then the friends load in the same panel.
        board.loginButton.Click();
        // The dialog is not there at once after the click, so frames are stepped until it shows.
        // The panel beneath must keep its logged-out state until the answer is given.
        h.StepUntil(() => h.Parts.Dialog.Shown is not null);
        Assert.True(board.loginButton.GameObject.ActiveInHierarchy, "the panel stays as it was under the log-in dialog");
        Assert.Equal(LeaderboardScreen.LOGGED_OUT, board.status.Text);
        h.Answer(allow: true);
        h.StepUntil(() => board.Rows.Count == 4);
        Assert.False(board.loginButton.GameObject.ActiveSelf);
        Assert.True(board.challengeButton.GameObject.ActiveInHierarchy);
        Assert.True(board.Transform.Find("Window")!.Find("Caption")!.GameObject.ActiveSelf);
        Assert.Equal(string.Empty, board.status.Text);

        // A word about a challenge is gone after a log-out while the panel is up, and after reopening.
        board.challengeStatus!.Text = "Log in with Facebook to challenge your friends.";
        h.Manager.Logout();
        // One frame is enough for the open panel to notice the log-out, clear the challenge text
        // and offer the log-in again.
        h.Host.StepFrame();
        Assert.Equal(string.Empty, board.challengeStatus.Text);
        Assert.Equal(LeaderboardScreen.LOGGED_OUT, board.status.Text);
        Assert.True(board.loginButton.GameObject.ActiveSelf);
        // Written by hand, so the next check depends on closing and reopening alone, with no
        // log-in change in between.
        board.challengeStatus.Text = "Challenge not sent.";
        board.Close();
        board.Open();
        Assert.Equal(string.Empty, board.challengeStatus.Text);
        h.StepUntil(() => h.Sdk.PendingRequests == 0);
    }
}
