namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// A test that plays the real window with real X input from xdotool: skipped, with the reason, without an X
/// display or without xdotool.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XInputFactAttribute : FactAttribute
{
    public XInputFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Real X input is sent with xdotool, which needs Linux and X11.";
        }
        else if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No X display: set DISPLAY (or run the tests under xvfb-run -a) to play the window with real input.";
        }
        else if (!XDo.Installed)
        {
            Skip = "xdotool is not installed (.ci/run installs it): it sends the real X input.";
        }
    }
}
