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
        // Id 2 is given first although it is due later, so printing id 1 first can't come from the
        // order given here. From Sunday 18:30, id 1 is due at 18:40 and id 2 one day and 13:30
        // hours later, on Tuesday at 08:00.
        File.WriteAllText(path, NotificationScheduleFile.Format(
        [
            new ScheduledNotification(2, now.AddDays(1).AddHours(13).AddMinutes(30), 0, now, new LocalNotification { Title = "Mirelo", Message = "Hello there~~" }),
            new ScheduledNotification(1, now.AddMinutes(10), 0, now, new LocalNotification { Title = "Mirelo", Message = "Let's relax~~" }),
        ], []));

        var output = new StringWriter();
        Assert.Equal(ExitCodes.Ok, NotificationsCommand.Run(dir.Path, output, new StringWriter(), TimeZoneInfo.Utc, now));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two lines come before the first reminder, so the entries start at index 2.
        Assert.Contains("  1  Sun 2026-05-10 18:40:00", lines[2], StringComparison.Ordinal);
        Assert.EndsWith("Mirelo: Let's relax~~", lines[2], StringComparison.Ordinal);
        Assert.Contains("  2  Tue 2026-05-12 08:00:00", lines[3], StringComparison.Ordinal);

        // The same property twice still has the shape of JSON, yet the command must call it damage
        // rather than pick one of the two lists.
        File.WriteAllText(path, "{\"notifications\": [], \"notifications\": []}");
        var error = new StringWriter();
        Assert.Equal(ExitCodes.DataFolder, NotificationsCommand.Run(dir.Path, new StringWriter(), error));
        Assert.Contains("the schedule is damaged", error.ToString(), StringComparison.Ordinal);
        // Reporting the damage must not delete the file or move it away.
        Assert.True(File.Exists(path));
    }

    // Entries no schedule of the game holds are left out with a line each; the rest is printed.
    [Fact]
    public void Hostile_entries_are_left_out_with_a_line_each()
    {
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, NotificationSettings.ScheduleFileName);
        const string Times = "\"due\": \"2000-01-01T00:00:00Z\", \"scheduled\": \"2000-01-01T00:00:00Z\"";
        // Three entries break a rule each: an id that is text, a repeat of long.MaxValue
        // milliseconds, which is more than a TimeSpan can hold, and a repeat of one millisecond.
        // The fourth is due long before the clock given below, but repeats, and has to be printed.
        File.WriteAllText(path, "{\"notifications\": [" +
            "{\"id\": \"x\", " + Times + "}," +
            "{\"id\": 2, \"repeatMs\": 9223372036854775807, " + Times + "}," +
            "{\"id\": 3, \"repeatMs\": 1, " + Times + "}," +
            "{\"id\": 4, \"repeatMs\": 86400000, " + Times + ", \"message\": \"kept\"}]}");

        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(ExitCodes.Ok, NotificationsCommand.Run(dir.Path, output, error, TimeZoneInfo.Utc, new DateTime(2027, 1, 2, 0, 0, 0, DateTimeKind.Utc)));
        Assert.Equal(3, error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.Contains("left out notification 2: repeatMs", error.ToString(), StringComparison.Ordinal);
        // 86,400,000 ms is one day, which TimeSpan prints as 1.00:00:00.
        Assert.Contains("kept (every 1.00:00:00)", output.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_options_are_flags()
    {
        Assert.True(CommandLine.Parse(["--notifications", "--data-dir", "x"]).Options.Notifications);
        Assert.True(CommandLine.Parse(["--remove-reminders"]).Options.RemoveReminders);
    }

    [Fact]
    public void Each_reminder_says_who_delivers_it_and_remove_reminders_takes_every_one_of_the_game_from_the_system()
    {
        using var dir = new TempFolder();
        using var tools = StandInScheduler.Systemd();
        var tag = ReminderNames.Tag(dir.Path);
        var handed = ReminderNames.Name(tag, 1) + ".timer";
        var now = new DateTime(2026, 5, 10, 18, 30, 0, DateTimeKind.Utc);
        // Reminder 1 carries the name of a system timer and reminder 9 carries none; that
        // difference decides who the listing says delivers it.
        File.WriteAllText(Path.Combine(dir.Path, NotificationSettings.ScheduleFileName), NotificationScheduleFile.Format(
        [
            new ScheduledNotification(1, now.AddHours(14), 0, now, new LocalNotification { Title = "Mirelo", Message = "Hello there~~" }, handed),
            new ScheduledNotification(9, now.AddHours(15), 60_000, now, new LocalNotification { Title = "Mirelo", Message = "Let's relax~~" }),
        ], []));
        File.WriteAllText(Path.Combine(tools.Folder, "units"),
            $"{handed}\n{ReminderNames.Name(tag, 1)}.service\nmirelo-reminder-feedbeef-3.timer\nbackup.timer\n");

        // Each call runs the listing afresh, so the same schedule can be compared with the
        // system's units before and after the removal.
        string List()
        {
            var output = new StringWriter();
            Assert.Equal(ExitCodes.Ok, NotificationsCommand.Run(dir.Path, output, new StringWriter(), TimeZoneInfo.Utc, now, tools.SearchPath));
            return output.ToString();
        }

        var lines = List().Split('\n');
        Assert.Contains("the system: " + handed, lines.Single(l => l.StartsWith("  1 ", StringComparison.Ordinal)), StringComparison.Ordinal);
        Assert.Contains("the game, while it runs", lines.Single(l => l.StartsWith("  9 ", StringComparison.Ordinal)), StringComparison.Ordinal);

        var said = new StringWriter();
        Assert.Equal(ExitCodes.Ok, RemoveRemindersCommand.Run(said, new StringWriter(), tools.SearchPath));
        // The command is given no data folder, so it goes by the reminder names and takes the one
        // with the other tag too. The unrelated timer has to stay.
        Assert.Equal(["backup.timer"], tools.Units);
        Assert.Contains("mirelo-reminder-feedbeef-3.timer", said.ToString(), StringComparison.Ordinal);
        // The schedule still names the timer after its removal, so the listing has to notice that
        // the system no longer holds it.
        Assert.Contains("nobody: " + handed + " is gone", List(), StringComparison.Ordinal);

        said = new StringWriter();
        Assert.Equal(ExitCodes.Ok, RemoveRemindersCommand.Run(said, new StringWriter(), tools.SearchPath));
        Assert.Equal("Mirelo: systemd holds no reminders of the game.", said.ToString().Trim());
        tools.Down = true;
        said = new StringWriter();
        Assert.Equal(ExitCodes.Ok, RemoveRemindersCommand.Run(said, new StringWriter(), tools.SearchPath));
        Assert.Contains("no reminders to remove (systemctl: Failed to connect to bus", said.ToString(), StringComparison.Ordinal);
    }
}
