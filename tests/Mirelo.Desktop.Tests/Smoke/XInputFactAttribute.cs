namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// A test that plays the real window with real X input from xdotool, on an X server of its own: skipped, with
/// the reason, without Xvfb to start that server or without xdotool.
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
        else if (!PrivateDisplay.Available)
        {
            Skip = "No X display to play on: Xvfb is not installed (.ci/run installs it), and the test plays on an X server of its own.";
        }
        else if (!XDo.Installed)
        {
            Skip = "xdotool is not installed (.ci/run installs it): it sends the real X input.";
        }
    }
}
