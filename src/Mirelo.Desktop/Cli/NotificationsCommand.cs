using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;
using Mirelo.Platform.Notifications;

namespace Mirelo.Desktop.Cli;

/// <summary>"--notifications": prints the schedule the game left in the data folder, with due times in the machine's zone.</summary>
public static class NotificationsCommand
{
    /// <summary>Prints the schedule of <paramref name="dataDirectory"/>; returns the exit code.</summary>
    public static int Run(string dataDirectory, TextWriter output, TextWriter error, TimeZoneInfo? zone = null, DateTime? nowUtc = null)
    {
        var path = Path.Combine(dataDirectory, NotificationSettings.ScheduleFileName);
        var read = NotificationScheduleFile.Read(path, out var problem);
        if (read is not { } schedule)
        {
            error.WriteLine($"Mirelo: cannot read '{path}': {problem}");
            return ExitCodes.DataFolder;
        }

        output.WriteLine($"Scheduled notifications in '{path}':");
        output.Write(NotificationScheduleFile.Describe(schedule.Scheduled, zone ?? TimeZoneInfo.Local, nowUtc ?? DateTime.UtcNow));
        return ExitCodes.Ok;
    }
}
