namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display to open it on.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!HasDisplay)
        {
            Skip = "No display: set DISPLAY (or run the tests under xvfb-run -a) to run the window tests.";
        }
    }

    /// <summary>True when a window can be opened (X11 or Wayland on Linux; always elsewhere).</summary>
    public static bool HasDisplay =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
