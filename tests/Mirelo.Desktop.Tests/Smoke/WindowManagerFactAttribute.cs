namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// A test that plays the game on an X server of its own under a real window manager (twm): skipped, with the
/// reason, where one of the programs is missing (.ci/run installs them).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        var missing = new[] { "Xvfb", "xdotool", "xwininfo", "twm" }.Where(t => !XDo.OnPath(t)).ToArray();
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The window manager used here is an X11 program.";
        }
        else if (missing.Length > 0)
        {
            Skip = "Not installed: " + string.Join(", ", missing) + " (.ci/run installs them).";
        }
    }
}
