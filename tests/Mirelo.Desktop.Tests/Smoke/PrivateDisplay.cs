using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// An Xvfb server of this test run's own. Xvfb picks a free display number itself and reports it (-displayfd), so
/// no number is guessed: "xvfb-run -a" guesses one from lock files, and on a machine where several suites start at
/// once two of them can take the same number and then lose their display in the middle of a run. When the run was
/// given an X display and Xvfb is installed, every window test (and its xdotool) uses a private server instead.
/// </summary>
internal static class PrivateDisplay
{
    private static Process? shared;

#pragma warning disable CA2255 // The whole test assembly must see the private display before any test reads DISPLAY.
    [ModuleInitializer]
    internal static void UseForTheRun()
#pragma warning restore CA2255
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || FindXvfb() is null)
        {
            return;
        }

        var server = Start(out int display, "-screen", "0", "1280x1024x24");
        if (server is null)
        {
            return; // the ambient display stays in use
        }

        shared = server;
        Environment.SetEnvironmentVariable("DISPLAY", ":" + display.ToString(CultureInfo.InvariantCulture));
        Environment.SetEnvironmentVariable("XAUTHORITY", null);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop(shared);
    }

    /// <summary>
    /// Starts an Xvfb with the given arguments on a display it picks; null (and no server) when it did not report
    /// one in time.
    /// </summary>
    public static Process? Start(out int display, params string[] args)
    {
        display = -1;
        var xvfb = FindXvfb();
        if (xvfb is null)
        {
            return null;
        }

        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add("-displayfd");
        psi.ArgumentList.Add("1");
        psi.ArgumentList.Add("-nolisten");
        psi.ArgumentList.Add("tcp");
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }

        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // The number is written once the server accepts connections; a loaded machine can take a while.
        var line = server.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(60)) && int.TryParse(line.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out display))
        {
            return server;
        }

        Stop(server);
        return null;
    }

    /// <summary>Ends a server started here.</summary>
    public static void Stop(Process? server)
    {
        if (server is null)
        {
            return;
        }

        try
        {
            server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        server.Dispose();
    }

    private static string? FindXvfb() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, "Xvfb"))
            .FirstOrDefault(File.Exists);
}
