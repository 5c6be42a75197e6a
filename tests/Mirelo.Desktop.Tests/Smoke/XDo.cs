using System.Diagnostics;
using Mirelo.Desktop.Input;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>Sends real X input through xdotool to one display, and asks a window to close the way a window manager does.</summary>
internal sealed unsafe class XDo
{
    private readonly string display;

    public XDo(string display)
    {
        this.display = display;
    }

    /// <summary>True when xdotool is on the PATH.</summary>
    public static bool Installed => OnPath("xdotool");

    /// <summary>True when a program of that name is on the PATH.</summary>
    public static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>Runs xdotool with the arguments and returns what it printed; a failure throws.</summary>
    public string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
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
    public ulong WindowOf(int pid)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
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
    public void ClickAt(ulong window, int x, int y) =>
        Run("mousemove", "--window", window.ToString(System.Globalization.CultureInfo.InvariantCulture), x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");

    /// <summary>Sends WM_DELETE_WINDOW, as a window manager's close button does.</summary>
    public void RequestClose(ulong window)
    {
        var name = System.Text.Encoding.ASCII.GetBytes(display + "\0");
        nint d;
        fixed (byte* n = name)
        {
            d = X11Native.OpenDisplay(n);
        }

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
