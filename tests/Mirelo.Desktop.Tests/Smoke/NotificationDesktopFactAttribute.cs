namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// A test that plays the game on a desktop with a window manager and a notification daemon of its own: skipped,
/// with the reason, where one of their programs is missing (.ci/run installs them).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NotificationDesktopFactAttribute : FactAttribute
{
    public NotificationDesktopFactAttribute()
    {
        var missing = new[] { "Xvfb", "xdotool", "xwininfo", "twm", "dbus-daemon", "dunst", "dunstctl", "notify-send" }.Where(t => !XDo.OnPath(t)).ToArray();
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The notification daemon and window manager used here are Linux programs.";
        }
        else if (missing.Length > 0)
        {
            Skip = "Not installed: " + string.Join(", ", missing) + " (.ci/run installs them).";
        }
    }
}
