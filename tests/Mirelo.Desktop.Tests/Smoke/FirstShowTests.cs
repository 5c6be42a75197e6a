using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Mirelo.Desktop.Input;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// twm, as it comes, waits for a click to place each new window and holds the X server grabbed meanwhile. The game
/// waits for its window without keeping a core busy, and when twm goes away without having placed it, the window
/// is shown all the same.
/// </summary>
[Collection(OneWindowAtATime.Name)]
public partial class FirstShowTests
{
    // The kernel counts a thread's processor time in clock ticks, a hundred a second on Linux.
    private const long ClockTicksPerSecond = 100;

    [WindowManagerFact]
    public void A_window_held_by_a_manager_placing_it_by_hand_is_waited_for_asleep_and_shows_once_the_manager_is_gone()
    {
        using var dir = new TempFolder();
        using var screen = PrivateDisplay.Start();
        var rc = Path.Combine(dir.Path, "twmrc");
        // No RandomPlacement: a new window waits for the user's click. Only the built-in font is used.
        File.WriteAllText(rc, "TitleFont \"fixed\"\nResizeFont \"fixed\"\nMenuFont \"fixed\"\nIconFont \"fixed\"\nIconManagerFont \"fixed\"\n");
        using var wm = Start("twm", ["-f", rc], screen.Name);
        try
        {
            WaitUntil("twm to manage the screen", () => ManagerRedirects(screen.Name));
            using var game = LiveGame.Start(screen, "--data-dir", dir.Path, "--log-level", "debug");
            game.WaitForLine("Window: waiting for the desktop to show the window.");

            // Two seconds of the wait, measured on the main thread, which spun in it before.
            long before = MainThreadTicks(game.Pid);
            Thread.Sleep(2000);
            long busy = MainThreadTicks(game.Pid) - before;
            Assert.DoesNotContain("First frame", game.Output, StringComparison.Ordinal);

            wm.Kill();
            wm.WaitForExit();
            var (window, _, _) = game.WaitForWindow();
            Assert.Contains("Map State: IsViewable", Xwininfo(screen.Name, window), StringComparison.Ordinal);
            Assert.True(busy < 2 * ClockTicksPerSecond / 4, $"the main thread used {busy} clock ticks of 2 s while it waited:\n{game.Output}");

            // The game's own account: a few looks a second, and the map asked for again once twm had gone.
            var m = ShownLine().Match(game.Output);
            Assert.True(m.Success, "no line on the wait:\n" + game.Output);
            double waited = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            int looks = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
            Assert.InRange(looks, 1, 4 * waited + 4);
            Assert.Equal("2", m.Groups[3].Value);

            screen.Input.RequestClose(window);
            Assert.Equal(0, game.WaitForExit());
        }
        finally
        {
            if (!wm.HasExited)
            {
                wm.Kill();
                wm.WaitForExit();
            }
        }
    }

    private static long MainThreadTicks(int pid)
    {
        // The fields after the command's closing parenthesis; user and system time are the 14th and 15th of all.
        string stat = File.ReadAllText($"/proc/{pid}/task/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
    }

    private static unsafe bool ManagerRedirects(string display)
    {
        var name = System.Text.Encoding.ASCII.GetBytes(display + "\0");
        nint d;
        fixed (byte* n = name)
        {
            d = X11Native.OpenDisplay(n);
        }

        if (d == 0)
        {
            return false;
        }

        try
        {
            X11Native.XWindowAttributes a;
            return X11Native.GetWindowAttributes(d, X11Native.DefaultRootWindow(d), &a) != 0 && (a.AllEventMasks & X11Native.SubstructureRedirectMask) != 0;
        }
        finally
        {
            X11Native.CloseDisplay(d);
        }
    }

    private static void WaitUntil(string what, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < LiveGame.Patience, $"no {what} after {LiveGame.Patience.TotalSeconds} s");
            Thread.Sleep(50);
        }
    }

    private static string Xwininfo(string display, ulong window)
    {
        using var p = Start("xwininfo", ["-id", window.ToString(CultureInfo.InvariantCulture)], display);
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }

    private static Process Start(string tool, string[] args, string display)
    {
        var psi = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi)!;
        // twm warns about missing fonts at length; its pipes are drained so that it never blocks on them.
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        return p;
    }

    [GeneratedRegex(@"Window: shown after ([0-9.]+) s of waiting \((\d+) looks, (\d+) map requests")]
    private static partial Regex ShownLine();
}
