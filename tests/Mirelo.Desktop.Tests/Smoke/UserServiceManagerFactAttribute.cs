using Mirelo.Platform.Notifications;

namespace Mirelo.Desktop.Tests.Smoke;

/// <summary>
/// A test that hands reminders to the real user service manager and sees them delivered: skipped, with the reason,
/// where no "systemd --user" answers (CI runs as root without a session) or a tool it needs is missing.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class UserServiceManagerFactAttribute : FactAttribute
{
    public UserServiceManagerFactAttribute()
    {
        if (Missing() is { } reason)
        {
            Skip = reason;
        }
    }

    private static string? Missing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "The user service manager is Linux's.";
        }

        foreach (var tool in new[] { "systemctl", "systemd-run", "notify-send", "dunst", "dbus-daemon", "Xvfb", "xdotool" })
        {
            if (CommandTool.FindOnPath(tool) is null)
            {
                return $"{tool} is not installed.";
            }
        }

        var (exit, output, error) = CommandTool.Run(CommandTool.FindOnPath("systemctl")!, ["--user", "is-system-running"]);
        var state = output.Trim();
        return state is "running" or "degraded" or "starting"
            ? null
            : $"No user service manager answers (systemctl --user is-system-running: {(state.Length > 0 ? state : error)}, exit {exit}): run on a desktop session where `systemctl --user` works.";
    }
}
