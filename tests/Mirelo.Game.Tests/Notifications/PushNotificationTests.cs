/*
 * Checks the reminders scheduled when the player leaves and cancelled on return, along with the
 * queue of extra entries, the permission flags, the schedule file and the hand-over to the
 * system's timers. Each test builds a Run, which sets a manual clock and a time zone; pausing the
 * host stands for leaving and resuming for coming back. The results are read from the notification
 * device, the preferences and the log. Tests that swap in their own device install it before they
 * touch the manager.
 */
using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Game.Notifications;
using Mirelo.Game.Tests.Config;
using Mirelo.Platform.Notifications;

namespace Mirelo.Game.Tests.Notifications;

public class PushNotificationTests
{
    private sealed class Run : IDisposable
    {
        private readonly RemoteHarness.DataFolder folder = new();

        public Run(string zone, DateTime localNow, bool withFolder = false)
        {
            var tz = Zones.ByName(zone);
            // The clock is set before the harness is built on it, so that startup already sees the
            // wanted time.
            folder.Clock.UtcNow = TimeZoneInfo.ConvertTimeToUtc(localNow, tz);
            Harness = new RemoteHarness(folder);
            Engine.Time.TimeZone = tz;
            if (!withFolder)
            {
                Mirelo.Platform.Files.StandInFolder.Use(Engine, null);
            }
        }

        public RemoteHarness Harness { get; }

        public GameEngine Engine => Harness.Engine;

        public string Folder => folder.Path;

        public PushNotificationManager Manager => PushNotificationManager.Instance!;

        public DesktopNotifications Device => NotificationServices.Notifications(Engine);

        /// <summary>
        /// Due times are kept in UTC; converting them with the engine's zone gives the wall time a
        /// player would see.
        /// </summary>
        public DateTime Local(ScheduledNotification n) => TimeZoneInfo.ConvertTimeFromUtc(n.DueUtc, Engine.Time.TimeZone);

        public void Dispose()
        {
            // The harness works on the folder, so it goes first.
            Harness.Dispose();
            folder.Dispose();
        }
    }

