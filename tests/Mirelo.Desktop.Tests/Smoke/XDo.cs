using System.Diagnostics;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>Sends real X input through xdotool, and asks a window to close the way a window manager does.</summary>
internal static unsafe class XDo
{
    /// <summary>True when xdotool is on the PATH.</summary>
    public static bool Installed =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));

    /// <summary>Runs xdotool with the arguments and returns what it printed; a failure throws.</summary>
    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({p.ExitCode}): {stderr.Result}");
        }

        return stdout.Result;
    }

    /// <summary>The visible window of a process (0 when it has none yet).</summary>
    public static ulong WindowOf(int pid)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "search", "--onlyvisible", "--pid", pid.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        string text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var first = text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return first is not null && ulong.TryParse(first.Trim(), out var w) ? w : 0;
    }

    /// <summary>Moves the pointer to a pixel of the window and clicks the primary button: press and release back to back.</summary>
    public static void ClickAt(ulong window, int x, int y) =>
        Run("mousemove", "--window", window.ToString(System.Globalization.CultureInfo.InvariantCulture), x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>Sends WM_DELETE_WINDOW, as a window manager's close button does.</summary>
    public static void RequestClose(ulong window)
    {
        nint d = X11Native.OpenDisplay(null);
        Assert.True(d != 0, "cannot connect to the X display to close the window");
        try
        {
            var ev = new X11Native.XClientMessageEvent
            {
                Type = X11Native.ClientMessage,
                Window = (nuint)window,
                MessageType = X11Native.Atom(d, "WM_PROTOCOLS"),
                Format = 32,
                Data0 = (nint)X11Native.Atom(d, "WM_DELETE_WINDOW"),
            };
            byte* buffer = stackalloc byte[X11Native.XEventSize];
            new Span<byte>(buffer, X11Native.XEventSize).Clear();
            *(X11Native.XClientMessageEvent*)buffer = ev;
            X11Native.SendEvent(d, (nuint)window, 0, 0, buffer);
            X11Native.Flush(d);
        }
        finally
        {
            X11Native.CloseDisplay(d);
        }
    }
}
