using System.Globalization;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// Reminders as transient timers of the user's service manager ("systemd --user"): each is a timer unit that runs
/// notify-send once at its time, with the reminder's title, text and the game's icon, then unloads itself (a
/// finished or failed run leaves nothing behind). systemd-run and systemctl are started with an argument list, never
/// through a shell: the texts reach notify-send exactly as they are, whatever they hold.
/// </summary>
public sealed class SystemdUserTimers : ISystemReminders
{
    private readonly string systemdRun;
    private readonly string systemctl;
    private readonly string notifySend;
    private readonly string? icon;
    private readonly string? busAddress;

    /// <summary>The scheduler over the three tools' full paths; the icon (a file) and the session bus's address may be null.</summary>
    public SystemdUserTimers(string systemdRun, string systemctl, string notifySend, string? icon, string? busAddress)
    {
        this.systemdRun = systemdRun;
        this.systemctl = systemctl;
        this.notifySend = notifySend;
        this.icon = icon;
        this.busAddress = busAddress;
    }

    /// <inheritdoc />
    public string Name => "systemd";

    /// <summary>
    /// The scheduler when systemd-run, systemctl and notify-send are on <paramref name="searchPath"/> (the PATH when
    /// null), else null with what is missing. Whether a user service manager answers, <see cref="List"/> finds out.
    /// </summary>
    public static SystemdUserTimers? Find(string? searchPath, string? icon, out string? problem)
    {
        var run = CommandTool.FindOnPath("systemd-run", searchPath);
        var ctl = CommandTool.FindOnPath("systemctl", searchPath);
        var send = CommandTool.FindOnPath("notify-send", searchPath);
        var missing = new[] { ("systemd-run", run), ("systemctl", ctl), ("notify-send", send) }.Where(t => t.Item2 is null).Select(t => t.Item1).ToArray();
        if (missing.Length > 0)
        {
            problem = string.Join(" and ", missing) + (missing.Length == 1 ? " is" : " are") + " not installed";
            return null;
        }

        problem = null;
        return new SystemdUserTimers(run!, ctl!, send!, icon, Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"));
    }

    /// <summary>The arguments of systemd-run for one reminder.</summary>
    public IReadOnlyList<string> ScheduleArguments(string name, DateTime dueUtc, string appName, LocalNotification content)
    {
        // Whole seconds, rounded up: the timer never fires before the reminder's time.
        var at = DateTime.SpecifyKind(dueUtc, DateTimeKind.Utc);
        var whole = new DateTime(at.Ticks - at.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
        if (whole < at)
        {
            whole = whole.AddSeconds(1);
        }

        var args = new List<string>
        {
            "--user",
            "--unit=" + name,
            "--description=" + appName + " reminder",
            "--on-calendar=" + whole.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC",
            // The default accuracy is a minute; a reminder set for 08:00 comes at 08:00.
            "--timer-property=AccuracySec=1s",
            // Once it has fired the timer unloads, and the run's service is collected even when notify-send failed.
            "--timer-property=RemainAfterElapse=no",
            "--collect",
            "--quiet",
        };
        if (!string.IsNullOrEmpty(busAddress))
        {
            // The bus the game shows its notifications on, in case the service manager was started without it.
            args.Add("--setenv=DBUS_SESSION_BUS_ADDRESS=" + busAddress);
        }

        args.Add("--");
        args.Add(notifySend);
        args.Add("--app-name=" + appName);
        if (icon is not null)
        {
            args.Add("--icon=" + icon);
        }

        args.Add("--");
        args.Add(content.Title);
        args.Add(content.Message);
        return args;
    }

    /// <inheritdoc />
    public string? Schedule(string name, DateTime dueUtc, string appName, LocalNotification content, out string? problem)
    {
        var (exit, _, error) = CommandTool.Run(systemdRun, ScheduleArguments(name, dueUtc, appName, content));
        if (exit != 0)
        {
            problem = CommandTool.Problem(systemdRun, exit, error);
            return null;
        }

        problem = null;
        return name + ".timer";
    }

    /// <inheritdoc />
    public IReadOnlyList<string>? List(string prefix, out string? problem)
    {
        var (exit, output, error) = CommandTool.Run(systemctl,
            ["--user", "list-units", "--all", "--plain", "--no-legend", "--no-pager", "--full", "--", prefix + "*"]);
        if (exit != 0)
        {
            problem = CommandTool.Problem(systemctl, exit, error);
            return null;
        }

        problem = null;
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split(' ', 2)[0])
            .Where(unit => unit.StartsWith(prefix, StringComparison.Ordinal) && (unit.EndsWith(".timer", StringComparison.Ordinal) || unit.EndsWith(".service", StringComparison.Ordinal)))
            .Distinct(StringComparer.Ordinal)
            .ToArray();
    }

    /// <inheritdoc />
    public string? Remove(IReadOnlyList<string> names)
    {
        if (names.Count == 0)
        {
            return null;
        }

        var (exit, _, error) = CommandTool.Run(systemctl, new[] { "--user", "stop", "--" }.Concat(names));
        return exit == 0 ? null : CommandTool.Problem(systemctl, exit, error);
    }
}
