using System.Globalization;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// The freedesktop notification service through its command-line tools: notify-send shows (and prints the id),
/// gdbus closes. Both are found on the PATH and started with an argument list, never through a shell, so no text
/// of a notification can become part of a command. A tool that does not answer in a few seconds is stopped.
/// </summary>
public sealed class NotifySendPresenter : INotificationPresenter
{
    private readonly string notifySend;
    private readonly string? gdbus;

    private NotifySendPresenter(string notifySend, string? gdbus)
    {
        this.notifySend = notifySend;
        this.gdbus = gdbus;
    }

    /// <inheritdoc />
    public string Name => "notify-send";

    /// <summary>The presenter when notify-send is on the PATH, else null.</summary>
    public static NotifySendPresenter? Find()
    {
        var tool = CommandTool.FindOnPath("notify-send");
        return tool is null ? null : new NotifySendPresenter(tool, CommandTool.FindOnPath("gdbus"));
    }

    /// <inheritdoc />
    public string? Show(string appName, LocalNotification notification, out string? problem)
    {
        var args = new List<string> { "--app-name=" + appName, "--print-id", "--", notification.Title, notification.Message };
        var (exit, output, error) = CommandTool.Run(notifySend, args);
        if (exit != 0)
        {
            problem = error.Length > 0 ? error : "notify-send ended with " + exit.ToString(CultureInfo.InvariantCulture);
            return null;
        }

        problem = null;
        var id = output.Trim();
        return uint.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? id : "";
    }

    /// <inheritdoc />
    public void Close(string handle)
    {
        if (gdbus is null || !uint.TryParse(handle, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            return;
        }

        CommandTool.Run(gdbus, ["call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
            "--method", "org.freedesktop.Notifications.CloseNotification", handle]);
    }
}
