using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Logging;

namespace Mirelo.Desktop.Tests.Smoke;


/// <summary>What the real executable does where no window can be opened.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_the_game_reports_it_and_exits_instead_of_crashing(string? display)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var tmp = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (code, output) = GameProcess.Run(env, "--scene", "test", "--frames", "5", "--data-dir", tmp.Path);

        Assert.True(code == ExitCodes.NoWindow, $"exit code {code}:\n{output}");
        Assert.Contains("Cannot open a window", File.ReadAllText(Path.Combine(tmp.Path, HostLogging.FileName)));
    }
}
