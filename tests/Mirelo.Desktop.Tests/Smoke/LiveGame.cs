using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// The real executable running in a child process while a test plays it: its output as it comes, waits on
/// what it logs, and its window.
/// </summary>
internal sealed partial class LiveGame : IDisposable
{
    /// <summary>How long any one wait may take before the test gives up (a hung game, not a slow one).</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly object gate = new();

    private readonly XDo x;

    private LiveGame(Process process, XDo x)
    {
        this.process = process;
        this.x = x;
    }

    /// <summary>The process id.</summary>
    public int Pid => process.Id;

    /// <summary>True once the game has ended.</summary>
    public bool HasExited => process.HasExited;

    /// <summary>Everything the game printed so far.</summary>
    public string Output
    {
        get
        {
            lock (gate)
            {
                return output.ToString();
            }
        }
    }

    /// <summary>Starts the game on <paramref name="screen"/> with the arguments.</summary>
    public static LiveGame Start(PrivateDisplay screen, params string[] args) => Start(screen, GameLauncher.Built(), null, args);

    /// <summary>Starts the game on <paramref name="screen"/> with the arguments and environment variables of the test's choosing.</summary>
    public static LiveGame Start(PrivateDisplay screen, IReadOnlyDictionary<string, string>? environment, params string[] args) =>
        Start(screen, GameLauncher.Built(), environment, args);

    /// <summary>Starts the build that <paramref name="launcher"/> starts on <paramref name="screen"/> with the arguments.</summary>
    public static LiveGame Start(PrivateDisplay screen, GameLauncher launcher, params string[] args) => Start(screen, launcher, null, args);

    /// <summary>Starts the build that <paramref name="launcher"/> starts on <paramref name="screen"/> with the arguments and environment variables.</summary>
    public static LiveGame Start(PrivateDisplay screen, GameLauncher launcher, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // The tests read the game's information lines ("First frame", the window's size); the console shows
        // only warnings unless asked.
        var psi = launcher.StartInfo(args.Contains("--log-level") ? args : [.. args, "--log-level", "info"]);
        psi.Environment["DISPLAY"] = screen.Name;
        psi.Environment["MIRELO_NOTIFICATIONS_HAND_OFF"] = "off";
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            psi.Environment[name] = value;
        }

        var game = new LiveGame(Process.Start(psi)!, screen.Input);
        game.process.OutputDataReceived += (_, e) => game.Append(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Append(e.Data);
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits until the output satisfies <paramref name="done"/>; fails with the output when the game quits or hangs first.</summary>
    public void WaitFor(string what, Func<string, bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done(Output))
        {
            Assert.False(process.HasExited && !done(Output), $"the game quit while waiting for {what}:\n{Output}");
            Assert.True(clock.Elapsed < Patience, $"no {what} after {Patience.TotalSeconds} s:\n{Output}");
            Thread.Sleep(20);
        }
    }

    /// <summary>Waits for a line containing <paramref name="text"/>.</summary>
    public void WaitForLine(string text) => WaitFor($"'{text}'", o => o.Contains(text, StringComparison.Ordinal));

    /// <summary>How many lines contain <paramref name="text"/>.</summary>
    public int Count(string text) => Output.Split('\n').Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Collects the reward of the level that just ended. A pop-up grows in over a few tenths of a second and opens
    /// once the clicking hand has rested (the game logs the queue's opening); a player presses its button once its
    /// guard lets presses through. Collecting starts the bonus wait again, which the game logs. A click still on its
    /// way may reach the pop-up first and collect the reward itself: the waits are counted up to the level-up line,
    /// and <paramref name="pressCollect"/> runs only if none came after it.
    /// </summary>
    public void CollectLevelReward(Action pressCollect)
    {
        string before = Output;
        string upToLevelUp = before[..Math.Max(before.LastIndexOf("TORVA - LevelUp ", StringComparison.Ordinal), 0)];
        int waits = upToLevelUp.Split('\n').Count(l => l.Contains("TORVA - WaitForBonus", StringComparison.Ordinal));
        int opened = upToLevelUp.Split('\n').Count(l => l.Contains("TORVA - PopupQueue open LevelUp", StringComparison.Ordinal));
        WaitFor("the level's reward opened", _ => Count("TORVA - PopupQueue open LevelUp") > opened);

        // The pop-up ignores presses for a moment after it opens, and every press in that moment starts it again.
        // That moment is counted on the game's own real-time clock, which advances at most a third of a second a
        // frame, so on a machine loaded enough to draw fewer than three frames a second it lasts longer than it does
        // on the wall clock. Press again, as a player would, until the press is taken.
        var pressed = Stopwatch.StartNew();
        TimeSpan next = TimeSpan.FromMilliseconds(700);
        WaitFor("the level's reward collected", _ =>
        {
            if (Count("TORVA - WaitForBonus") > waits)
            {
                return true;
            }

            if (pressed.Elapsed >= next)
            {
                pressCollect();
                next = pressed.Elapsed + TimeSpan.FromSeconds(1.5);
            }

            return false;
        });
    }

    /// <summary>Waits for the window to show and returns it with its size in pixels.</summary>
    public (ulong Window, int Width, int Height) WaitForWindow()
    {
        WaitForLine("First frame");
        ulong w = 0;
        WaitFor("the window", _ => (w = x.WindowOf(Pid)) != 0);
        var m = Geometry().Match(x.Run("getwindowgeometry", w.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(m.Success, "xdotool reported no window geometry");
        return (w, int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
    }

    /// <summary>Waits for the game to quit and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not quit within {Patience.TotalSeconds} s:\n{Output}");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
    }

    private void Append(string? line)
    {
        lock (gate)
        {
            output.AppendLine(line);
        }
    }

    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex Geometry();
}
