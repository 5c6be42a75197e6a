using System.Diagnostics;
using System.Globalization;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// The freedesktop notification service through its command-line tools: notify-send shows (and prints the id),
/// gdbus closes. Both are found on the PATH and started with an argument list, never through a shell, so no text
/// of a notification can become part of a command. A tool that does not answer in a few seconds is stopped.
/// </summary>
public sealed class NotifySendPresenter : INotificationPresenter
{
    private static readonly TimeSpan ToolTimeout = TimeSpan.FromSeconds(5);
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
        var tool = FindOnPath("notify-send");
        return tool is null ? null : new NotifySendPresenter(tool, FindOnPath("gdbus"));
    }

    /// <inheritdoc />
    public string? Show(string appName, LocalNotification notification, out string? problem)
    {
        var args = new List<string> { "--app-name=" + appName, "--print-id", "--", notification.Title, notification.Message };
        var (exit, output, error) = Run(notifySend, args);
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

        Run(gdbus, ["call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
            "--method", "org.freedesktop.Notifications.CloseNotification", handle]);
    }

    private static (int Exit, string Output, string Error) Run(string tool, IEnumerable<string> args)
    {
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(info);
            if (process is null)
            {
                return (-1, "", "could not start " + Path.GetFileName(tool));
            }

            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(ToolTimeout))
            {
                process.Kill();
                return (-1, "", Path.GetFileName(tool) + " did not answer");
            }

            return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult().Trim());
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (-1, "", ex.Message);
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(dir))
            {
                // A relative PATH entry would pick the tool by the current folder.
                continue;
            }

            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
