using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Logging;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>What the real executable does where no window can be opened.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_the_game_reports_it_and_exits_instead_of_crashing(bool namesAnAbsentServer)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // A display number fixed in the test was sometimes taken by another test run's private X server.
        string? display = namesAnAbsentServer ? AbsentDisplay() : null;
        using var tmp = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (code, output) = GameProcess.Run(env, "--scene", "test", "--frames", "5", "--data-dir", tmp.Path);

        Assert.True(code == ExitCodes.NoWindow, $"exit code {code}:\n{output}");
        Assert.Contains("Cannot open a window", File.ReadAllText(Path.Combine(tmp.Path, HostLogging.FileName)));
    }

    /// <summary>A display whose X server is not running: neither its socket nor its lock file is there.</summary>
    private static string AbsentDisplay()
    {
        for (int n = 97; n < 400; n++)
        {
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"))
            {
                return ":" + n;
            }
        }

        throw new InvalidOperationException("every display number from :97 to :399 is in use");
    }
}
