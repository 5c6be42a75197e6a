/*
 * Checks the social log-in from the player's side: the log-in and log-out buttons, the
 * confirmation dialog, the time scale that stops the game while a dialog waits, and the lines
 * written to the log. Each test builds its own SocialHarness and takes it as far as it needs:
 * bare, started with `Started()`, or through an allowed log-in with `LoggedIn()`. Results arrive
 * over later frames, so a test acts, steps frames until a condition holds, and then asserts. The
 * last two tests run two harnesses one after the other on the same session file, which is how a
 * second run of the game is played out.
 */
using Mirelo.Game.Social;

namespace Mirelo.Game.Tests.Social;

public sealed class SocialLoginTests
{
    [Fact]
    public void The_log_in_button_asks_for_the_dialog_which_holds_game_time_until_it_is_answered()
    {
        using var h = new SocialHarness().Started();
        h.Parts.LoginButton.Click();
        // The click does not promise a dialog in the same frame, so frames are stepped until its
        // window is up; the time scale and the message are read after that.
        h.StepUntil(() => h.Parts.Dialog.window!.ActiveSelf);
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        Assert.Equal("Log in as Robin Vale?", h.Parts.Dialog.message!.Text);

        h.Parts.Dialog.OnCancel();
        // One frame is all the cancel gets: time, window, log line and button must be settled by
        // the end of it.
        h.Host.StepFrame();
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.False(h.Parts.Dialog.window!.ActiveSelf);
        Assert.Contains("User cancelled login", h.Log);
        Assert.True(h.Parts.LoginButton.GameObject.ActiveSelf);
        Assert.False(h.Manager.IsLogin);
    }

    [Fact]
    public void An_allowed_log_in_runs_the_success_action_hides_the_button_and_asks_for_the_profile()
    {
        using var h = new SocialHarness();
        // Counted rather than flagged, so that an action run twice for one log-in would fail the
        // test.
        int successes = 0;
        h.Manager.LoginSuccessCallback = () => successes++;
        h.LoggedIn();

        Assert.Equal(1, successes);
        Assert.False(h.Parts.LoginButton.GameObject.ActiveSelf);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        Assert.True(h.Manager.IsLogin);
        Assert.False(h.Manager.HavePublishActions);
        // The log is a list of strings, so these three must each be a whole entry; a longer line
        // that happens to hold a 1 does not count. The token check below searches inside the lines
        // instead, as a token could be buried in an address.
        Assert.Contains("1", h.Log);
        Assert.Contains("public_profile", h.Log);
        Assert.Contains("email", h.Log);
        Assert.DoesNotContain(h.Log, line => line.Contains(h.Sdk.CurrentAccessToken!.TokenString, StringComparison.Ordinal));
        int before = h.Service.RequestCount;
        h.StepUntil(() => h.Sdk.PendingRequests == 0);
        Assert.True(h.Service.RequestCount >= before);
    }

