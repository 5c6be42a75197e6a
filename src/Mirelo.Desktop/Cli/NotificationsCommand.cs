using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;
using Mirelo.Platform.Notifications;

namespace Mirelo.Desktop.Cli;

/// <summary>"--notifications": prints the schedule the game left in the data folder, with due times in the machine's zone and who delivers each reminder.</summary>
public static class NotificationsCommand
{
    /// <summary>Prints the schedule of <paramref name="dataDirectory"/>; returns the exit code.</summary>
    public static int Run(string dataDirectory, TextWriter output, TextWriter error, TimeZoneInfo? zone = null, DateTime? nowUtc = null, string? searchPath = null)
    {
        var path = Path.Combine(dataDirectory, NotificationSettings.ScheduleFileName);
        var read = NotificationScheduleFile.Read(path, out var problem, out var dropped);
        if (read is not { } schedule)
        {
            error.WriteLine($"Mirelo: cannot read '{path}': {problem}");
            return ExitCodes.DataFolder;
        }

        foreach (var why in dropped)
        {
            error.WriteLine($"Mirelo: '{path}': left out {why}.");
        }

        // Reminders handed to the system are checked there: removed by hand, or by --remove-reminders, they are gone.
        IReadOnlyList<string>? handed = null;
        if (schedule.Scheduled.Any(s => s.HandedTo is not null))
        {
            var scheduler = SystemReminders.Find(searchPath, dataDirectory, null, out _);
            handed = scheduler?.List(ReminderNames.FolderPrefix(ReminderNames.Tag(dataDirectory)), out _);
        }

        output.WriteLine($"Scheduled notifications in '{path}':");
        output.Write(NotificationScheduleFile.Describe(schedule.Scheduled, zone ?? TimeZoneInfo.Local, nowUtc ?? DateTime.UtcNow, handed));
        return ExitCodes.Ok;
    }
}