    [Theory]
    [InlineData("fixed", 0)]
    [InlineData("dst", 0)]
    [InlineData("fixed", 400)]
    public void Leaving_at_20_30_schedules_seven_reminders_at_08_00_local_on_the_next_seven_days(string zone, int milliseconds)
    {
        // Friday 27 March 2026: the daylight-saving zone moves its clocks on the Sunday after. A leave part-way
        // through a second must not bring the reminders forward to 07:59:59.
        var leave = new DateTime(2026, 3, 27, 20, 30, 0).AddMilliseconds(milliseconds);
        using var run = new Run(zone, leave);
        // The value is dropped; the read is there so that the manager exists before the pause.
        _ = run.Manager;
        run.Harness.Host.Pause(true);

        var sent = run.Device.Scheduled;
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], sent.Select(n => n.Id));
        for (int k = 0; k < 7; k++)
        {
            // Eight o'clock is built from the local date and not by adding 24 hours, so it holds
            // across the clock change too.
            var eight = leave.Date.AddDays(k + 1).AddHours(8);
            // A leave at 400 ms past the second may make a reminder up to 400 ms late, but not
            // early.
            Assert.InRange(run.Local(sent[k]), eight, eight.AddMilliseconds(milliseconds));
            Assert.Contains(sent[k].Content.Message, PushNotificationManager.DEFAULT_NOTIFICATION_LIST);
            Assert.Equal("Mirelo", sent[k].Content.Title);
            Assert.Equal("#FF4444FF", sent[k].Content.Color);
            Assert.Equal("default", sent[k].Content.Channel);
        }

        Assert.Contains("TORVA - scheduleNotification 1|03/28/2026 08:00|" + sent[0].Content.Message, run.Harness.Log);
    }

    [Fact]
    public void Leaving_at_00_30_schedules_the_first_reminder_for_the_next_calendar_day()
    {
        using var run = new Run("fixed", new DateTime(2026, 5, 10, 0, 30, 0));
        _ = run.Manager;
        run.Harness.Host.Pause(true);
        // Eight o'clock on 10 May is still ahead at 00:30, yet the first reminder falls on the
        // 11th: it goes by calendar day, not by the next eight o'clock.
        Assert.Equal(new DateTime(2026, 5, 11, 8, 0, 0), run.Local(run.Device.Scheduled[0]));
    }

    [Fact]
    public void Returning_cancels_every_notification_and_removes_the_shown_ones()
    {
        using var run = new Run("fixed", new DateTime(2026, 5, 10, 20, 30, 0));
        var presenter = new RecordingPresenter();
        NotificationServices.Install(run.Engine, new DesktopNotifications(run.Engine, presenter, null));
        _ = run.Manager;
        run.Harness.Host.Pause(true);
        // 20:30 plus 12 hours is 08:30 the next day, past the first reminder and before the
        // second, so exactly one is due.
        run.Harness.Host.WallClock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(1, run.Device.DeliverDue());
        Assert.StartsWith("Mirelo: ", Assert.Single(presenter.Shown), StringComparison.Ordinal);
        Assert.Equal([1], run.Device.Shown.Select(s => s.Id));

        run.Harness.Host.Pause(false);
        Assert.Empty(run.Device.Scheduled);
        Assert.Empty(run.Device.Shown);
        Assert.Contains("TORVA - NOTIFY CLEAR", run.Harness.Log);
        // Closing may happen on another thread, so the test waits up to ten seconds for it.
        SpinWait.SpinUntil(() => presenter.Closed.Count == 1, TimeSpan.FromSeconds(10));
        Assert.Equal(["1"], presenter.Closed);
    }

    /// <summary>
    /// The first entry is due after 10 minutes and the second 240 later, at 250. From 12:00 that is
    /// 16:10 and stays. From 18:50 it would be 23:00, in the night, so it moves to 08:00 the next
    /// day, 13 hours and 10 minutes after the start.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 250)]
    [InlineData(18, 50, 13 * 60 + 10)]
    public void A_queued_entry_moves_240_minutes_after_the_one_before_and_out_of_the_night(int hour, int minute, int expectedMinutes)
    {
        using var run = new Run("fixed", new DateTime(2026, 5, 10, hour, minute, 0));
        // Added in the wrong order on purpose: preparing sorts by time. The hour asked for here
        // gives way to the spacing after the earlier entry.
        run.Manager.addScheduleNotify(TimeSpan.FromHours(1), "second", "t", "");
        run.Manager.addScheduleNotify(TimeSpan.FromMinutes(10), "first", "t", "");
        run.Manager.prepareScheduledNotifyForPush();
        Assert.Equal(["first", "second"], run.Manager.m_scheduleNotify.Select(e => e.content));
        Assert.Equal(TimeSpan.FromMinutes(10), run.Manager.m_scheduleNotify[0].time);
        Assert.Equal(TimeSpan.FromMinutes(expectedMinutes), run.Manager.m_scheduleNotify[1].time);
    }

    [Fact]
    public void A_negative_time_is_sent_after_five_seconds_and_the_reminders_start_a_day_later()
    {
        using var run = new Run("fixed", new DateTime(2026, 5, 10, 20, 30, 0));
        run.Manager.addScheduleNotify(TimeSpan.FromMinutes(-3), "soon", "t", "");
        run.Harness.Host.Pause(true);
        var sent = run.Device.Scheduled;
        Assert.Equal(1, sent[0].Id);
        Assert.Equal(TimeSpan.FromSeconds(5), sent[0].DueUtc - run.Harness.Host.WallClock.UtcNow);
        // The queued entry takes id 1 and with it the first day, so the reminders begin with id 2
        // on the 12th instead of the 11th.
        Assert.Equal(new DateTime(2026, 5, 12, 8, 0, 0), run.Local(sent.Single(n => n.Id == 2)));
    }

    [Fact]
    public void Fifteen_queued_entries_send_ids_1_to_14_and_drop_the_fifteenth_and_every_reminder()
    {
        using var run = new Run("fixed", new DateTime(2026, 5, 10, 9, 0, 0));
        for (int i = 0; i < 15; i++)
        {
            // Rising times fix the order, so the entry dropped for want of an id is the latest,
            // entry 14.
            run.Manager.addScheduleNotify(TimeSpan.FromMinutes(i), "entry " + i, "t", "");
        }

        run.Manager.scheduleNotification();
        var sent = run.Device.Scheduled;
        // Sorted before comparing, so the test does not depend on the order in which the device
        // lists them.
        Assert.Equal(Enumerable.Range(1, 14), sent.Select(n => n.Id).Order());
        // Reminder texts do not begin this way, so this also shows that none was scheduled.
        Assert.All(sent, n => Assert.StartsWith("entry ", n.Content.Message, StringComparison.Ordinal));
        Assert.DoesNotContain(sent, n => n.Content.Message == "entry 14");
    }

    [Fact]
    public void The_first_run_allows_notifications_without_asking_and_a_disallowed_one_schedules_nothing()
    {
        using var run = new Run("fixed", new DateTime(2026, 5, 10, 20, 30, 0));
        _ = run.Manager;
        Assert.Equal(1, run.Engine.Prefs.GetInt(PushNotificationManager.ALLOW_NOTIFICATION));
        Assert.Equal(1, run.Engine.Prefs.GetInt(PushNotificationManager.REQUEST_NOTIFICATION));
        Assert.Equal(["TORVA - INIT PUSH", "TORVA - NOTIFY INIT"], run.Harness.Log.Where(l => l.Contains("PUSH") || l.Contains("NOTIFY INIT")));

        run.Engine.Prefs.SetInt(PushNotificationManager.ALLOW_NOTIFICATION, 0);
        // With permission withdrawn, asking again must neither grant it nor start the service a
        // second time; the single log line below shows the latter.
        run.Manager.RequestNotification();
        run.Harness.Host.Pause(true);
        Assert.Empty(run.Device.Scheduled);
        Assert.Single(run.Harness.Log, "TORVA - NOTIFY INIT");
    }

    [Fact]
    public void The_schedule_is_kept_in_the_data_folder_and_a_due_one_is_logged_without_a_notification_service()
    {
        using var run = new Run("fixed", new DateTime(2026, 5, 10, 20, 30, 0), withFolder: true);
        run.Harness.Settings.Set(NotificationSettings.Service, "log");
        _ = run.Manager;
        // Quitting schedules the reminders as leaving does and writes them to the file read below.
        run.Harness.Host.Quit();
        var path = Path.Combine(run.Folder, NotificationSettings.ScheduleFileName);
        var read = NotificationScheduleFile.Read(path, out var problem);
        Assert.Null(problem);
        Assert.Equal(7, read!.Value.Scheduled.Count);

        run.Harness.Host.Pause(true);
        // It is still 20:30, so nothing is due until the clock moves on.
        Assert.Equal(0, run.Device.DeliverDue());
        run.Harness.Host.WallClock.Advance(TimeSpan.FromHours(12));
        Assert.Equal(1, run.Device.DeliverDue());
        Assert.Contains(run.Harness.Log, l => l.StartsWith("Notifications: 1 fell due (no desktop notification service): Mirelo: ", StringComparison.Ordinal));
        // Delivery rewrites the file: of the seven reminders one is gone and six remain.
        Assert.Equal(6, NotificationScheduleFile.Read(path, out _)!.Value.Scheduled.Count);
    }

    [Fact]
    public void The_reminders_switch_off_removes_every_reminder_at_once_also_from_the_system_and_none_come_back_until_it_is_on()
    {
        // Declared before the run, so it is disposed after it and is still there while the engine
        // shuts down.
        using var tools = StandInScheduler.Systemd();
        using var run = new Run("fixed", new DateTime(2026, 5, 10, 20, 30, 0), withFolder: true);
        var device = new DesktopNotifications(run.Engine, new NoNotificationPresenter(), run.Folder);
        Assert.True(device.UseSystem(SystemdUserTimers.Find(tools.SearchPath, null, out _)!, "5eed5eed"));
        NotificationServices.Install(run.Engine, device);
        _ = run.Manager;
        run.Harness.Host.Pause(true);
        Assert.Equal(7, device.HandToSystem());
        // Each reminder takes two units, since a systemd timer starts a separate service: 7 x 2 =
        // 14.
        Assert.Equal(14, tools.Units.Count);

        // The switch acts at once, without a pause or return, and clears both the system's units
        // and the device's own list.
        PushNotificationManager.RemindersOn = false;
        Assert.Empty(tools.Units);
        Assert.Empty(device.Scheduled);
        Assert.Equal(0, run.Engine.Prefs.GetInt(PushNotificationManager.ALLOW_NOTIFICATION));

        // Leaving, quitting and the first-run allowance leave it off.
        run.Manager.RequestNotification();
        run.Harness.Host.Pause(false);
        run.Harness.Host.Pause(true);
        Assert.Empty(device.Scheduled);

        PushNotificationManager.RemindersOn = true;
        // The host is still paused from above, so it must resume before it can leave again. That
        // leave schedules the seven reminders anew.
        run.Harness.Host.Pause(false);
        run.Harness.Host.Pause(true);
        Assert.Equal(7, device.Scheduled.Count);
    }

    private sealed class RecordingPresenter : INotificationPresenter
    {
        public List<string> Shown { get; } = new();

        public List<string> Closed { get; } = new();

        public event Action? Activated
        {
            // This presenter does not raise the event, so handlers are dropped; the empty
            // accessors satisfy the interface without a backing field.
            add { }
            remove { }
        }

        public string Name => "test";

        public string? Show(string appName, LocalNotification notification, out string? problem)
        {
            problem = null;
            Shown.Add(notification.Title + ": " + notification.Message);
            // The handle is the count after adding. The list does not shrink, so handles do not
            // repeat, and the first one is "1".
            return Shown.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        public void Close(string handle)
        {
            // Guards the list because Close can be called from a thread other than the test's.
            lock (Closed)
            {
                Closed.Add(handle);
            }
        }
    }
}