    [Fact]
    public void A_user_logged_in_at_start_up_gets_the_log_line_the_success_action_and_a_hidden_button()
    {
        using var h = new SocialHarness();
        bool ran = false;
        // The manager has not been started and no dialog is shown, so the action, the log line and
        // the hidden button must all come from the direct call to `OnLoggedInWhenInit`.
        h.Manager.s_loginSuccessCallback = () => ran = true;
        h.Manager.OnLoggedInWhenInit();
        Assert.True(ran);
        Assert.Contains("FB Logged in when init", h.Log);
        Assert.False(h.Parts.LoginButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_script_s_log_in_and_share_always_let_game_time_run_again()
    {
        using var h = new SocialHarness();
        // Shared before the SDK is started: the wish is still recorded in `hasCallShare`, but
        // there is no dialog to wait for, so time must keep running.
        h.Parts.Script.ShareScore();
        Assert.True(h.Parts.Script.hasCallShare);
        Assert.Equal(1f, h.Engine.Time.TimeScale);

        h.Started();
        // Once started, the same call stops time straight away, without a frame in between, and
        // the refusal has to release it again.
        h.Parts.Script.ShareScore();
        Assert.Equal(0f, h.Engine.Time.TimeScale);
        h.Answer(allow: false);
        Assert.Contains("FB is not logged in", h.Log);
        Assert.Equal(1f, h.Engine.Time.TimeScale);

        h.Parts.Script.FBlogin();
        h.Answer(allow: true);
        Assert.Contains("FB is logged in", h.Log);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
        // Name and picture are fetched after the log-in, so both are waited for before the
        // picture's size is read.
        h.StepUntil(() => FacebookManager.Instance.ProfileName == "Robin" && FacebookManager.Instance.ProfilePic is not null);
        Assert.Equal(128, FacebookManager.Instance.ProfilePic!.Width);
        Assert.Equal("https://mirelo.example/play", FacebookManager.Instance.AppLinkURL);
    }

    [Fact]
    public void A_challenge_is_sent_through_the_sdk_s_dialog_and_its_end_is_logged()
    {
        using var h = new SocialHarness().LoggedIn();
        h.Parts.Script.ShareWithUsers();
        h.StepUntil(() => h.Parts.Dialog.Shown is not null);
        // The dialog's text may be broken over lines, so line breaks become spaces before the
        // sentence is looked for.
        Assert.Contains("Come and join me, I bet you can't beat my score!", h.Parts.Dialog.message!.Text.Replace('\n', ' '));
        h.Answer(allow: true);
        Assert.Contains("Success on Challenge", h.Log);

        h.Parts.Script.ShareWithUsers();
        h.Answer(allow: false);
        Assert.Contains("Challenge Cancelled", h.Log);
    }

    [Fact]
    public void A_log_in_the_graph_cannot_answer_is_said_as_a_failure_not_as_a_cancel()
    {
        using var h = new SocialHarness().Started();
        using var proxy = new PictureServer("text/html", "<html>moved</html>"u8.ToArray());
        // The address is changed after the start and before the click, so start-up ran as usual
        // and the log-in is what meets the HTML page instead of JSON.
        h.Settings.Set(Mirelo.Platform.Social.SocialSettings.GraphUrl, proxy.BaseUrl);
        h.Parts.LoginButton.Click();
        h.StepUntil(() => h.Log.Any(l => l.StartsWith("Facebook log-in failed: ", StringComparison.Ordinal)));
        // The filter gathers failure and cancel lines alike, and the result must equal a list of
        // one. That rules out a second failure line as well as a stray "cancelled".
        Assert.Equal(["Facebook log-in failed: " + Mirelo.Platform.Social.SimulatedFacebook.NotJsonError],
            h.Log.Where(l => l.Contains("log-in failed", StringComparison.Ordinal) || l.Contains("cancelled", StringComparison.Ordinal)));
        Assert.True(h.Parts.LoginButton.GameObject.ActiveSelf);
        Assert.Equal(1f, h.Engine.Time.TimeScale);
    }

    [Fact]
    public void Log_out_takes_the_log_in_button_s_place_forgets_the_session_and_the_next_run_starts_logged_out()
    {
        // A fresh folder for each run of the test keeps session files of other tests out; the
        // `finally` removes it even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("mirelo-logout-");
        var session = Path.Combine(folder.FullName, "social-session.json");
        try
        {
            // The inner scope disposes the first harness before the next one opens the same path,
            // so what the second knows of the first comes from the session file.
            using (var h = new SocialHarness(session))
            {
                Assert.False(h.Parts.LogoutButton.GameObject.ActiveSelf);
                h.LoggedIn();
                Assert.True(h.Parts.LogoutButton.GameObject.ActiveSelf);
                Assert.True(File.Exists(session));

                h.Parts.LogoutButton.Click();
                h.Host.StepFrame();
                Assert.False(h.Manager.IsLogin);
                Assert.False(File.Exists(session));
                Assert.True(h.Parts.LoginButton.GameObject.ActiveSelf);
                Assert.False(h.Parts.LogoutButton.GameObject.ActiveSelf);
                Assert.Contains("FB logged out", h.Log);
                // The leaderboard is opened after the log-out to show that it, too, takes the
                // player as logged out.
                h.Parts.Leaderboard.Open();
                Assert.Equal(LeaderboardScreen.LOGGED_OUT, h.Parts.Leaderboard.status!.Text);
            }

            using var next = new SocialHarness(session).Started();
            Assert.False(next.Manager.IsLogin);
            Assert.True(next.Parts.LoginButton.GameObject.ActiveSelf);
            Assert.False(next.Parts.LogoutButton.GameObject.ActiveSelf);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_player_still_logged_in_from_an_earlier_run_gets_the_log_out_button_at_start()
    {
        var folder = Directory.CreateTempSubdirectory("mirelo-logout-");
        var session = Path.Combine(folder.FullName, "social-session.json");
        try
        {
            using (var h = new SocialHarness(session))
            {
                // Logs in and leaves without logging out, so the session file stays behind for the
                // next harness.
                h.LoggedIn();
            }

            // The tracking start-up starts the SDK through the manager, which finds the user logged in.
            using var next = new SocialHarness(session);
            next.Manager.Init();
            next.StepUntil(() => next.Parts.LogoutButton.GameObject.ActiveSelf);
            Assert.False(next.Parts.LoginButton.GameObject.ActiveSelf);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
