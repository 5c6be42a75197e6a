/*
 * Checks which of its two callbacks CheckNetwork runs: the first when there is a connection, the
 * second when the prompt is cancelled. The harness sets the simulated network to "lan" or "none",
 * and the counters ok and failed record every run. Without a network the answer waits on a prompt,
 * which is either a handler put in ShowNoInternetDialog or a dialog built in the scene, so frames
 * are stepped where a prompt needs time to register.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Game.Config;
using Mirelo.Platform.Device;

namespace Mirelo.Game.Tests.Config;

public class CheckNetworkTests
{
    [Fact]
    public void With_a_connection_the_first_callback_runs_at_once()
    {
        using var folder = new RemoteHarness.DataFolder();
        using var run = new RemoteHarness(folder, network: "lan");
        int ok = 0, failed = 0;
        run.Manager.CheckNetwork(() => ok++, () => failed++);
        Assert.Equal((1, 0), (ok, failed));
    }

    [Fact]
    public void Without_a_connection_and_without_a_handler_nothing_runs_until_a_prompt_registers()
    {
        using var folder = new RemoteHarness.DataFolder();
        using var run = new RemoteHarness(folder, network: "none");
        int ok = 0, failed = 0;
        run.Manager.CheckNetwork(() => ok++, () => failed++);
        run.Host.Step(30);
        Assert.Equal((0, 0), (ok, failed));

        // The request made above is still pending, so a handler set only now receives it on a
        // later frame. The extra steps show that it is handed over once and not again on each
        // frame.
        var shown = new List<(Action? Success, Action? Failed)>();
        run.Manager.ShowNoInternetDialog = (s, f) => shown.Add((s, f));
        run.Host.StepFrame();
        run.Host.Step(5);
        var only = Assert.Single(shown);
        Assert.Equal((0, 0), (ok, failed));
        // The handler owns both callbacks from here on; neither runs until it invokes one.
        only.Failed!();
        Assert.Equal((0, 1), (ok, failed));
    }

    [Fact]
    public void The_prompt_cancels_to_the_failure_callback_and_retries_until_there_is_a_connection()
    {
        using var folder = new RemoteHarness.DataFolder();
        using var run = new RemoteHarness(folder, network: "none");
        var dialog = RemoteConfigSceneBuilder.BuildDialog(new GameObject("Layer").Transform);
        run.Host.StepFrame();
        int ok = 0, failed = 0;

        run.Manager.CheckNetwork(() => ok++, () => failed++);
        Assert.True(dialog.IsShowing);
        dialog.Cancel();
        Assert.False(dialog.IsShowing);
        Assert.Equal((0, 1), (ok, failed));

        run.Manager.CheckNetwork(() => ok++, () => failed++);
        // Retrying while still offline runs neither callback: the dialog stays up and only its
        // text changes.
        dialog.Retry();
        Assert.True(dialog.IsShowing);
        Assert.Equal(NoInternetDialog.StillOfflineMessage, dialog.m_message!.Text);

        run.Settings.Set(DeviceSettings.Network, "lan");
        dialog.Retry();
        Assert.False(dialog.IsShowing);
        Assert.Equal((1, 1), (ok, failed));

        // A new request must show the first message again, not the still-offline text left by the
        // earlier retry.
        run.Settings.Set(DeviceSettings.Network, "none");
        run.Manager.CheckNetwork(() => ok++, () => failed++);
        Assert.Equal(NoInternetDialog.Message, dialog.m_message.Text);
    }
}
