using System.Text;
using Mirelo.Engine;
using Mirelo.Engine.Hosting;
using Mirelo.Engine.Timing;
using Mirelo.Platform.Notifications;

namespace Mirelo.Platform.Tests.Notifications;

public sealed class SystemRemindersTests : IDisposable
{
    /// <summary>
    /// Part of each unit name, it tells this data folder's units from those of another, such as
    /// feedbeef below.
    /// </summary>
    private const string Tag = "0badc0de";
    private static readonly DateTime Now = new(2027, 1, 2, 20, 30, 0, DateTimeKind.Utc);
    private readonly string folder = Path.Combine(Path.GetTempPath(), "mirelo-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The clock starts at a fixed time, so expected calendar times can be written out: 10,000 ms
    /// from here is 20:30:10.
    /// </summary>
    private readonly HeadlessHost host = new(clock: new ManualWallClock(Now));
    private readonly StandInScheduler tools = StandInScheduler.Systemd();

    public SystemRemindersTests() => Directory.CreateDirectory(folder);

    private string Icon => Path.Combine(folder, "icon.png");

    public void Dispose()
    {
        host.Dispose();
        tools.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Each_reminder_becomes_one_transient_user_timer_running_notify_send_with_the_title_text_and_icon()
    {
        var device = Device();
        device.SendNotification(1, 10_000, Reminder("Hello there~~"));
        // 11.5 hours and 250 ms after 20:30:00 is 08:00:00.25 the next day, which the scheduler
        // must be given as 08:00:01.
        device.SendNotification(2, (long)TimeSpan.FromHours(11.5).TotalMilliseconds + 250, Reminder("Let's relax~~"));

        Assert.Equal(2, device.HandToSystem());
        // One question at the start, one before handing over, one run per reminder.
        Assert.Equal(["systemctl", "systemctl", "systemd-run", "systemd-run"], tools.Calls.Select(c => c.Tool));

        var runs = tools.Calls.Where(c => c.Tool == "systemd-run").ToArray();
        Assert.Equal(2, runs.Length);
        Assert.Equal(Expected(1, "2027-01-02 20:30:10 UTC", "Hello there~~"), runs[0].Args);
        // Rounded up to the whole second: never before its time.
        Assert.Equal(Expected(2, "2027-01-03 08:00:01 UTC", "Let's relax~~"), runs[1].Args);
        Assert.Equal(Units(1, 2), tools.Units);
        Assert.Equal([$"mirelo-reminder-{Tag}-1.timer", $"mirelo-reminder-{Tag}-2.timer"], device.Scheduled.Select(s => s.HandedTo));
        // The game no longer delivers what the system holds, even while minimised.
        host.Engine.Application.SetPaused(true);
        // A day puts both due times in the past, so the zero below is not just a matter of nothing
        // being due yet.
        host.WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, device.DeliverDue());
    }

    [Theory]
    [InlineData("Say \"hi\" & 'bye'; rm -rf ~ $(touch pwned) `touch pwned` $HOME\nsecond line \\n %s")]
    [InlineData("--icon=/etc/passwd")]
    public void Any_text_reaches_notify_send_unchanged_as_one_argument(string text)
    {
        var device = Device();
        device.SendNotification(3, 60_000, new LocalNotification { Title = "Mirelo; $(id)", Message = text });
        device.HandToSystem();

        var args = tools.Calls.Single(c => c.Tool == "systemd-run").Args;
        // The last three arguments are checked by position: the "--" keeps a message such as
        // "--icon=/etc/passwd" from being read as an option.
        Assert.Equal(["--", "Mirelo; $(id)", text], args[^3..]);
        // Had a shell evaluated the text, its touch command would have left this file in the
        // tools' folder or the current one.
        Assert.False(File.Exists(Path.Combine(tools.Folder, "pwned")));
        Assert.False(File.Exists(Path.Combine(Environment.CurrentDirectory, "pwned")));
    }

    [Fact]
    public void Cancelling_and_scheduling_again_leaves_exactly_the_current_set_and_a_new_start_takes_back_what_the_last_run_left()
    {
        var device = Device();
        for (int id = 1; id <= 7; id++)
        {
            device.SendNotification(id, id * 86_400_000L, Reminder("day " + id));
        }

        device.HandToSystem();
        Assert.Equal(Units(1, 2, 3, 4, 5, 6, 7), tools.Units);

        // Coming back cancels them all; leaving again hands over only what is scheduled now.
        for (int id = 1; id <= 14; id++)
        {
            // Ids 8 to 14 were never scheduled, so cancelling an unknown id has to pass quietly.
            device.CancelNotification(id);
        }

        Assert.Empty(tools.Units);
        device.SendNotification(2, 3_600_000, Reminder("again"));
        device.SendNotification(3, 7_200_000, Reminder("again"));
        device.HandToSystem();
        device.HandToSystem();
        Assert.Equal(Units(2, 3), tools.Units);
        // Handing over twice in a row (a second quit sequence) replaces, never adds.
        Assert.Equal(4, tools.Calls.Count(c => c.Tool == "systemd-run" && c.Args.Contains("again")));

        // A unit of another data folder, and anything else of the user's, is none of this folder's business.
        File.AppendAllText(Path.Combine(tools.Folder, "units"), "mirelo-reminder-feedbeef-2.timer\nbackup.timer\n");
        // Same folder and tag as before: connecting the new device is all it takes to remove units
        // 2 and 3, and the two foreign units stay.
        var next = Device();
        Assert.Equal(["backup.timer", "mirelo-reminder-feedbeef-2.timer"], tools.Units);
        Assert.All(next.Scheduled, s => Assert.Null(s.HandedTo));
        // The marks must be gone from the file as well as from memory, because a later start reads
        // the file.
        Assert.All(NotificationScheduleFile.Read(Path.Combine(folder, NotificationSettings.ScheduleFileName), out _)!.Value.Scheduled, s => Assert.Null(s.HandedTo));
    }

    [Fact]
    public void Cancelling_one_reminder_removes_its_own_timer_only()
    {
        var device = Device();
        device.SendNotification(1, 60_000, Reminder("one"));
        // The id 1 is also the beginning of 10, so removing units by a loose name prefix would
        // take both.
        device.SendNotification(10, 120_000, Reminder("ten"));
        device.HandToSystem();
        device.CancelNotification(1);
        Assert.Equal(Units(10), tools.Units);
        Assert.Equal([10], device.Scheduled.Select(s => s.Id));
    }

    [Fact]
    public void Without_a_service_manager_the_log_says_so_once_and_the_game_keeps_its_schedule()
    {
        tools.Down = true;
        // Built by hand because Device() asserts that UseSystem succeeds. Scheduler() still finds
        // its tools; it is UseSystem that reports the missing service manager.
        var device = new DesktopNotifications(host.Engine, new NoNotificationPresenter(), folder);
        Assert.False(device.UseSystem(Scheduler(), Tag));
        device.SendNotification(1, 60_000, Reminder("x"));
        // With no scheduler joined, handing over is allowed and counts zero.
        Assert.Equal(0, device.HandToSystem());
        Assert.Null(device.SystemScheduler);
        Assert.Single(host.Log.Messages, m => m.Contains("no user service manager (systemctl: Failed to connect to bus: No medium found)", StringComparison.Ordinal));
        Assert.DoesNotContain(tools.Calls, c => c.Tool == "systemd-run");
        Assert.Null(device.Scheduled.Single().HandedTo);
    }

    [Fact]
    public void A_scheduler_that_refuses_at_quit_is_asked_once_and_the_reminders_stay_with_the_game()
    {
        var device = Device();
        for (int id = 1; id <= 7; id++)
        {
            device.SendNotification(id, id * 86_400_000L, Reminder("day " + id));
        }

        // Replaced only after Device() has connected, so the opening question succeeds and just
        // the hand-over fails. Writing over the existing file keeps its mode, so it can still be
        // run.
        File.WriteAllText(Path.Combine(tools.Folder, "systemd-run"), "#!/bin/sh\necho 'Failed to start transient timer unit: Access denied' >&2\nexit 1\n");
        Assert.Equal(0, device.HandToSystem());
        Assert.All(device.Scheduled, s => Assert.Null(s.HandedTo));
        // The tool's own error text is carried into the log line, next to how many of the seven
        // were accepted.
        Assert.Contains(host.Log.Messages, m => m.Contains("0 of 7 reminders handed to systemd (systemd-run: Failed to start transient timer unit: Access denied)", StringComparison.Ordinal));
    }

    [Fact]
    public void Windows_tasks_carry_the_time_in_UTC_and_the_texts_only_as_Base64_in_a_fixed_script()
    {
        using var win = StandInScheduler.TaskScheduler();
        var scheduler = TaskSchedulerReminders.Find(win.SearchPath, folder, Icon, out var problem)!;
        Assert.Null(problem);
        // Holds quotes, a PowerShell substitution and closing XML tags, so a text pasted raw into
        // the script or the XML would show up as damage.
        var text = "It's \"5\" o'clock; $(Get-Process) `n </text><text>";
        var job = scheduler.Schedule(ReminderNames.Name(Tag, 4), new DateTime(2027, 1, 3, 7, 0, 0, DateTimeKind.Utc), "Mirelo",
            new LocalNotification { Title = "Mirelo", Message = text }, out problem);

        Assert.Null(problem);
        Assert.Equal($"\\Mirelo\\mirelo-reminder-{Tag}-4", job);
        var create = win.Calls.Single(c => c.Args[0] == "/Create").Args;
        Assert.Equal(["/Create", "/TN", job!, "/XML", Path.Combine(folder, $"mirelo-reminder-{Tag}-4.task.xml"), "/F"], create);
        Assert.False(File.Exists(create[4]));
        var xml = System.Xml.Linq.XDocument.Parse(File.ReadAllText(Path.Combine(win.Folder, "last-task.xml"), Encoding.Unicode));
        // Matching on the local name passes over the XML namespace, and Single fails if the
        // element is missing or appears twice.
        string Value(string name) => xml.Descendants().Single(e => e.Name.LocalName == name).Value;
        Assert.Equal("2027-01-03T07:00:00Z", Value("StartBoundary"));
        // PT0S is a duration of zero: once expired, the task is deleted without delay.
        Assert.Equal("PT0S", Value("DeleteExpiredTaskAfter"));
        Assert.Equal("InteractiveToken", Value("LogonType"));
        Assert.Equal(Path.Combine(win.Folder, "powershell.exe"), Value("Command"));
        var arguments = Value("Arguments");
        Assert.StartsWith("-NoProfile -NonInteractive -WindowStyle Hidden -EncodedCommand ", arguments, StringComparison.Ordinal);
        // PowerShell's EncodedCommand takes Base64 of UTF-16 text, and Base64 has no spaces, so
        // the last word is the whole script.
        var script = Encoding.Unicode.GetString(Convert.FromBase64String(arguments.Split(' ')[^1]));
        Assert.DoesNotContain("Get-Process", script, StringComparison.Ordinal);
        // Collects the Base64 literals of the script in order and decodes them as UTF-8. The
        // Base64 alphabet has no quote, so a text cannot end its literal early.
        var literals = System.Text.RegularExpressions.Regex.Matches(script, @"\(D '([A-Za-z0-9+/=]*)'\)").Select(m => Encoding.UTF8.GetString(Convert.FromBase64String(m.Groups[1].Value))).ToArray();
        Assert.Equal(["Mirelo", text, new Uri(Icon).AbsoluteUri, "Mirelo", TaskSchedulerReminders.ToastAppId], literals);

        Assert.Equal([job!], scheduler.List(ReminderNames.FolderPrefix(Tag), out _));
        // Another folder's tag gives an empty list, not null.
        Assert.Empty(scheduler.List(ReminderNames.FolderPrefix("feedbeef"), out _)!);
        // Remove returns the problem, so null means that the task was deleted.
        Assert.Null(scheduler.Remove([job!]));
        Assert.Equal(["/Delete", "/TN", job!, "/F"], win.Calls[^1].Args);
        Assert.Empty(win.Units);
    }

    /// <summary>
    /// Each call is one start of the game over the shared folder, with the same tag, so reminders
    /// of an earlier call are met again.
    /// </summary>
    private DesktopNotifications Device()
    {
        var device = new DesktopNotifications(host.Engine, new NoNotificationPresenter(), folder);
        Assert.True(device.UseSystem(Scheduler(), Tag));
        return device;
    }

    private SystemdUserTimers Scheduler()
    {
        var found = SystemdUserTimers.Find(tools.SearchPath, Icon, out var problem);
        Assert.Null(problem);
        return found!;
    }

    private static LocalNotification Reminder(string text) => new() { Title = "Mirelo", Message = text };

    /// <summary>
    /// Each reminder owns a service and a timer. The names are put in ordinal order to match the
    /// recorded list, so Units(2, 3) gives 2.service, 2.timer, 3.service, 3.timer.
    /// </summary>
    private static string[] Units(params int[] ids) =>
        ids.SelectMany(id => new[] { $"mirelo-reminder-{Tag}-{id}.service", $"mirelo-reminder-{Tag}-{id}.timer" }).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Arguments are compared one by one, so their order here is part of what is checked.
    /// </summary>
    private string[] Expected(int id, string calendar, string text)
    {
        var args = new List<string>
        {
            "--user", $"--unit=mirelo-reminder-{Tag}-{id}", "--description=Mirelo reminder", "--on-calendar=" + calendar,
            "--timer-property=AccuracySec=1s", "--timer-property=RemainAfterElapse=no", "--collect", "--quiet",
        };
        // Read from the real environment, so the expectation holds both in a desktop session and
        // on a machine without a session bus.
        if (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } bus)
        {
            args.Add("--setenv=DBUS_SESSION_BUS_ADDRESS=" + bus);
        }

        // The first "--" ends the options of systemd-run, the second those of notify-send; the
        // title and text come after both.
        args.AddRange(["--", Path.Combine(tools.Folder, "notify-send"), "--app-name=Mirelo", "--icon=" + Icon, "--", "Mirelo", text]);
        return args.ToArray();
    }
}
