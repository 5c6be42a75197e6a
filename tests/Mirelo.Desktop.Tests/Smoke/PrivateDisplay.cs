using System.Diagnostics;
using Mirelo.Desktop.Input;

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

    /// <summary>
    /// Starts a server on a display number nobody holds and waits until it takes connections. The number is
    /// picked at random from a high range, since test runs side by side start their servers at the same moment
    /// (and Xvfb's own pick, -displayfd, handed two of them the same number).
    /// </summary>
    public static PrivateDisplay Start()
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = Random.Shared.Next(300, 2000);
            if (File.Exists($"/tmp/.X{number}-lock"))
            {
                continue;
            }

            var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // -noreset: an X server otherwise resets when its last client leaves, and the check below is a
            // client that leaves; a game connecting during that reset was refused.
            foreach (var a in new[] { ":" + number, "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            {
                psi.ArgumentList.Add(a);
            }

            var p = Process.Start(psi)!;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, _) => { };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (!p.HasExited && clock.Elapsed < TimeSpan.FromSeconds(20))
            {
                if (Accepts(":" + number))
                {
                    return new PrivateDisplay(p, ":" + number);
                }

                Thread.Sleep(50);
            }

            // Another server took the number first (or this one never came up): try another.
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit();
            }

            p.Dispose();
        }

        throw new InvalidOperationException("no Xvfb server could be started");
    }

    private static unsafe bool Accepts(string name)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* n = bytes)
        {
            nint d = X11Native.OpenDisplay(n);
            if (d == 0)
            {
                return false;
            }

            X11Native.CloseDisplay(d);
            return true;
        }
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
