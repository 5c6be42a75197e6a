/*
 * Checks how the social dialogs and the leaderboard behave as a stack of windows: Escape closes
 * the top one, play stays frozen while one is open, and the challenge button and its text keep
 * their places. SocialHarness provides the scene, and the Escape helper sends the key as queued
 * input. Dialogs open and answers arrive some frames after a click, so the tests wait for a
 * condition before going on.
 */
using System.Numerics;
using Mirelo.Engine.Core;
using Mirelo.Engine.Input;
using Mirelo.Engine.UI;
using Mirelo.Game.Presentation;
using Mirelo.Game.Social;

namespace Mirelo.Game.Tests.Social;

public class SocialKeysTests
{
    /// <summary>
    /// Steps past the press guard's default time first, with 0.05 seconds to spare, so the guard
    /// has run out when the key comes. Two more frames let the queued input be read and acted on.
    /// </summary>
    private static void Escape(SocialHarness h)
    {
        h.Host.StepSeconds(PressGuard.DefaultSeconds + 0.05);
        h.Host.QueueInput(new InputSnapshot(new Vector2(0f, -470f), false, false, false, KeysPressed: [Key.Escape]));
        h.Host.Step(2);
    }

    [Fact]
    public void Escape_closes_the_log_in_dialog_the_challenge_dialog_and_the_leaderboard_and_a_sent_challenge_is_confirmed()
    {
        using var h = new SocialHarness();
        // The harness adds no keyboard handling of its own, so without this component Escape would
        // do nothing.
        new GameObject("Keys").AddComponent<KeyboardShortcuts>();
        h.Started();

        h.Parts.LoginButton.Click();
        h.StepUntil(() => h.Parts.Dialog.Shown is not null);
        Escape(h);
        h.StepUntil(() => h.Parts.Dialog.Shown is null);
        Assert.False(h.Sdk.IsLoggedIn);
        // Either log line is accepted as the report of a cancelled log-in.
        h.StepUntil(() => h.Log.Contains("FB is not logged in") || h.Log.Contains("User cancelled login"));

        h.Parts.LoginButton.Click();
        h.Answer(allow: true);
        h.StepUntil(() => h.Sdk.IsLoggedIn);

        var screen = h.Parts.Leaderboard;
        screen.Open();
        var challenge = screen.Transform.Find("Window")!.Find("Challenge")!.GameObject.GetComponent<Button>()!;
        var told = screen.Transform.Find("Window")!.Find(LeaderboardScreenBuilder.ChallengeStatus)!.GameObject.GetComponent<Label>()!;
        challenge.Click();
        h.StepUntil(() => h.Parts.Dialog.Shown is not null);
        var lines = h.Parts.Dialog.message!.Text.Split('\n');
        // Checks first that the text really spans several lines; a single short line would meet
        // the length limit without any wrapping.
        Assert.True(lines.Length >= 2, "the challenge's message is wrapped");
        Assert.All(lines, l => Assert.True(l.Length <= FacebookDialogView.MessageLineLength, l));
        // Dialog and leaderboard are both open here. One press must cancel the challenge and leave
        // the leaderboard up.
        Escape(h);
        h.StepUntil(() => told.Text == "Challenge not sent.");
        Assert.True(screen.GameObject.ActiveSelf, "Escape closed only the dialog on top");

        challenge.Click();
        h.Answer(allow: true);
        h.StepUntil(() => told.Text == "Challenge sent to your friends who play!");

        // With no dialog left on top, the same key now closes the leaderboard itself.
        Escape(h);
        Assert.False(screen.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_challenge_button_and_its_confirmation_keep_inside_the_window_clear_of_its_border_and_of_each_other()
    {
        using var h = new SocialHarness();
        h.Started();
        var window = h.Parts.Leaderboard.Transform.Find("Window")!;
        var (wmin, wsize) = window.GameObject.GetComponent<UiRect>()!.WorldRect;
        var (bmin, bsize) = window.Find("Challenge")!.GameObject.GetComponent<UiRect>()!.WorldRect;
        var (smin, ssize) = window.Find(LeaderboardScreenBuilder.ChallengeStatus)!.GameObject.GetComponent<UiRect>()!.WorldRect;
        var (pmin, _) = window.Find("PreviousPage")!.GameObject.GetComponent<UiRect>()!.WorldRect;

        const float border = 10f;
        // Y grows upwards, so the checks go from the bottom: window border, confirmation, button,
        // pager. Each one's top edge may touch the next one's bottom edge but not pass it.
        Assert.True(smin.Y >= wmin.Y + border, "the confirmation sits on the bottom border");
        Assert.True(smin.X >= wmin.X && smin.X + ssize.X <= wmin.X + wsize.X);
        Assert.True(smin.Y + ssize.Y <= bmin.Y, "the confirmation lies under the button");
        Assert.True(bmin.Y + bsize.Y <= pmin.Y, "the button lies under the pager");
    }

    [Fact]
    public void Play_holds_under_the_log_in_dialog_the_leaderboard_and_the_challenge_dialog_as_under_the_settings()
    {
        using var h = new SocialHarness();
        h.Started();
        var clock = h.Host.Engine.Time;
        Assert.False(clock.IsHeldFrozen);

        h.Parts.LoginButton.Click();
        h.StepUntil(() => h.Parts.Dialog.Shown is not null);
        Assert.True(clock.IsHeldFrozen, "the log-in dialog holds play");
        h.Answer(allow: true);
        h.StepUntil(() => h.Sdk.IsLoggedIn);
        // The hold is released on a frame after the dialog has gone, so one is stepped before the
        // clock is read. Opening the leaderboard, by contrast, must hold play at once.
        h.Host.StepFrame();
        Assert.False(clock.IsHeldFrozen);

        var screen = h.Parts.Leaderboard;
        screen.Open();
        Assert.True(clock.IsHeldFrozen, "the leaderboard holds play");
        screen.Transform.Find("Window")!.Find("Challenge")!.GameObject.GetComponent<Button>()!.Click();
        h.StepUntil(() => h.Parts.Dialog.Shown is not null);
        // Closes the leaderboard from under the challenge dialog: giving up its hold must not free
        // the clock while the dialog still needs it.
        screen.Close();
        Assert.True(clock.IsHeldFrozen, "the challenge dialog holds play");
        h.Answer(allow: false);
        h.StepUntil(() => h.Parts.Dialog.Shown is null);
        h.Host.StepFrame();
        Assert.False(clock.IsHeldFrozen);
    }
}
