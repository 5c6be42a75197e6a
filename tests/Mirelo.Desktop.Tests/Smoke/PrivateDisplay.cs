using System.Diagnostics;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// An X server of the test's own (Xvfb), so that real input reaches only the game under test: other window tests
/// running at the same time open their windows on the shared display, on top of it.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process server;

    private PrivateDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
        Input = new XDo(name);
    }

    /// <summary>The display's name, such as ":5".</summary>
    public string Name { get; }

    /// <summary>xdotool on this display.</summary>
    public XDo Input { get; }

    /// <summary>True when Xvfb is on the PATH.</summary>
    public static bool Available => XDo.OnPath("Xvfb");

    /// <summary>Starts a server on a free display number (the server picks it and reports it).</summary>
    public static PrivateDisplay Start()
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
        {
            psi.ArgumentList.Add(a);
        }

        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(line.Result?.Trim(), out int number))
        {
            p.Kill();
            p.Dispose();
            throw new InvalidOperationException("Xvfb did not report its display");
        }

        return new PrivateDisplay(p, ":" + number);
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }
}
