/*
 * Plays the game twice against a private X server, a private session bus and a dunst process, then
 * clears the rest with a third run from the command line. Start launches the bus and dunst, and
 * the bus address reaches dunst and the game through environment variables, so the bus has to be
 * up first. Dunst prints what it shows, and a handler gathers that text in a buffer which the test
 * polls. Timers asks systemctl for the units whose names begin with a prefix derived from the
 * temporary data folder, which keeps timers of other folders out of the counts.
 */
using System.Diagnostics;
using System.Text;
using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Platform.Notifications;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// The reminders reach a player who closed the game: the real game hands them to the real user service manager when
/// it quits, the manager delivers them to a real notification daemon (dunst on a session bus of the test's own), and
/// the next start and --remove-reminders leave none behind.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class ReminderDeliveryTests
{
    [UserServiceManagerFact]
    public void A_reminder_due_seconds_after_quitting_arrives_with_the_game_closed_and_none_is_left_behind()
    {
        using var dir = new TempFolder();
        using var screen = PrivateDisplay.Start();
        using var bus = Start("dbus-daemon", ["--session", "--nofork", "--print-address=1"]);
        // Blocks until the bus has printed its address, which dunst and the game need in order to
        // connect; null means its output ended without one.
        string address = bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        var env = new Dictionary<string, string>
        {
            ["DBUS_SESSION_BUS_ADDRESS"] = address,
            ["MIRELO_NOTIFICATIONS_HAND_OFF"] = "auto",
        };
        using var daemon = Start("dunst", ["-print"], new Dictionary<string, string> { ["DISPLAY"] = screen.Name, ["DBUS_SESSION_BUS_ADDRESS"] = address });
        var shown = new StringBuilder();
        // The handler runs on another thread than the test, so it takes the same lock as Shown().
        // The null that marks the end of the output adds just an empty line.
        daemon.OutputDataReceived += (_, e) => { lock (shown) { shown.AppendLine(e.Data); } };
        daemon.BeginOutputReadLine();
        // Nobody looks at the error text, but it must be read: a full pipe would block dunst.
        daemon.BeginErrorReadLine();
        var prefix = ReminderNames.FolderPrefix(ReminderNames.Tag(dir.Path));
        try
        {
            // The development build's F6 queues a notification 15 s after the game is left; the run then quits.
            using (var game = LiveGame.Start(screen, env, "--data-dir", dir.Path, "--dev", "--frames", "240"))
            {
                var (window, _, _) = game.WaitForWindow();
                screen.Input.Run("key", "--window", window.ToString(System.Globalization.CultureInfo.InvariantCulture), "F6");
                game.WaitForLine("Debug: a notification is queued");
                Assert.Equal(0, game.WaitForExit());
                // Eight is the one notification queued by F6 plus the seven reminders that are
                // still waiting after it has been delivered.
                Assert.Contains("Notifications: 8 of 8 reminders handed to systemd.", game.Output, StringComparison.Ordinal);
            }

            Assert.Equal(8, Timers(prefix).Length);
            var clock = Stopwatch.StartNew();
            // Running out of time does not fail here; the asserts after the loop do, on whatever
            // dunst has printed by then. The 40 s leave room for the 15 s delay and a late timer.
            while (!Shown().Contains("Your aliens miss you!", StringComparison.Ordinal) && clock.Elapsed < TimeSpan.FromSeconds(40))
            {
                Thread.Sleep(200);
            }

            Assert.Contains("appname: 'Mirelo'", Shown(), StringComparison.Ordinal);
            Assert.Contains("body: 'Your aliens miss you!'", Shown(), StringComparison.Ordinal);
            // Delivered, its timer is gone; the seven reminders wait.
            Assert.DoesNotContain(prefix + "1.timer", Timers(prefix));
            Assert.Equal(7, Timers(prefix).Length);

            // The next start takes them back; leaving again hands over exactly the new week.
            using (var game = LiveGame.Start(screen, env, "--data-dir", dir.Path, "--frames", "30"))
            {
                Assert.Equal(0, game.WaitForExit());
            }

            // Both sides are sorted, so the order in which systemctl lists the units does not
            // matter.
            Assert.Equal(Enumerable.Range(1, 7).Select(id => prefix + id + ".timer").Order(StringComparer.Ordinal), Timers(prefix).Order(StringComparer.Ordinal));
            var removed = GameProcess.Run(new Dictionary<string, string?> { ["DBUS_SESSION_BUS_ADDRESS"] = address }, "--remove-reminders");
            Assert.Equal(0, removed.ExitCode);
            Assert.Empty(Timers(prefix));
        }
        finally
        {
            // Runs after a failed assert too, so that a broken run leaves no timers in the user's
            // real service manager.
            RemoveRemindersCommand.Run(TextWriter.Null, TextWriter.Null);
            Stop(daemon);
            Stop(bus);
        }

        string Shown()
        {
            lock (shown)
            {
                return shown.ToString();
            }
        }
    }

    private static string[] Timers(string prefix)
    {
        // --full keeps long unit names from being shortened, which would break the comparisons by
        // name, and --all lists inactive units too.
        var (_, output, _) = CommandTool.Run(CommandTool.FindOnPath("systemctl")!,
            ["--user", "list-units", "--all", "--plain", "--no-legend", "--no-pager", "--full", "--", prefix + "*.timer"]);
        // The unit name is the first word: "x1.timer loaded active waiting" gives "x1.timer".
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(l => l.Split(' ')[0]).ToArray();
    }

    private static Process Start(string tool, string[] args, IReadOnlyDictionary<string, string>? env = null)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        // These entries add to the inherited environment or replace values in it; without env the
        // tool simply inherits.
        foreach (var (k, v) in env ?? new Dictionary<string, string>())
        {
            psi.Environment[k] = v;
        }

        return Process.Start(psi)!;
    }

    private static void Stop(Process p)
    {
        // Disposing a Process does not end it, so it is killed here with its children, unless it
        // has already exited.
        if (!p.HasExited)
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
    }
}
