using System.Globalization;
using System.Text;
using System.Xml;

namespace Mirelo.Platform.Notifications;

/// <summary>
/// Reminders as one-time tasks of the Windows Task Scheduler, in its folder "\Mirelo". Each task is defined by an
/// XML file handed to schtasks (times in UTC, so no date format of the user's locale is involved), runs only while
/// the user is logged on, shows a toast through Windows PowerShell, and deletes itself a day after its time. The
/// toast's script is fixed; the reminder's texts are in it only as Base64, so no text can change what it does.
/// </summary>
public sealed class TaskSchedulerReminders : ISystemReminders
{
    /// <summary>The scheduler's folder for the game's tasks.</summary>
    public const string Folder = "\\Mirelo\\";

    /// <summary>
    /// The application id the toasts are shown under: Windows PowerShell's own, since a game started from its folder
    /// registers none of its own (that needs a Start menu shortcut).
    /// </summary>
    public const string ToastAppId = "{1AC14E77-02E7-4E5D-B744-2EB1AE5198B7}\\WindowsPowerShell\\v1.0\\powershell.exe";

    private readonly string schtasks;
    private readonly string powershell;
    private readonly string workFolder;
    private readonly string? icon;

    /// <summary>The scheduler over the two tools' full paths; task files are written in <paramref name="workFolder"/> for a moment.</summary>
    public TaskSchedulerReminders(string schtasks, string powershell, string workFolder, string? icon)
    {
        this.schtasks = schtasks;
        this.powershell = powershell;
        this.workFolder = workFolder;
        this.icon = icon;
    }

    /// <inheritdoc />
    public string Name => "Task Scheduler";

    /// <summary>The scheduler when schtasks and powershell are on <paramref name="searchPath"/> (the PATH when null), else null with what is missing.</summary>
    public static TaskSchedulerReminders? Find(string? searchPath, string workFolder, string? icon, out string? problem)
    {
        var tasks = CommandTool.FindOnPath("schtasks.exe", searchPath);
        var shell = CommandTool.FindOnPath("powershell.exe", searchPath);
        if (tasks is null || shell is null)
        {
            problem = (tasks is null ? "schtasks.exe" : "powershell.exe") + " is not on the PATH";
            return null;
        }

        problem = null;
        return new TaskSchedulerReminders(tasks, shell, workFolder, icon);
    }

