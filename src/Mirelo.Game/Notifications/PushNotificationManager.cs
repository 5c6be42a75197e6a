using Mirelo.Engine;
using Mirelo.Engine.Core;
using Mirelo.Engine.Primitives;
using Mirelo.Game.Foundation;
using Mirelo.Platform.Notifications;

namespace Mirelo.Game.Notifications;

/// <summary>
/// Brings the player back: whenever the game goes to the background or quits, a week of daily reminders at 08:00
/// with a friendly text is scheduled, after any notifications game code queued (kept 240 minutes apart and out of
/// the night); coming back cancels them all.
/// </summary>
public sealed class PushNotificationManager : Singleton_Template<PushNotificationManager>, IApplicationListener
{
    /// <summary>Hour of the daily reminder, local time.</summary>
    public const int NOTIFICATION_HOUR = 8;

    /// <summary>Reminders per scheduling.</summary>
    public const int NOTIFICATION_DAYS = 7;

    /// <summary>Hours between reminders.</summary>
    public const int NOTIFICATION_INTERVAL_HOUR = 24;

    /// <summary>One day in milliseconds.</summary>
    public const long NOTIFICATION_INTERVAL = 86400000;

    /// <summary>The highest notification id.</summary>
    public const int NOTIFICATION_MAX = 14;

    /// <summary>Least spacing of queued notifications, in minutes.</summary>
    public const int NOTIFICATION_INGAME_DELAY_MINUTES = 240;

    /// <summary>Preference key: 1 when notifications are allowed.</summary>
    public const string ALLOW_NOTIFICATION = "ALLOW_NOTIFICATION";

    /// <summary>Preference key: 1 once the allowance has been set.</summary>
    public const string REQUEST_NOTIFICATION = "REQUEST_NOTIFICATION";

    /// <summary>The hour from which a queued notification counts as at night.</summary>
    private const int NightHour = 22;

    /// <summary>The reminder texts.</summary>
    public static readonly IReadOnlyList<string> DEFAULT_NOTIFICATION_LIST =
    [
        "Come back and challenge your score!",
        "Time to relax a little bit. You earned it!",
        "Let's give yourself some me-time!",
        "It's a good day ahead. Come and enjoy the game!",
        "Hello there~~",
        "Let's relax~~",
        "Let's play a game.",
    ];

    /// <summary>Notifications queued by game code.</summary>
    public List<ScheduleNotifyData> m_scheduleNotify = new();

    private bool canPushNotification;

    /// <summary>Stored only; nothing reads it.</summary>
    public bool CanPushNotification
    {
        get => canPushNotification;
        set => canPushNotification = value;
    }

    private DesktopNotifications Device => NotificationServices.Notifications(Engine);

    /// <summary>
    /// The settings switch of the reminders: "ALLOW_NOTIFICATION" is 1. Switching it (stored at once) also marks the
    /// allowance as set, so the first-run default never turns it back on; switching it off cancels every reminder
    /// at once, those the system holds for the game included.
    /// </summary>
    public static bool RemindersOn
    {
        get => GameEngine.Current.Prefs.GetInt(ALLOW_NOTIFICATION, 0) == 1;
        set
        {
            var engine = GameEngine.Current;
            engine.Prefs.SetInt(ALLOW_NOTIFICATION, value ? 1 : 0);
            engine.Prefs.SetInt(REQUEST_NOTIFICATION, 1);
            engine.Prefs.Save();
            engine.Log.Info("Notifications: reminders switched " + (value ? "on." : "off."));
            if (value)
            {
                return;
            }

            if (SceneAccessor<PushNotificationManager>.Get() is { } manager)
            {
                manager.clearNotification();
            }

            if (NotificationServices.TryNotifications(engine) is { } device)
            {
                for (int id = 1; id <= NOTIFICATION_MAX; id++)
                {
                    device.CancelNotification(id);
                }

                device.RemoveFromSystem();
            }
        }
    }

    /// <summary>Start-up: an empty queue, the app's shown notifications removed, and the allowance set on the first run.</summary>
    public void InitPushNotify()
    {
        m_scheduleNotify = new List<ScheduleNotifyData>();
        Engine.Log.Info("TORVA - INIT PUSH");
        Device.ClearShowedNotifications();
        RequestNotification();
    }

