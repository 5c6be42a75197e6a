using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// The freedesktop notification service through notify-send, found on the PATH and started with an argument list,
/// never through a shell, so no text of a notification can become part of a command. Each notification offers the
/// service's default action and its notify-send stays to wait for it: a click on the notification raises the game
/// (<see cref="Activated"/>), and interrupting the waiting notify-send takes the notification off the desktop. A
/// handle is only good for the run that showed it; handles of an earlier run (numbers the service gave) are closed
/// through gdbus.
/// </summary>
public sealed class NotifySendPresenter : INotificationPresenter, IDisposable
{
    private const string WaitPrefix = "wait:";
    private const int SigInt = 2;
    private static readonly TimeSpan FailureWindow = TimeSpan.FromMilliseconds(500);
    private readonly string notifySend;
    private readonly string? gdbus;
    private readonly object gate = new();
    private readonly Dictionary<string, Process> waiting = new(StringComparer.Ordinal);
    private int shownCount;

    private NotifySendPresenter(string notifySend, string? gdbus)
    {
        this.notifySend = notifySend;
        this.gdbus = gdbus;
    }

    /// <inheritdoc />
    public event Action? Activated;

    /// <inheritdoc />
    public string Name => "notify-send";

    /// <summary>The game's icon (a file) shown with each notification, or null.</summary>
    public string? Icon { get; set; }

    /// <summary>The notifications on the desktop whose notify-send still waits.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
            {
                return waiting.Count;
            }
        }
    }

    /// <summary>The presenter when notify-send is on <paramref name="searchPath"/> (the PATH when null), else null.</summary>
    public static NotifySendPresenter? Find(string? searchPath = null)
    {
        var tool = CommandTool.FindOnPath("notify-send", searchPath);
        return tool is null ? null : new NotifySendPresenter(tool, CommandTool.FindOnPath("gdbus", searchPath));
    }

    /// <summary>The arguments of notify-send for one notification.</summary>
    public IReadOnlyList<string> Arguments(string appName, LocalNotification notification)
    {
        var args = new List<string> { "--app-name=" + appName };
        if (Icon is not null)
        {
            args.Add("--icon=" + Icon);
        }

        args.AddRange(["--wait", "--action=default=Open", "--", notification.Title, notification.Message]);
        return args;
    }

    /// <inheritdoc />
    public string? Show(string appName, LocalNotification notification, out string? problem)
    {
        var info = new ProcessStartInfo(notifySend)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        foreach (var a in Arguments(appName, notification))
        {
            info.ArgumentList.Add(a);
        }

        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("could not start notify-send");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            problem = ex.Message;
            return null;
        }

        var error = new StringBuilder();
        process.StandardInput.Close();
        process.OutputDataReceived += (_, e) =>
        {
            // notify-send prints the action the player chose when the notification is clicked.
            if (e.Data?.Trim() == "default")
            {
                Activated?.Invoke();
            }
        };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (error)
            {
                error.Append(e.Data);
            }
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // A service that is not there, or refuses, answers at once.
        if (process.WaitForExit(FailureWindow))
        {
            process.WaitForExit();
            int exit = process.ExitCode;
            process.Dispose();
            lock (error)
            {
                problem = exit == 0 ? null : CommandTool.Problem(notifySend, exit, error.ToString().Trim());
            }

            return exit == 0 ? "" : null;
        }

        string handle;
        lock (gate)
        {
            handle = WaitPrefix + (++shownCount).ToString(CultureInfo.InvariantCulture);
            waiting[handle] = process;
        }

        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            lock (gate)
            {
                waiting.Remove(handle);
            }

            // The exit can be heard before the last line of output: waiting for the end of the output first keeps
            // the click that notify-send printed as it ended, which disposing at once could lose.
            process.WaitForExit();
            process.Dispose();
        };
        problem = null;
        return handle;
    }

    /// <inheritdoc />
    public void Close(string handle)
    {
        Process? process;
        lock (gate)
        {
            waiting.Remove(handle, out process);
        }

        if (process is not null)
        {
            Interrupt(process);
            return;
        }

        if (gdbus is null || !uint.TryParse(handle, NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            return;
        }

        CommandTool.Run(gdbus, ["call", "--session", "--dest", "org.freedesktop.Notifications", "--object-path", "/org/freedesktop/Notifications",
            "--method", "org.freedesktop.Notifications.CloseNotification", handle]);
    }

    /// <summary>Takes every notification this run showed off the desktop (the game is quitting).</summary>
    public void Dispose()
    {
        Process[] all;
        lock (gate)
        {
            all = waiting.Values.ToArray();
            waiting.Clear();
        }

        foreach (var p in all)
        {
            Interrupt(p);
        }
    }

    private static void Interrupt(Process process)
    {
        try
        {
            if (!process.HasExited && OperatingSystem.IsLinux())
            {
                // notify-send closes its notification when interrupted while it waits.
                _ = Kill(process.Id, SigInt);
            }
        }
        catch (InvalidOperationException)
        {
            // Gone already.
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Kill(int pid, int signal);
}