    /// <summary>The task's definition.</summary>
    public string TaskXml(string name, DateTime dueUtc, string appName, LocalNotification content)
    {
        var at = DateTime.SpecifyKind(dueUtc, DateTimeKind.Utc);
        var sb = new StringBuilder();
        using (var w = XmlWriter.Create(sb, new XmlWriterSettings { Indent = true, OmitXmlDeclaration = true }))
        {
            const string ns = "http://schemas.microsoft.com/windows/2004/02/mit/task";
            w.WriteStartElement("Task", ns);
            w.WriteAttributeString("version", "1.2");
            w.WriteStartElement("RegistrationInfo", ns);
            w.WriteElementString("Description", ns, appName + " reminder " + name);
            w.WriteEndElement();
            w.WriteStartElement("Triggers", ns);
            w.WriteStartElement("TimeTrigger", ns);
            w.WriteElementString("StartBoundary", ns, at.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteElementString("EndBoundary", ns, at.AddDays(1).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            w.WriteElementString("Enabled", ns, "true");
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteStartElement("Principals", ns);
            w.WriteStartElement("Principal", ns);
            w.WriteAttributeString("id", "Author");
            w.WriteElementString("LogonType", ns, "InteractiveToken");
            w.WriteElementString("RunLevel", ns, "LeastPrivilege");
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteStartElement("Settings", ns);
            w.WriteElementString("MultipleInstancesPolicy", ns, "IgnoreNew");
            w.WriteElementString("DisallowStartIfOnBatteries", ns, "false");
            w.WriteElementString("StopIfGoingOnBatteries", ns, "false");
            w.WriteElementString("StartWhenAvailable", ns, "false");
            w.WriteElementString("DeleteExpiredTaskAfter", ns, "PT0S");
            w.WriteElementString("ExecutionTimeLimit", ns, "PT1M");
            w.WriteElementString("Hidden", ns, "true");
            w.WriteEndElement();
            w.WriteStartElement("Actions", ns);
            w.WriteAttributeString("Context", "Author");
            w.WriteStartElement("Exec", ns);
            w.WriteElementString("Command", ns, powershell);
            w.WriteElementString("Arguments", ns, "-NoProfile -NonInteractive -WindowStyle Hidden -EncodedCommand " + EncodedScript(appName, content));
            w.WriteEndElement();
            w.WriteEndElement();
            w.WriteEndElement();
        }

        return sb.ToString();
    }

    /// <summary>The toast script for PowerShell's -EncodedCommand: UTF-16 Base64 of a fixed script that carries the texts as UTF-8 Base64.</summary>
    public string EncodedScript(string appName, LocalNotification content)
    {
        static string B(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
        var script =
            "$ErrorActionPreference='Stop'\n" +
            "function D($b){[Text.Encoding]::UTF8.GetString([Convert]::FromBase64String($b))}\n" +
            "$m=[Windows.UI.Notifications.ToastNotificationManager,Windows.UI.Notifications,ContentType=WindowsRuntime]\n" +
            "$x=$m::GetTemplateContent([Windows.UI.Notifications.ToastTemplateType]::ToastImageAndText02)\n" +
            "$t=$x.GetElementsByTagName('text')\n" +
            $"[void]$t.Item(0).AppendChild($x.CreateTextNode((D '{B(content.Title)}')))\n" +
            $"[void]$t.Item(1).AppendChild($x.CreateTextNode((D '{B(content.Message)}')))\n" +
            $"$x.GetElementsByTagName('image').Item(0).SetAttribute('src',(D '{B(icon is null ? "" : new Uri(icon).AbsoluteUri)}'))\n" +
            $"$x.DocumentElement.SetAttribute('launch',(D '{B(appName)}'))\n" +
            $"$m::CreateToastNotifier((D '{B(ToastAppId)}')).Show([Windows.UI.Notifications.ToastNotification]::new($x))\n";
        return Convert.ToBase64String(Encoding.Unicode.GetBytes(script));
    }

    /// <inheritdoc />
    public string? Schedule(string name, DateTime dueUtc, string appName, LocalNotification content, out string? problem)
    {
        var file = Path.Combine(workFolder, name + ".task.xml");
        try
        {
            // schtasks reads the definition as UTF-16 with its byte order mark.
            File.WriteAllText(file, TaskXml(name, dueUtc, appName, content), Encoding.Unicode);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            problem = "cannot write the task's definition (" + ex.Message + ")";
            return null;
        }

        try
        {
            var task = Folder + name;
            var (exit, _, error) = CommandTool.Run(schtasks, ["/Create", "/TN", task, "/XML", file, "/F"]);
            problem = exit == 0 ? null : CommandTool.Problem(schtasks, exit, error);
            return exit == 0 ? task : null;
        }
        finally
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Left in the data folder; the next hand-off of the same reminder writes over it.
            }
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<string>? List(string prefix, out string? problem)
    {
        var (exit, output, error) = CommandTool.Run(schtasks, ["/Query", "/FO", "CSV", "/NH"]);
        if (exit != 0)
        {
            problem = CommandTool.Problem(schtasks, exit, error);
            return null;
        }

        problem = null;
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.StartsWith('"') && line.IndexOf('"', 1) is int end and > 0 ? line[1..end] : "")
            .Where(task => task.StartsWith(Folder + prefix, StringComparison.OrdinalIgnoreCase))
            .Distinct(StringComparer.OrdinalIgnoreCase)
            .ToArray();
    }

    /// <inheritdoc />
    public string? Remove(IReadOnlyList<string> names)
    {
        string? problem = null;
        foreach (var task in names)
        {
            var (exit, _, error) = CommandTool.Run(schtasks, ["/Delete", "/TN", task, "/F"]);
            if (exit != 0)
            {
                problem ??= CommandTool.Problem(schtasks, exit, error);
            }
        }

        return problem;
    }
}
