using Mirelo.Desktop.Cli;
using Mirelo.Desktop.Hosting;
using Mirelo.Desktop.Storage;
using Mirelo.Platform.Notifications;

namespace Mirelo.Desktop.Tests.Cli;

public class NotificationsCommandTests
{
    [Fact]
    public void The_schedule_is_printed_in_due_order_and_a_damaged_file_is_an_error()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, NotificationSettings.ScheduleFileName);
        var now = new DateTime(2026, 5, 10, 18, 30, 0, DateTimeKind.Utc);
        File.WriteAllText(path, NotificationScheduleFile.Format(
        [
            new ScheduledNotification(2, now.AddDays(1).AddHours(13).AddMinutes(30), 0, now, new LocalNotification { Title = "Mirelo", Message = "Hello there~~" }),
            new ScheduledNotification(1, now.AddMinutes(10), 0, now, new LocalNotification { Title = "Mirelo", Message = "Let's relax~~" }),
        ], []));

        var output = new StringWriter();
        Assert.Equal(ExitCodes.Ok, NotificationsCommand.Run(dir.Path, output, new StringWriter(), TimeZoneInfo.Utc, now));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("  1  Sun 2026-05-10 18:40:00", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("Mirelo: Let's relax~~", lines[2], StringComparison.Ordinal);
        Assert.Contains("  2  Tue 2026-05-12 08:00:00", lines[3], StringComparison.Ordinal);

        File.WriteAllText(path, "{\"notifications\": [{\"id\": \"x\"}]}");
        var error = new StringWriter();
        Assert.Equal(ExitCodes.DataFolder, NotificationsCommand.Run(dir.Path, new StringWriter(), error));
        Assert.Contains("the schedule is damaged", error.ToString(), StringComparison.Ordinal);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void The_option_is_a_flag()
    {
        Assert.True(CommandLine.Parse(["--notifications", "--data-dir", "x"]).Options.Notifications);
    }
}