    /// <summary>On the first run, allows notifications without asking (both keys become 1; not saved here).</summary>
    public void RequestNotification()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt(ALLOW_NOTIFICATION, 0) != 1 && prefs.GetInt(REQUEST_NOTIFICATION, 0) != 1)
        {
            prefs.SetInt(ALLOW_NOTIFICATION, 1);
            prefs.SetInt(REQUEST_NOTIFICATION, 1);
            Engine.Log.Info("TORVA - NOTIFY INIT");
        }
    }

    /// <summary>Queues a notification; a negative delay becomes 5 seconds.</summary>
    public void addScheduleNotify(TimeSpan time, string content, string title, string deeplink)
    {
        if (time < TimeSpan.Zero)
        {
            time = TimeSpan.FromSeconds(5);
        }

        m_scheduleNotify.Add(new ScheduleNotifyData { time = time, content = content, title = title, deeplink = deeplink });
    }

    /// <summary>Empties the queue.</summary>
    public void clearScheduleNotify() => m_scheduleNotify.Clear();

    /// <summary>Sorts the queue by delay and spaces it: 240 minutes apart at least, nothing between 22:00 and 08:00 local.</summary>
    public void prepareScheduledNotifyForPush()
    {
        // A stable sort: queued entries of equal delay keep their order.
        var sorted = m_scheduleNotify.OrderBy(e => e.time).ToList();
        var line = Timeline;
        for (int i = 1; i < sorted.Count; i++)
        {
            var prev = sorted[i - 1];
            var cur = sorted[i];
            Engine.Log.Info("TORVA - prepareScheduledNotifyForPush1 this " + line.Text(prev.time));
            Engine.Log.Info("TORVA - prepareScheduledNotifyForPush1 next " + line.Text(cur.time));
            var spacing = TimeSpan.FromMinutes(NOTIFICATION_INGAME_DELAY_MINUTES);
            if (cur.time < prev.time || cur.time - prev.time < spacing)
            {
                cur.time = prev.time + spacing;
                Engine.Log.Info("TORVA - prepareScheduledNotifyForPush2 next+delay " + line.Text(cur.time));
            }

            int h = line.At(cur.time).Hour;
            if (h >= NightHour || h < NOTIFICATION_HOUR)
            {
                if (h >= NightHour)
                {
                    cur.time += TimeSpan.FromHours(24);
                }

                cur.time = line.Until(line.At(cur.time).Date.AddHours(NOTIFICATION_HOUR));
                Engine.Log.Info("TORVA - prepareScheduledNotifyForPush3 next+8 " + line.Text(cur.time));
            }

            sorted[i] = cur;
        }

        m_scheduleNotify = sorted;
    }

    /// <summary>
    /// Sends the queued notifications, then seven daily reminders at 08:00 local starting on a later day than the
    /// last queued one; nothing when notifications are not allowed. Ids above 14 are dropped.
    /// </summary>
    public void scheduleNotification()
    {
        if (Engine.Prefs.GetInt(ALLOW_NOTIFICATION, 0) != 1)
        {
            return;
        }

        prepareScheduledNotifyForPush();
        var line = Timeline;
        var last = TimeSpan.Zero;
        int id = 1;
        foreach (var entry in m_scheduleNotify)
        {
            scheduleNotification(id, WholeSeconds(entry.time) * 1000, entry.content);
            id++;
            if (entry.time > last)
            {
                last = entry.time;
            }
        }

        var now = line.Now;
        var baseDay = line.At(last);
        if (baseDay.DayOfYear == now.DayOfYear)
        {
            baseDay = baseDay.AddDays(1);
        }

        var firstDay = baseDay.Date;
        for (int k = 0; k < NOTIFICATION_DAYS; k++)
        {
            var text = DEFAULT_NOTIFICATION_LIST[Engine.Random.Range(0, DEFAULT_NOTIFICATION_LIST.Count)];
            // Each reminder is aimed at 08:00 on the wall clock of its own day, so a daylight-saving change within
            // the week does not shift the later ones by an hour.
            var at = line.Until(firstDay.AddDays(id - 1 + k).AddHours(NOTIFICATION_HOUR));
            scheduleNotification(id + k, WholeSeconds(at) * 1000, text);
        }
    }

    /// <summary>Sends notification <paramref name="id"/> (at most 14) after <paramref name="nextMs"/> milliseconds.</summary>
    public void scheduleNotification(int id, long nextMs, string sNotificationText)
    {
        if (id > NOTIFICATION_MAX)
        {
            return;
        }

        Engine.Log.Info("TORVA - scheduleNotification " + id + "|" + Timeline.Text(TimeSpan.FromMilliseconds(nextMs)) + "|" + sNotificationText);
        Device.SendNotification(id, nextMs, Content(sNotificationText));
    }

    /// <summary>As <see cref="scheduleNotification(int, long, string)"/>, repeating every <paramref name="timeOutMs"/>.</summary>
    public void scheduleRepeatNotification(int id, long nextMs, long timeOutMs, string sNotificationText)
    {
        if (id > NOTIFICATION_MAX)
        {
            return;
        }

        Device.SendRepeatingNotification(id, nextMs, timeOutMs, Content(sNotificationText));
    }

    /// <summary>Cancels notifications 1 to 14 and removes the app's shown notifications.</summary>
    public void clearNotification()
    {
        Engine.Log.Info("TORVA - NOTIFY CLEAR");
        for (int id = 1; id <= NOTIFICATION_MAX; id++)
        {
            Device.CancelNotification(id);
        }

        Device.ClearShowedNotifications();
    }

    /// <inheritdoc />
    public void OnApplicationPause(bool paused)
    {
        clearNotification();
        if (paused)
        {
            scheduleNotification();
        }
    }

    /// <inheritdoc />
    public void OnApplicationQuit()
    {
        clearNotification();
        scheduleNotification();
    }

    /// <inheritdoc />
    protected override void Awake() => InitPushNotify();

    private LocalTimeline Timeline => new(Engine.Time.UtcNow, Engine.Time.TimeZone);

    // Rounded up: a delay cut down to its whole seconds would fire a reminder meant for 08:00 at 07:59:59.
    private static long WholeSeconds(TimeSpan t) => (long)Math.Ceiling(t.TotalSeconds);

    private LocalNotification Content(string text) => new()
    {
        Title = Engine.Application.ProductName,
        Message = text,
        Color = "#FF4444FF",
        Sound = true,
        Vibrate = true,
        Lights = true,
        BigIcon = "",
        SoundName = "",
        Channel = "default",
    };
}
