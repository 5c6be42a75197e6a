using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// With a real window manager (twm, which minimises as a desktop does) and a real notification daemon (dunst on a
/// session bus of the test's own): a push message dropped while the game is minimised shows on the desktop, and a
/// click on it brings the window back.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public class NotificationClickTests
{
    [NotificationDesktopFact]
    public void A_push_while_minimised_shows_on_the_desktop_and_clicking_it_brings_the_window_back()
    {
        using var dir = new TempFolder();
        using var screen = PrivateDisplay.Start();
        var rc = Path.Combine(dir.Path, "twmrc");
        // Windows are placed where they ask (twm would otherwise wait for a click), and only the built-in font is used.
        File.WriteAllText(rc, "RandomPlacement\nUsePPosition \"on\"\nNoTitle\nTitleFont \"fixed\"\nResizeFont \"fixed\"\nMenuFont \"fixed\"\nIconFont \"fixed\"\nIconManagerFont \"fixed\"\n");
        using var wm = Tool("twm", ["-f", rc], new() { ["DISPLAY"] = screen.Name });
        using var bus = Tool("dbus-daemon", ["--session", "--nofork", "--print-address=1"], new());
        string address = bus.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        using var daemon = Tool("dunst", ["-print"], new() { ["DISPLAY"] = screen.Name, ["DBUS_SESSION_BUS_ADDRESS"] = address });
        var shown = new StringBuilder();
        daemon.OutputDataReceived += (_, e) => { lock (shown) { shown.AppendLine(e.Data); } };
        daemon.BeginOutputReadLine();
        daemon.BeginErrorReadLine();
        try
        {
            using var game = LiveGame.Start(screen, new Dictionary<string, string> { ["DBUS_SESSION_BUS_ADDRESS"] = address }, "--data-dir", dir.Path);
            var (window, _, _) = game.WaitForWindow();
            string id = window.ToString(CultureInfo.InvariantCulture);
            game.WaitForLine("Firebase Messaging Initialized");
            screen.Input.Run("windowminimize", id);
            game.WaitForLine("TORVA - NOTIFY CLEAR");

            var inbox = Path.Combine(dir.Path, "inbox");
            File.WriteAllText(Path.Combine(inbox, "news.tmp"), """{"notification": {"title": "News", "body": "A new level pack is out"}}""");
            File.Move(Path.Combine(inbox, "news.tmp"), Path.Combine(inbox, "news.json"));
            game.WaitForLine("body: A new level pack is out");
            var clock = Stopwatch.StartNew();
            while (!Shown().Contains("body: 'A new level pack is out'", StringComparison.Ordinal))
            {
                Assert.True(clock.Elapsed < LiveGame.Patience, "dunst never showed the push message:\n" + Shown() + game.Output);
                Thread.Sleep(50);
            }

            Assert.Contains("Map State: IsUnMapped", Xwininfo(screen, id), StringComparison.Ordinal);
            Tool("dunstctl", ["action", "0"], new() { ["DBUS_SESSION_BUS_ADDRESS"] = address }).WaitForExit(10_000);
            // Back in front, the game hears it has returned (and removes its notifications again).
            game.WaitFor("the return", o => o.Split('\n').Count(l => l.Contains("TORVA - NOTIFY CLEAR", StringComparison.Ordinal)) >= 2);
            Assert.Contains("Map State: IsViewable", Xwininfo(screen, id), StringComparison.Ordinal);
        }
        finally
        {
            foreach (var p in new[] { daemon, bus, wm })
            {
                if (!p.HasExited)
                {
                    p.Kill(entireProcessTree: true);
                    p.WaitForExit();
                }
            }
        }

        string Shown()
        {
            lock (shown)
            {
                return shown.ToString();
            }
        }
    }

    private static string Xwininfo(PrivateDisplay screen, string window)
    {
        using var p = Tool("xwininfo", ["-id", window], new() { ["DISPLAY"] = screen.Name });
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    private static Process Tool(string tool, string[] args, Dictionary<string, string> env)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        foreach (var (k, v) in env)
        {
            psi.Environment[k] = v;
        }

        return Process.Start(psi)!;
    }
}
