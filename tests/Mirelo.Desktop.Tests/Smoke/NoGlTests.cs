using System.Diagnostics;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Logging;

namespace Mirelo.Desktop.Tests.Smoke;


/// <summary>A display that offers no OpenGL: the game must say so and leave, not crash inside raylib.</summary>
[Collection(OneWindowAtATime.Name)]
public class NoGlTests
{
    [Theory]
    [InlineData("GLAD: Cannot load OpenGL extensions", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLAD: OpenGL extensions loaded successfully", false)]
    public void Only_the_lines_that_precede_a_missing_OpenGL_call_end_the_start(string line, bool fatal)
    {
        Assert.Equal(fatal, RaylibLog.MeansNoGl(line));
    }

    [Fact]
    public void A_display_without_GLX_gives_the_no_window_exit_and_a_reason()
    {
        string? xvfb = FindOnPath("Xvfb");
        if (!OperatingSystem.IsLinux() || xvfb is null)
        {
            return; // needs an X server of our own to take GLX away from
        }

        int display = 170 + Environment.ProcessId % 50;
        using var server = Process.Start(new ProcessStartInfo(xvfb)
        {
            ArgumentList = { $":{display}", "-screen", "0", "640x480x24", "-extension", "GLX", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            WaitForSocket(display);
            using var tmp = new TempFolder();
            var env = new Dictionary<string, string?> { ["DISPLAY"] = $":{display}", ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = null };

            var (code, output) = GameProcess.Run(env, "--scene", "test", "--frames", "5", "--data-dir", tmp.Path);

            // Which check stops it depends on how far the X connection gets (it can fail before GLX is asked);
            // either way the start ends with the no-window code and a reason, never with a crash.
            Assert.True(code == ExitCodes.NoWindow, $"exit code {code}:\n{output}");
            string logFile = Path.Combine(tmp.Path, HostLogging.FileName);
            string said = output + (File.Exists(logFile) ? File.ReadAllText(logFile) : string.Empty);
            Assert.Contains("Cannot open a window", said);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    private static void WaitForSocket(int display)
    {
        string socket = $"/tmp/.X11-unix/X{display}";
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(socket) && DateTime.UtcNow < until)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(socket), $"Xvfb did not come up on :{display}");
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
